using Engine;
using Engine.Hosting;

namespace Engine.Tests.Core;

/// <summary>A fresh headless runtime per test that reads the tests' own content, with the log captured.</summary>
public abstract class EngineTest : IDisposable
{
    protected readonly HeadlessRunner Runner;
    readonly LogLines _log;

    protected EngineTest()
    {
        Log.Enabled = true;
        Log.ToConsole = false;
        _log = new LogLines();
        Runner = TestContent.NewRunner();
    }

    /// <summary>The lines this test logged.</summary>
    protected List<(LogLevel Level, string Text)> Logged => _log.Lines;

    protected void Step(int frames = 1) => Runner.Step(frames);

    public virtual void Dispose()
    {
        _log.Dispose();
        GC.SuppressFinalize(this);
    }
}
