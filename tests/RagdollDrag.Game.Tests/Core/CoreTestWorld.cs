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
    readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-core-tests-" + Guid.NewGuid().ToString("N"));
    readonly Action<LogLevel, string> _capture;

    public CoreTestWorld()
    {
        Log.Enabled = true;
        Log.ToConsole = false;
        Directory.CreateDirectory(_folder);
        Store = new PreferencesStore(PreferencesPath);
        Preferences.Store = Store;
        Runner = new HeadlessRunner(frameSeconds: 0.1f);
        AudioClip.Register(); // make sure the clip reader is registered before any sound loads
        _capture = (level, message) => Lines.Add((level, message));
        Log.MessageLogged += _capture;
    }

    public HeadlessRunner Runner { get; }
    public Runtime Runtime => Runner.Runtime;
    public PreferencesStore Store { get; private set; }
    public string PreferencesPath => Path.Combine(_folder, "preferences.json");
    public List<(LogLevel Level, string Message)> Lines { get; } = [];

    public int CountLines(string text) => Lines.Count(l => l.Message.Contains(text, StringComparison.Ordinal));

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
    public void Relaunch()
    {
        Store.FlushNow();
        Store.Dispose();
        Store = new PreferencesStore(PreferencesPath);
        Preferences.Store = Store;
    }

    public void Dispose()
    {
        Log.MessageLogged -= _capture;
        Log.Enabled = true;
        Store.Dispose();
        Preferences.Store = null!;
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
