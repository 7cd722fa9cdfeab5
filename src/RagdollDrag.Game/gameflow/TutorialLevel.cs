using Engine;
using Game.Core;

namespace Game.Gameflow;

/// <summary>
/// Level 1 is the tutorial: its hints (<see cref="content"/>) are shown only while level 1 is on, and not during
/// the first-level intro. Each new attempt at the level (a new level object, so the diamond is back in place)
/// starts from the first text again. Checked every frame. Main thread.
/// </summary>
public class TutorialLevel : Behaviour
{
    public const int Level = LevelRules.IntroLevel;

    /// <summary>The tutorial's hints; set in scene data.</summary>
    public GameObject? content;
    /// <summary>The text shown before the diamond is picked up.</summary>
    public GameObject? firstText;
    /// <summary>The text shown once the diamond is picked up.</summary>
    public GameObject? laterText;

    GameObject? _attempt;

    protected override void Update()
    {
        var game = GameManager.Instance;
        bool show = LevelRules.Current == Level && game != null && game.state != GameState.Intro;
        if (content != null && content.ActiveSelf != show) content.SetActive(show);
        var level = LevelLoader.Instance?.currentLevelObj;
        if (ReferenceEquals(level, _attempt)) return;
        _attempt = level;
        if (firstText != null && !firstText.ActiveSelf) firstText.SetActive(true);
        if (laterText != null && laterText.ActiveSelf) laterText.SetActive(false);
    }
}
