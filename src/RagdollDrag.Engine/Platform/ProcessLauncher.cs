using System.Diagnostics;

namespace Engine.Platform;

/// <summary>Starts helper programs of the desktop (the notifier, the URL opener). Tests record instead.</summary>
public interface IProcessLauncher
{
    /// <summary>True when <paramref name="program"/> is found on the PATH.</summary>
    bool IsAvailable(string program);

    /// <summary>
    /// Start <paramref name="program"/> with these arguments, each passed as one argument (never
    /// through a shell). Returns false when it could not be started. Does not wait for it.
    /// </summary>
    bool Start(string program, IReadOnlyList<string> arguments);
}

/// <summary>The real launcher: looks programs up on the PATH and starts them without a shell.</summary>
public sealed class SystemProcessLauncher : IProcessLauncher
{
    public bool IsAvailable(string program) => FindOnPath(program) != null;

    /// <summary>Environment variables a helper program never inherits: the secrets of this process.</summary>
    public static readonly IReadOnlyList<string> WithheldVariables = [Settings.ServiceSettingsLoader.SdkKeyVariable];

    public bool Start(string program, IReadOnlyList<string> arguments)
    {
        string? file = FindOnPath(program);
        if (file == null) return false;
        var info = StartInfo(file, arguments);
        try
        {
            using var process = Process.Start(info);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning("Cannot start " + program + ": " + e.Message);
            return false;
        }
    }

    /// <summary>How a helper is started: no shell, each argument as one, this process's environment less <see cref="WithheldVariables"/>.</summary>
    static ProcessStartInfo StartInfo(string file, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(file)
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        for (int i = 0; i < arguments.Count; i++) info.ArgumentList.Add(arguments[i]);
        for (int i = 0; i < WithheldVariables.Count; i++) info.Environment.Remove(WithheldVariables[i]);
        return info;
    }

    /// <summary>The full path of a program on the PATH, or null. Names with a folder are not looked up.</summary>
    public static string? FindOnPath(string program)
    {
        if (program.Length == 0 || program.Contains(Path.DirectorySeparatorChar) || program.Contains('/')) return null;
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (string folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
