using Engine;
using Engine.Scenes;

namespace Game.Gameflow;

/// <summary>Each time its object is enabled, unloads the scene named <see cref="sceneNameToRemove"/>, or warns when it is not loaded.</summary>
public class RemoveScene : Behaviour
{
    /// <summary>The scene to unload, set in scene data.</summary>
    public string sceneNameToRemove = "";

    protected override void OnEnable() => Remove();

    public void Remove()
    {
        var scene = SceneManager.GetSceneByName(sceneNameToRemove);
        if (scene != null && scene.IsLoaded) SceneManager.UnloadSceneAsync(sceneNameToRemove);
        else Log.Warning("Scene " + sceneNameToRemove + " chưa được load, không thể remove.");
    }
}
