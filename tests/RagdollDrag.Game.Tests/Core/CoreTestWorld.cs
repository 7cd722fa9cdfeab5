using Data;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Storage;
using Game.Core;

namespace Game.Tests.Core;

/// <summary>
/// A fresh headless runtime with its own preferences file in a temporary folder and the log
/// captured. Create one per test and dispose it at the end.
/// </summary>
public sealed class CoreTestWorld : IDisposable
{
    readonly TestBasics _basics = new("core", frameSeconds: 0.1f);

    public CoreTestWorld()
    {
        AudioClip.Register(); // make sure the clip reader is registered before any sound loads
    }

    public HeadlessRunner Runner => _basics.Runner;
    public Runtime Runtime => Runner.Runtime;
    public PreferencesStore Store => _basics.Store;
    public string PreferencesPath => _basics.PreferencesPath;
    public List<(LogLevel Level, string Message)> Lines => _basics.Captured.Lines;

    public int CountLines(string text) => _basics.CountLines(text);

    /// <summary>A new active object holding a component of type T (its creation step runs at once).</summary>
    public T Add<T>(string name = "manager") where T : Behaviour, new() => new GameObject(name).AddComponent<T>();

    /// <summary>The run cache and the profile owner, as the loading scene holds them.</summary>
    public DataManager AddProfileOwner()
    {
        var go = new GameObject("managers");
        go.AddComponent<CacheInGame>();
        return go.AddComponent<DataManager>();
    }

    /// <summary>Writes the store to disk and opens it again, as a new launch would.</summary>
    public void Relaunch() => _basics.ReopenStore();

    public void Dispose()
    {
        Log.Enabled = true;
        _basics.Dispose();
    }
}
