using Engine;
using Engine.Scenes;

namespace Game.Gameflow;

/// <summary>Each time its object is enabled, loads the game scene alone, in place of every loaded scene.</summary>
public class SwapScene : Behaviour
{
    public const string GameSceneName = "3 GameScene";

    protected override void OnEnable() => LoadScene(GameSceneName);

    /// <summary>Loads the game scene alone. The name is taken for bindings' sake; the game scene is loaded whatever it says.</summary>
    public void LoadScene(string sceneName) => SceneManager.LoadScene(GameSceneName, LoadSceneMode.Single);
}
