/*
 * Manages the runtime's scenes: which are loaded, which is active, and the queue of scene work
 * that runs inside the frame. Loading reads the data first, unloads the old scenes in single mode,
 * then lists, activates and populates the new one. Unloading schedules the scene's roots for
 * destruction and picks another active scene when needed. Queued work is run by the frame loop
 * after the update phase, in a later frame than the one it was queued in.
 */
using Engine.Content;
using Engine.Scenes;

namespace Engine;

public sealed partial class Runtime
{
    readonly List<Scene> _loadedScenes = new();
    readonly List<SceneOperation> _sceneOps = new();
    Scene _activeScene = null!;
    /// <summary>
    /// Not in _loadedScenes, so a single-mode load does not unload it and SetActiveScene refuses
    /// it.
    /// </summary>
    Scene _keptScene = null!;

    public Scene ActiveScene => _activeScene;
    public List<Scene> LoadedScenes => _loadedScenes;
    /// <summary>The scene that holds objects kept across scene loads.</summary>
    public Scene KeptScene => _keptScene;

    void InitScenes()
    {
        _keptScene = new Scene("DontDestroyOnLoad", -1);
        _activeScene = new Scene("Untitled", -1);
        _loadedScenes.Add(_activeScene);
    }

    internal bool SetActiveScene(Scene scene)
    {
        if (!_loadedScenes.Contains(scene)) return false;
        _activeScene = scene;
        return true;
    }

    /// <summary>A new empty scene, loaded additively (for tests and tools).</summary>
    public Scene CreateScene(string name)
    {
        var s = new Scene(name, SceneCatalog.IndexOf(name));
        _loadedScenes.Add(s);
        return s;
    }

    internal Scene? LoadScene(string? name, LoadSceneMode mode)
    {
        CheckMainThread();
        if (string.IsNullOrEmpty(name))
        {
            Log.Error("Scene not found in the build list.");
            return null;
        }
        // Loaded before anything is unloaded, so a failed load leaves the current scenes in place.
        var data = SceneData.Load(name);
        if (data == null)
        {
            Log.Error($"Scene '{name}' could not be loaded.");
            return null;
        }
        if (mode == LoadSceneMode.Single)
        {
            // Iterates over a copy because UnloadNow removes each scene from _loadedScenes.
            foreach (var old in _loadedScenes.ToArray()) UnloadNow(old, replacing: true);
        }
        var scene = new Scene(name, SceneCatalog.IndexOf(name));
        _loadedScenes.Add(scene);
        // An additive load takes over as active only when the current active scene is no longer
        // loaded.
        if (mode == LoadSceneMode.Single || _activeScene == null || !_activeScene.IsLoaded) _activeScene = scene;
        data.Populate(scene);
        SceneManager.RaiseLoaded(scene, mode);
        return scene;
    }

    internal void UnloadScene(string name)
    {
        var s = _loadedScenes.Find(x => x.Name == name);
        if (s != null) UnloadNow(s, replacing: false);
    }

    /// <summary>
    /// With replacing set, _activeScene may still point at the unloaded scene on return; LoadScene
    /// then assigns the new one. Otherwise the first remaining scene becomes active, or a new empty
    /// one, so an active scene exists.
    /// </summary>
    void UnloadNow(Scene scene, bool replacing)
    {
        foreach (var root in scene.Roots.ToArray()) ScheduleDestroy(root, 0f);
        scene.IsLoaded = false;
        _loadedScenes.Remove(scene);
        if (_activeScene == scene && !replacing) _activeScene = _loadedScenes.Count > 0 ? _loadedScenes[0] : CreateScene("Untitled");
        SceneManager.RaiseUnloaded(scene);
    }

    internal SceneOperation Enqueue(Func<Scene?> work)
    {
        CheckMainThread();
        var op = new SceneOperation { StartFrame = Clock.FrameCount, Work = work };
        _sceneOps.Add(op);
        return op;
    }

    void ProcessSceneOperations()
    {
        if (_sceneOps.Count == 0) return;
        var frame = Clock.FrameCount;
        for (int i = 0; i < _sceneOps.Count; i++)
        {
            var op = _sceneOps[i];
            // Work queued in frame 10 has StartFrame 10, is skipped while the frame is 10 and runs
            // in frame 11. This also holds back operations that running work adds.
            if (op.StartFrame >= frame) continue;
            // Removed before it runs, so work that throws is not retried; the index steps back to
            // visit the entry that slides into this slot.
            _sceneOps.RemoveAt(i--);
            Scene? result = null;
            try { result = op.Work(); } catch (Exception e) { Report(e, op); }
            // Reached after an exception too, with a null result, so the operation still finishes.
            op.Finish(result);
        }
    }
}
