using Data;
using Engine.UI;
using Game.Ads;
using Game.Core;
using Game.Gameflow;

namespace Game.UI;

/// <summary>
/// The screen between levels: the level about to be played, the coin balance and the play button.
/// Never registers, so every fetch makes a new copy. The level text is written once, before the
/// screen's first frame; the coin text follows the wallet every frame.
/// </summary>
public class UIHome : UIElement
{
    public Button? playBtn;
    public UIMoveTransition? transitionMove;
    public TextLabel? currentLevelText;
    public TextLabel? moneyText;

    NumberText _level, _money;

    /// <summary>Asks for the banner, writes the level text, binds the play button.</summary>
    protected override void Start()
    {
        AdsManager.Instance?.ShowBanner();
        UpdateCurrentLevelText();
        playBtn?.OnClick.AddListener(OnPlayBtnClick);
    }

    protected override void Update() => _money.Write(moneyText, "", Bank.Instance?.GetCoin() ?? 0);

    protected override void OnEnable() => EventManager.OnCoinChange += OnMoneyChange;

    protected override void OnDisable() => EventManager.OnCoinChange -= OnMoneyChange;

    public void UpdateCurrentLevelText() =>
        _level.Write(currentLevelText, "Level ", LevelRules.Current);

    /// <summary>The argument (the previous balance) is ignored: the wallet is read again.</summary>
    public void OnMoneyChange(int money) => _money.Write(moneyText, "", Bank.Instance?.GetCoin() ?? 0);

    /// <summary>Moves the screen out, shows a new in-game screen, starts play and hides this screen.</summary>
    public void OnPlayBtnClick()
    {
        transitionMove?.MoveOut();
        UIManager.Instance?.Get<UIGamePlay>()?.Show();
        GameManager.Instance?.SwitchState(GameState.Gameplay);
        Hide();
    }
}
