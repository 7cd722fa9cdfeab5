using System.Text.Json;
using Engine.Platform;
using Engine.Platform.Settings;

namespace Engine.Tests.Platform;

/// <summary>Records the programs the services try to start, and pretends a chosen few are installed.</summary>
sealed class RecordingLauncher(params string[] installed) : IProcessLauncher
{
    public readonly List<(string Program, string[] Arguments)> Started = new();

    public bool IsAvailable(string program) => installed.Contains(program);

    public bool Start(string program, IReadOnlyList<string> arguments)
    {
        Started.Add((program, arguments.ToArray()));
        return IsAvailable(program);
    }
}

/// <summary>
/// A fresh service set per test: a temporary data folder, settings with short latencies and
/// reachability forced online, scripted outcomes and a recording launcher. Also captures the test's log lines.
/// </summary>
sealed class PlatformRig : IDisposable
{
    public readonly string Folder = Path.Combine(Path.GetTempPath(), "rd-platform-" + Guid.NewGuid().ToString("N"));
    /// <summary>This test's log lines.</summary>
    public List<string> LogLines
    {
        get { lock (_capture.Lines) return _capture.Lines.Select(l => l.Message).ToList(); }
    }
    public readonly RecordingLauncher Launcher;
    public readonly ServiceSettings Settings;
    readonly LogLines _capture;
    ServiceSet? _set;

    public PlatformRig(Action<ServiceSettings>? configure = null, IOutcomeSource? outcomes = null, params string[] installedPrograms)
    {
        Directory.CreateDirectory(Folder);
        Launcher = new RecordingLauncher(installedPrograms);
        Settings = new ServiceSettings { ForcedReachability = "online" };
        Settings.Ads.SdkKey = "test-key";
        Settings.Ads.InitLatencySeconds = 0.1;
        Settings.Ads.LoadLatencySeconds = 0.5;
        configure?.Invoke(Settings);
        Context = new PlatformContext(Folder, outcomes ?? new ScriptedOutcomes(0.0), Launcher);
        // Only this test's lines: other test classes may log at the same time on other threads.
        Log.ToConsole = false;
        _capture = new LogLines();
    }

    public PlatformContext Context { get; }

    /// <summary>The stand-ins, made on first use so tests can adjust <see cref="Settings"/> first.</summary>
    public ServiceSet Set => _set ??= ServiceSet.CreateStandIns(Settings, Context);

    public void Pump(double seconds) => Context.Clock.Advance(seconds);

    /// <summary>Every line of a JSON-lines file, each parsed (fails the test on a line that is not JSON).</summary>
    public static List<JsonElement> ReadJsonLines(string path)
    {
        var list = new List<JsonElement>();
        foreach (string line in File.ReadAllLines(path))
        {
            using var doc = JsonDocument.Parse(line);
            list.Add(doc.RootElement.Clone());
        }
        return list;
    }

    public void Dispose()
    {
        _capture.Dispose();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
