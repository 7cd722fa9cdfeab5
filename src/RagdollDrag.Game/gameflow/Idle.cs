using Engine;
using Engine.Scenes;

namespace Game.Gameflow;

/// <summary>The first scene's only job: 1.5 s of game time after its start, add the loading scene (build index 1) beside it.</summary>
public class Idle : Behaviour
{
    /// <summary>Seconds the first scene shows before the loading scene is added.</summary>
    public const float Delay = 1.5f;

    protected override void Start() => Invoke(nameof(LoadLoading), Delay);

    void LoadLoading() => SceneManager.LoadScene(1, LoadSceneMode.Additive);
}
