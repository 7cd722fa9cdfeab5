using Engine;

namespace Game.Gameflow;

/// <summary>Keeps <see cref="tutorialObject"/> active exactly while the game is in the home mode, checked every frame.</summary>
public class ActiveTutAfterIntro : Behaviour
{
    /// <summary>The hint object; set in scene data.</summary>
    public GameObject? tutorialObject;

    protected override void Update()
    {
        if (tutorialObject == null) return;
        var game = GameManager.Instance;
        bool show = game != null && game.state == GameState.StartingMode;
        if (tutorialObject.ActiveSelf != show) tutorialObject.SetActive(show);
    }
}
