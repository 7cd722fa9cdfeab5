using Data;
using Engine.UI;
using Game.Ads;
using Game.Core;
using Game.Gameflow;

namespace Game.UI;

/// <summary>
/// The in-game screen: the level and the run's money, refreshed every frame, and the home button
/// that abandons the attempt. Never registers; the copy that the play button showed stays on show
/// under the result screens until its own home button hides it.
/// </summary>
public class UIGamePlay : UIElement
{
    public TextLabel? currentLevelText;
    public TextLabel? moneyText;
    public Button? homeBtn;

    NumberText _level, _money;

    /// <summary>Asks for the banner and binds the home button.</summary>
    protected override void Start()
    {
        AdsManager.Instance?.ShowBanner();
        homeBtn?.OnClick.AddListener(OnBackHomeBtnClick);
    }

    protected override void Update()
    {
        UpdateCurrentLevelText();
        WriteMoney();
    }

    protected override void OnEnable() => EventManager.OnCoinChange += OnMoneyChange;

    protected override void OnDisable() => EventManager.OnCoinChange -= OnMoneyChange;

    public void UpdateCurrentLevelText() =>
        _level.Write(currentLevelText, "Level ", LevelRules.Current);

    /// <summary>The argument (the previous balance) is ignored: the run's money is read again.</summary>
    public void OnMoneyChange(int money) => WriteMoney();

    void WriteMoney() => _money.Write(moneyText, "", CacheInGame.Instance?.claimingMoney ?? 0);

    /// <summary>Undoes the level's pickups, goes home (which shows a home screen and replaces the body), reloads the level and hides this screen.</summary>
    public void OnBackHomeBtnClick()
    {
        GameManager.Instance?.MinusKeyAndMoneyOnReplay();
        GameManager.Instance?.SwitchState(GameState.StartingMode);
        LevelLoader.Instance?.LoadLevel();
        Hide();
    }
}
