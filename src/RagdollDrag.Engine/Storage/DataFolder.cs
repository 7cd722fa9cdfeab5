namespace Engine.Storage;

/// <summary>
/// The folder the game keeps its files in (preferences, log): "RagdollDrag" under the user's local
/// data folder (XDG_DATA_HOME, ~/.local/share by default on Linux). When that folder cannot be made
/// (XDG_DATA_HOME under a file or /proc, a home that does not exist), the next of ~/.local/share and
/// the system's temporary folder that can be made is used instead, with one warning saying where.
/// Never throws.
/// </summary>
public static class DataFolder
{
    public const string Name = "RagdollDrag";

    static string? _warnedFor;

    /// <summary>The folder, made if missing; when none can be made, the first choice (saving then fails and says so).</summary>
    public static string Path
    {
        get
        {
            var candidates = Candidates();
            foreach (string folder in candidates)
            {
                if (!TryCreate(folder)) continue;
                if (folder != candidates[0] && _warnedFor != folder)
                {
                    _warnedFor = folder;
                    Log.Warning($"The data folder {candidates[0]} cannot be made; keeping the game's files in {folder} instead.");
                }
                return folder;
            }
            return candidates[0];
        }
    }

    static List<string> Candidates()
    {
        var folders = new List<string>(3);
        try
        {
            string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            if (!string.IsNullOrEmpty(root)) Add(folders, System.IO.Path.Combine(root, Name));
        }
        catch (Exception) { } // a platform without the folder: the fallbacks below
        string? home = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrEmpty(home)) Add(folders, System.IO.Path.Combine(home, ".local", "share", Name));
        Add(folders, System.IO.Path.Combine(System.IO.Path.GetTempPath(), Name + "-" + Environment.UserName));
        return folders;
    }

    static void Add(List<string> folders, string folder)
    {
        try { folder = System.IO.Path.GetFullPath(folder); }
        catch (Exception) { return; }
        if (!folders.Contains(folder)) folders.Add(folder);
    }

    static bool TryCreate(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
