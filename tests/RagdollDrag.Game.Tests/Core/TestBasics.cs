using Engine;
using Engine.Hosting;
using Engine.Storage;

namespace Game.Tests.Core;

/// <summary>
/// What every game test world starts from: a fresh headless runtime (made first: the store, the
/// services and the content folder are the runtime's), a temporary folder, a preferences store in it
/// and this test's log lines. Dispose at the end of the test.
/// </summary>
public sealed class TestBasics : IDisposable
{
    /// <param name="folder">An earlier world's folder to start on as it is (a relaunch); a new one when null.</param>
    /// <param name="preferencesPath">The preferences file to open; one in the folder when null.</param>
    public TestBasics(string name, float frameSeconds, string? folder = null, string? preferencesPath = null)
    {
        Runner = new HeadlessRunner(frameSeconds: frameSeconds);
        Log.Enabled = true;
        Log.ToConsole = false;
        Captured = new LogLines();
        Folder = folder ?? Path.Combine(Path.GetTempPath(), $"ragdoll-{name}-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        PreferencesPath = preferencesPath ?? Path.Combine(Folder, "preferences.json");
        Store = new PreferencesStore(PreferencesPath);
        Preferences.Store = Store;
    }

    public HeadlessRunner Runner { get; }
    public LogLines Captured { get; }
    public string Folder { get; }
    public PreferencesStore Store { get; private set; }
    public string PreferencesPath { get; }
    /// <summary>Leave the folder on dispose (a relaunch goes on with it).</summary>
    public bool KeepFolder { get; set; }

    public int CountLines(string text)
    {
        lock (Captured.Lines) return Captured.Lines.Count(l => l.Message.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>Writes the store to disk and opens it again, as a new launch would.</summary>
    public void ReopenStore()
    {
        Store.FlushNow();
        Store.Dispose();
        Store = new PreferencesStore(PreferencesPath);
        Preferences.Store = Store;
    }

    public void Dispose()
    {
        Captured.Dispose();
        Store.Dispose();
        Preferences.Store = null!;
        if (KeepFolder) return;
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
