namespace Engine.Scenes;

/// <summary>
/// Loading and unloading scenes of the current runtime. Scenes are data files
/// content/Scenes/&lt;name&gt;.json; build indices come from the list in content/Scenes/build.json.
/// Loading alone destroys (at the end of the frame) every object of the other loaded scenes, except
/// objects kept across scene loads; the new scene's creation steps run within the call.
/// </summary>
public static class SceneManager
{
    static Runtime R => Runtime.Current;

    public static Scene ActiveScene => R.ActiveScene;
    public static int SceneCount => R.LoadedScenes.Count;
    public static Scene GetSceneAt(int index) => R.LoadedScenes[index];
    public static Scene? GetSceneByName(string name) => R.LoadedScenes.Find(s => s.Name == name);
    public static bool SetActiveScene(Scene scene) => R.SetActiveScene(scene);

    // Each runtime has its own listeners.
    static readonly RuntimeLocal<Action<Scene, LoadSceneMode>?> Loaded = new();
    static readonly RuntimeLocal<Action<Scene>?> Unloaded = new();

    /// <summary>Raised after a scene has been loaded and its creation steps have run.</summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded { add => Loaded.Ref += value; remove => Loaded.Ref -= value; }
    public static event Action<Scene>? SceneUnloaded { add => Unloaded.Ref += value; remove => Unloaded.Ref -= value; }

    internal static void RaiseLoaded(Scene s, LoadSceneMode m) => Loaded.Value?.Invoke(s, m);
    internal static void RaiseUnloaded(Scene s) => Unloaded.Value?.Invoke(s);

    public static Scene? LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => R.LoadScene(SceneCatalog.NameOf(buildIndex), mode);
    public static Scene? LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => R.LoadScene(name, mode);

    /// <summary>
    /// Reads a scene's files now (the runtime keeps what it read), so that its first load only places its objects;
    /// true when it was read. Nothing is placed and nothing is reported: a missing or bad file is left to the load.
    /// </summary>
    public static bool ReadAhead(string? name) => !string.IsNullOrEmpty(name) && Content.SceneData.ReadAhead(name);

    public static bool ReadAhead(int buildIndex) => ReadAhead(SceneCatalog.NameOf(buildIndex));

    public static SceneOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var name = SceneCatalog.NameOf(buildIndex);
        return R.Enqueue(() => R.LoadScene(name, mode));
    }

    public static SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => R.Enqueue(() => R.LoadScene(name, mode));

    public static SceneOperation UnloadSceneAsync(string name) => R.Enqueue(() => { R.UnloadScene(name); return null; });
    public static SceneOperation UnloadSceneAsync(int buildIndex) => UnloadSceneAsync(SceneCatalog.NameOf(buildIndex) ?? "");
    public static SceneOperation UnloadSceneAsync(Scene scene) => UnloadSceneAsync(scene.Name);
}
