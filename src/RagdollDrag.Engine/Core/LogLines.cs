namespace Engine;

/// <summary>
/// Collects the log lines written by the code that made it, what that code calls and the work it
/// starts (its execution context), until disposed. Lines of code running beside it (other
/// runtimes, other tests) are left out. For tests and tools.
/// </summary>
public sealed class LogLines : IDisposable
{
    static readonly AsyncLocal<LogLines?> Innermost = new();
    readonly LogLines? _outer;
    readonly string? _filter;

    /// <param name="filter">Keep only lines containing this text; all lines when null.</param>
    public LogLines(string? filter = null)
    {
        _filter = filter;
        _outer = Innermost.Value;
        Innermost.Value = this;
        Log.MessageLogged += OnLine;
    }

    /// <summary>The lines so far, oldest first; lock it to read while other threads may log.</summary>
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    void OnLine(LogLevel level, string message)
    {
        if (_filter != null && !message.Contains(_filter, StringComparison.Ordinal)) return;
        for (var scope = Innermost.Value; scope != null; scope = scope._outer)
        {
            if (!ReferenceEquals(scope, this)) continue;
            lock (Lines) Lines.Add((level, message));
            return;
        }
    }

    public void Dispose() => Log.MessageLogged -= OnLine;
}
