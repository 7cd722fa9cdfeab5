namespace Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The debug log. Lines go to the console, to an optional log file and to any listener
/// (tests capture through <see cref="MessageLogged"/>). <see cref="Enabled"/> silences all of it.
/// Safe to call from any thread.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static StreamWriter? _file;

    /// <summary>When false nothing is written or reported. True by default.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Echo lines to the console (off in tests to keep output quiet).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>The least level echoed to the console; lines below it still reach the file and listeners. Info by default.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Raised for every line written while <see cref="Enabled"/>.</summary>
    public static event Action<LogLevel, string>? MessageLogged;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Also append every line to this file (created with its folder); null stops it.</summary>
    public static void OpenFile(string? path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            if (path == null) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[log] cannot open {path}: {e.Message}");
            }
        }
    }

    public static void Write(LogLevel level, string message)
    {
        if (!Enabled) return;
        lock (Gate)
        {
            if (ToConsole && level >= ConsoleLevel)
            {
                if (level == LogLevel.Info) Console.Out.WriteLine(message);
                else Console.Error.WriteLine(level == LogLevel.Warning ? "[warning] " + message : "[error] " + message);
            }
            _file?.WriteLine(level switch { LogLevel.Warning => "W ", LogLevel.Error => "E ", _ => "I " } + message);
        }
        MessageLogged?.Invoke(level, message);
    }
}
