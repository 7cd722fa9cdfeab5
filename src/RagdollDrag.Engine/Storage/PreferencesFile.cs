using System.Globalization;

namespace Engine.Storage;

/// <summary>
/// The preferences file on disk, its backup and its temporary file. Writes are atomic: the new
/// text goes to "NAME.tmp" and is fsynced, the current file becomes "NAME.bak", the temporary
/// file is renamed into place and the folder is fsynced. A process killed at any moment leaves
/// either the new file, or no file and the previous one as backup. Not thread-safe: the store
/// calls it under its write lock.
/// </summary>
internal sealed class PreferencesFile
{
    /// <summary>Files larger than this are treated as damaged without being read.</summary>
    public const long MaxFileBytes = 512L * 1024 * 1024;

    public readonly string Path;
    public readonly string BackupPath;
    public readonly string TempPath;
    readonly string _directory;

    // False while the file on disk is one we could not read (and could not move aside):
    // it must not become the backup.
    bool _currentIsGood;

    public PreferencesFile(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        BackupPath = Path + ".bak";
        TempPath = Path + ".tmp";
        _directory = System.IO.Path.GetDirectoryName(Path)!;
    }

    /// <summary>
    /// False when a file could not be read at all (permission denied, an I/O error): it is no damage,
    /// so it is left alone, and nothing is written this run so that it stays as it is.
    /// </summary>
    public bool CanSave { get; private set; } = true;

    /// <summary>
    /// Loads the values: from the file, else from the backup, else none. A damaged file is renamed
    /// aside ("NAME.damaged-TIMESTAMP") with a warning; a file with some unreadable values gives the
    /// others, and a copy of it is kept aside. <paramref name="rewrite"/> tells the caller to write the
    /// file again. Never throws for any file content or read error.
    /// </summary>
    public Dictionary<string, PreferenceValue> Load(out bool rewrite)
    {
        rewrite = false;
        var main = TryRead(Path);
        if (main.Values != null)
        {
            _currentIsGood = true;
            rewrite = main.Partial;
            return main.Values;
        }
        _currentIsGood = false;
        var backup = TryRead(BackupPath);
        if (backup.Values != null)
        {
            rewrite = true;
            Log.Warning(main.Exists ? $"Preferences: restored {Path} from its backup" : $"Preferences: {Path} is missing; restored it from its backup");
        }
        if (main.Unreadable || backup.Unreadable)
        {
            CanSave = false;
            rewrite = false;
            var refused = main.Unreadable ? main : backup;
            Log.Warning($"Preferences: {(main.Unreadable ? Path : BackupPath)} cannot be read ({refused.Problem}); it is left as it is, and nothing is saved until the game starts with it readable.");
        }
        return backup.Values ?? new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
    }

    /// <summary>Writes the entries atomically. Throws IOException-family errors when the disk refuses.</summary>
    public void Write(List<KeyValuePair<string, PreferenceValue>> entries)
    {
        if (!CanSave) throw new InvalidOperationException("saving is off: the file on disk could not be read");
        Directory.CreateDirectory(_directory);
        using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
        {
            PreferencesFileFormat.Write(stream, entries);
            stream.Flush(flushToDisk: true);
        }
        if (_currentIsGood && File.Exists(Path)) File.Move(Path, BackupPath, overwrite: true);
        File.Move(TempPath, Path, overwrite: true);
        _currentIsGood = true;
        DirectorySync.Flush(_directory);
    }

    readonly record struct ReadResult(Dictionary<string, PreferenceValue>? Values, bool Exists, bool Partial, bool Unreadable, string? Problem = null);

    static ReadResult TryRead(string path)
    {
        if (!File.Exists(path)) return default;
        byte[] bytes;
        try
        {
            long length = new FileInfo(path).Length;
            if (length > MaxFileBytes)
            {
                SetAside(path, $"the file is too large ({length} bytes)");
                return new ReadResult(null, true, false, false);
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (FileNotFoundException) { return default; }
        catch (DirectoryNotFoundException) { return default; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new ReadResult(null, true, false, true, e.GetType().Name + ": " + e.Message);
        }
        string reason;
        try
        {
            var unreadable = new List<string>();
            var values = PreferencesFileFormat.Read(bytes, unreadable);
            if (unreadable.Count > 0) KeepCopy(path, unreadable);
            return new ReadResult(values, true, unreadable.Count > 0, false);
        }
        catch (InvalidDataException e) { reason = e.Message; }
        catch (Exception e) when (e is not OutOfMemoryException) // any content counts as damage: never a crash
        {
            reason = e.GetType().Name + ": " + e.Message;
        }
        SetAside(path, reason);
        return new ReadResult(null, true, false, false);
    }

    static void SetAside(string path, string reason)
    {
        if (MoveAside(path, out var aside)) Log.Warning($"Preferences: {path} is damaged ({reason}); moved it to {aside}");
        else Log.Warning($"Preferences: {path} is damaged ({reason}) and could not be moved aside");
    }

    // The file stays in use for its readable values; a copy keeps the others for inspection.
    static void KeepCopy(string path, List<string> unreadable)
    {
        string keys = string.Join(", ", unreadable.Take(5).Select(key => "\"" + key + "\"")) + (unreadable.Count > 5 ? ", ..." : "");
        string aside = AsidePath(path);
        try
        {
            File.Copy(path, aside);
            Log.Warning($"Preferences: {unreadable.Count} value(s) in {path} cannot be read ({keys}); the rest is used and a copy was kept as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException) // a full disk or a file-size limit
        {
            Log.Warning($"Preferences: {unreadable.Count} value(s) in {path} cannot be read ({keys}); the rest is used (no copy could be kept: {e.Message})");
        }
    }

    static string AsidePath(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string aside = path + ".damaged-" + stamp;
        for (int n = 2; File.Exists(aside); n++) aside = path + ".damaged-" + stamp + "-" + n;
        return aside;
    }

    static bool MoveAside(string path, out string aside)
    {
        aside = AsidePath(path);
        try
        {
            File.Move(path, aside);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            return false;
        }
    }
}
