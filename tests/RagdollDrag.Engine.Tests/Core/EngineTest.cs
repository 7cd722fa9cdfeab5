using Engine;
using Engine.Hosting;

namespace Engine.Tests.Core;

/// <summary>A fresh headless runtime per test that reads the tests' own content, with the log captured.</summary>
public abstract class EngineTest : IDisposable
{
    protected readonly HeadlessRunner Runner;
    protected readonly List<(LogLevel Level, string Text)> Logged = new();
    readonly Action<LogLevel, string> _listener;

    protected EngineTest()
    {
        Log.Enabled = true;
        Log.ToConsole = false;
        _listener = (l, m) => { lock (Logged) Logged.Add((l, m)); };
        Log.MessageLogged += _listener;
        Runner = TestContent.NewRunner();
    }

    protected void Step(int frames = 1) => Runner.Step(frames);

    public virtual void Dispose()
    {
        Log.MessageLogged -= _listener;
        GC.SuppressFinalize(this);
    }
}
