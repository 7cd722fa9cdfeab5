using Data;
using Engine;
using Engine.UI;
using Game.Core;
using Game.Gameflow;

namespace Game.UI;

/// <summary>
/// One level button of the level-select screen. A tap makes its level the current one and reaches it by way of
/// the lose state, so the player goes on with the lose screen's replay or skip.
/// </summary>
public class LevelItem : Behaviour
{
    public GameObject? levelNotFinish;
    public GameObject? levelIconFinish;
    public GameObject? levelCurrent;
    public GameObject? keyGameObject;
    public GameObject? moneyGameObject;
    /// <summary>The level this button stands for, 1-based.</summary>
    public int levelID;

    /// <summary>Optional label that shows the level number.</summary>
    public TextLabel? levelText;

    NumberText _number;

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    /// <summary>Shows level <paramref name="index"/>: its badges, whether it was reached, whether it is the current level.</summary>
    public void SetUpItem(int index)
    {
        levelID = index;
        _number.Write(levelText, "", index);
        SetActive(keyGameObject, LevelRules.ShowsKeyBadge(index));
        SetActive(moneyGameObject, LevelRules.IsBonus(index));
        var profile = DataManager.Instance?.userLocalData;
        bool reached = profile != null && profile.maxLevelUnlocked >= index;
        SetActive(levelIconFinish, reached);
        SetActive(levelNotFinish, !reached);
        SetActive(levelCurrent, profile != null && index == profile.gameProgress.currentLevel);
    }

    /// <summary>Makes this level current, enters the lose state (a lose screen, unless already lost) and loads the level.</summary>
    public void OnClick()
    {
        var profile = DataManager.Instance?.userLocalData;
        if (profile != null) profile.gameProgress.currentLevel = levelID;
        GameManager.Instance?.SwitchState(GameState.Lose);
        LevelLoader.Instance?.LoadLevel();
        EventManager.Raise(EventManager.OnLevelSelectClick);
    }

    static void SetActive(GameObject? target, bool on)
    {
        if (target != null) target.SetActive(on);
    }
}
