namespace Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The debug log. Lines go to the console, to an optional log file and to any listener
/// (tests capture through <see cref="MessageLogged"/>). <see cref="Enabled"/> silences all of it.
/// The switches and the file belong to the runtime current where the line is written; a runtime
/// starts from the process's (those set where no runtime is current, as at start-up) and writes to
/// the process's file until it opens its own; lines written where no runtime is current use the
/// process's. Safe to call from any thread, and never throws: a log is no reason to stop the game. A
/// log file that refuses a line (a full disk) is closed with one note on the standard error; a
/// console or a listener that throws loses that line only.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static readonly Settings OfProcess = new();
    static readonly RuntimeLocal<Settings?> OfRuntime = new();

    sealed class Settings
    {
        public bool Enabled = true, ToConsole = true, OwnsFile;
        public LogLevel ConsoleLevel = LogLevel.Info;
        public StreamWriter? File;
        public string? FilePath;

        public Settings CopySwitches() => new() { Enabled = Enabled, ToConsole = ToConsole, ConsoleLevel = ConsoleLevel };
    }

    static Settings Current => Runtime.CurrentOrNull is { } runtime ? OfRuntime.In(runtime) ??= OfProcess.CopySwitches() : OfProcess;

    // A runtime that opened no file of its own writes to the process's.
    static Settings FileOwner(Settings settings) => settings.OwnsFile ? settings : OfProcess;

    /// <summary>When false nothing is written or reported. True by default.</summary>
    public static bool Enabled { get => Current.Enabled; set => Current.Enabled = value; }

    /// <summary>Echo lines to the console (off in tests to keep output quiet).</summary>
    public static bool ToConsole { get => Current.ToConsole; set => Current.ToConsole = value; }

    /// <summary>The least level echoed to the console; lines below it still reach the file and listeners. Info by default.</summary>
    public static LogLevel ConsoleLevel { get => Current.ConsoleLevel; set => Current.ConsoleLevel = value; }

    /// <summary>Raised for every line written while <see cref="Enabled"/>.</summary>
    public static event Action<LogLevel, string>? MessageLogged;

    /// <summary>The log file lines are appended to, or null when none is open (never opened, or given up after a write failed).</summary>
    public static string? FilePath
    {
        get
        {
            lock (Gate)
            {
                var owner = FileOwner(Current);
                return owner.File != null ? owner.FilePath : null;
            }
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Also append every line to this file (created with its folder); null stops it. Never throws.</summary>
    public static void OpenFile(string? path)
    {
        lock (Gate)
        {
            var settings = Current;
            if (settings.OwnsFile || settings == OfProcess) CloseFile(settings);
            settings.OwnsFile = true;
            if (path == null) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                settings.File = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
                settings.FilePath = path;
            }
            catch (Exception e)
            {
                ToStandardError($"[log] cannot open {path}: {e.Message}");
            }
        }
    }

    public static void Write(LogLevel level, string message)
    {
        var settings = Current;
        if (!settings.Enabled) return;
        lock (Gate)
        {
            if (settings.ToConsole && level >= settings.ConsoleLevel)
            {
                try
                {
                    if (level == LogLevel.Info) Console.Out.WriteLine(message);
                    else Console.Error.WriteLine(level == LogLevel.Warning ? "[warning] " + message : "[error] " + message);
                }
                catch (Exception) { } // a closed or full console: the line still reaches the file and listeners
            }
            var owner = FileOwner(settings);
            if (owner.File != null)
            {
                try
                {
                    owner.File.WriteLine(level switch { LogLevel.Warning => "W ", LogLevel.Error => "E ", _ => "I " } + message);
                }
                catch (Exception e)
                {
                    string? path = owner.FilePath;
                    CloseFile(owner);
                    ToStandardError($"[log] stopped writing {path}: {e.Message}");
                }
            }
        }
        var listeners = MessageLogged;
        if (listeners == null) return;
        foreach (var listener in listeners.GetInvocationList())
        {
            try { ((Action<LogLevel, string>)listener)(level, message); }
            catch (Exception) { } // one broken listener must not stop the caller or the others
        }
    }

    // Under Gate.
    static void CloseFile(Settings settings)
    {
        var file = settings.File;
        settings.File = null;
        settings.FilePath = null;
        if (file == null) return;
        try { file.Dispose(); }
        catch (Exception) { } // flushing the rest fails the same way the write did
    }

    static void ToStandardError(string line)
    {
        try { Console.Error.WriteLine(line); }
        catch (Exception) { }
    }
}
