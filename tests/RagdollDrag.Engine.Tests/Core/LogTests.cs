/*
 * Checks that a log call does not fail its caller when the log file cannot be opened or written,
 * or when a listener throws. The constructor turns console output off for each test, and Dispose
 * closes the log file and restores the switch. Each test that adds listeners removes them in a
 * finally block, so a failed assertion does not leave one behind.
 */
namespace Engine.Tests.Core;

[Collection(ProcessWide.Name)] // it opens the process's log file and adds listeners that throw
public sealed class LogTests : IDisposable
{
    readonly bool _wasToConsole = Log.ToConsole;

    public LogTests() => Log.ToConsole = false;

    public void Dispose()
    {
        Log.OpenFile(null);
        Log.ToConsole = _wasToConsole;
    }

    [Fact]
    public void A_log_file_on_a_full_disk_is_given_up_without_throwing_and_lines_still_reach_listeners()
    {
        if (!File.Exists("/dev/full")) return; // every write to it fails with "No space left on device"
        var heard = new List<string>();
        void Listen(LogLevel level, string message) => heard.Add(message);
        Log.MessageLogged += Listen;
        try
        {
            Log.OpenFile("/dev/full");
            // The open succeeds, so the path is set; the failure comes only when lines are
            // written, and it clears the path.
            Assert.Equal("/dev/full", Log.FilePath);

            Log.Error("first");
            Log.Warning("second");

            Assert.Null(Log.FilePath);
            Assert.Equal(["first", "second"], heard);
        }
        finally
        {
            Log.MessageLogged -= Listen;
        }
    }

    [Fact]
    public void A_throwing_listener_loses_nothing_for_the_caller_or_the_other_listeners()
    {
        var heard = new List<string>();
        void Throw(LogLevel level, string message) => throw new IOException("broken listener");
        void Listen(LogLevel level, string message) => heard.Add(message);
        Log.MessageLogged += Throw;
        // Throw is added first, so Listen hears the line only if the exception is caught for each
        // listener separately.
        Log.MessageLogged += Listen;
        try
        {
            Log.Info("line");
            Assert.Equal(["line"], heard);
        }
        finally
        {
            Log.MessageLogged -= Throw;
            Log.MessageLogged -= Listen;
        }
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_skipped()
    {
        Log.OpenFile("/proc/no-such-folder/game.log");
        Assert.Null(Log.FilePath);
        Log.Info("still fine");
    }
}
