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
    /// Loads the values: from the file, else from the backup, else none. A damaged file is renamed
    /// aside ("NAME.damaged-TIMESTAMP") with a warning. <paramref name="fromBackup"/> tells the caller
    /// to write the file again. Never throws for any file content.
    /// </summary>
    public Dictionary<string, PreferenceValue> Load(out bool fromBackup)
    {
        fromBackup = false;
        if (TryRead(Path, out var values, out bool mainExists))
        {
            _currentIsGood = true;
            return values!;
        }
        _currentIsGood = false;
        if (TryRead(BackupPath, out values, out _))
        {
            fromBackup = true;
            Log.Warning(mainExists ? $"Preferences: restored {Path} from its backup" : $"Preferences: {Path} is missing; restored it from its backup");
            return values!;
        }
        return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
    }

    /// <summary>Writes the entries atomically. Throws IOException-family errors when the disk refuses.</summary>
    public void Write(List<KeyValuePair<string, PreferenceValue>> entries)
    {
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

    static bool TryRead(string path, out Dictionary<string, PreferenceValue>? values, out bool exists)
    {
        values = null;
        exists = File.Exists(path);
        if (!exists) return false;
        string reason;
        try
        {
            long length = new FileInfo(path).Length;
            if (length > MaxFileBytes) throw new InvalidDataException($"the file is too large ({length} bytes)");
            values = PreferencesFileFormat.Read(File.ReadAllBytes(path));
            return true;
        }
        catch (InvalidDataException e) { reason = e.Message; }
        catch (Exception e) // any content, and any read error, counts as damage: never a crash
        {
            reason = e.GetType().Name + ": " + e.Message;
        }
        if (MoveAside(path, out var aside)) Log.Warning($"Preferences: {path} is damaged ({reason}); moved it to {aside}");
        else Log.Warning($"Preferences: {path} is damaged ({reason}) and could not be moved aside");
        return false;
    }

    static bool MoveAside(string path, out string aside)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        aside = path + ".damaged-" + stamp;
        for (int n = 2; File.Exists(aside); n++) aside = path + ".damaged-" + stamp + "-" + n;
        try
        {
            File.Move(path, aside);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
