namespace Engine.Tests.Storage;

/// <summary>A fresh folder under the system temp folder, deleted with its contents on dispose.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ragdolldrag-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Names of the files in the folder, sorted.</summary>
    public string[] Names()
    {
        var names = Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).ToArray();
        Array.Sort(names!, StringComparer.Ordinal);
        return names!;
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>Collects the log lines that mention a text while in scope.</summary>
public sealed class LogCapture : IDisposable
{
    readonly LogLines _lines;
    readonly bool _wasToConsole;

    public LogCapture(string filter)
    {
        _wasToConsole = Log.ToConsole;
        Log.ToConsole = false;
        _lines = new LogLines(filter);
    }

    public List<(LogLevel Level, string Message)> Lines => _lines.Lines;

    public int Count(LogLevel level)
    {
        lock (Lines) return Lines.Count(line => line.Level == level);
    }

    public void Dispose()
    {
        _lines.Dispose();
        Log.ToConsole = _wasToConsole;
    }
}
