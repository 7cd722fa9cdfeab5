namespace Engine.Storage;

/// <summary>
/// The game's key-value preferences (ints, floats and strings), kept in memory and persisted to one
/// JSON file. The file is loaded once, in the constructor; changes mark the store dirty and reach
/// the disk at the next <see cref="FlushIfDirty"/> (a snapshot on the calling thread, the write on a
/// background worker) or <see cref="FlushNow"/> (synchronous). <see cref="PreferencesSystem"/> calls
/// them at the end of every frame and at quit. All members are thread-safe.
/// <para>A key holds one value of one type; setting it with another type replaces it. Reading it as
/// another type gives the default. Values round-trip exactly: floats keep their bits, strings any
/// characters up to <see cref="MaxStringLength"/>.</para>
/// </summary>
public sealed partial class PreferencesStore : IDisposable
{
    /// <summary>Longest string value accepted (16 M characters).</summary>
    public const int MaxStringLength = 16 * 1024 * 1024;

    readonly object _gate = new();
    readonly Dictionary<string, PreferenceValue> _values;
    bool _dirty;

    /// <summary>
    /// Opens the store kept in <paramref name="filePath"/> and loads it now (main thread, at start-up).
    /// A missing file gives an empty store; a damaged one is moved aside with a warning and the
    /// backup, or else an empty store, is used instead; unreadable values are left out one by one.
    /// A file that cannot be read at all is left alone and the store does not save (<see cref="CanSave"/>).
    /// </summary>
    public PreferencesStore(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        _file = new PreferencesFile(filePath);
        _values = _file.Load(out bool rewrite);
        _dirty = rewrite; // write restored or partly read values back as a clean main file
        _worker = new Worker(this);
    }

    /// <summary>
    /// Where the game keeps its preferences: "preferences.json" in <see cref="DataFolder.Path"/>
    /// (the user's local data folder, XDG_DATA_HOME or ~/.local/share on Linux, or a fallback).
    /// </summary>
    public static string DefaultFilePath => Path.Combine(DataFolder.Path, "preferences.json");

    /// <summary>False when the file on disk could not be read at start: the store then keeps changes in memory only.</summary>
    public bool CanSave => _file.CanSave;

    /// <summary>The full path of the store's file.</summary>
    public string FilePath => _file.Path;

    /// <summary>True when a change has not yet been handed to a write.</summary>
    public bool IsDirty { get { lock (_gate) return _dirty; } }

    /// <summary>Number of keys held.</summary>
    public int Count { get { lock (_gate) return _values.Count; } }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.ContainsKey(key);
    }

    /// <summary>The type <paramref name="key"/> was set with, or null when absent.</summary>
    public PreferenceKind? KindOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _values.TryGetValue(key, out var value) ? value.Kind : null;
    }

    /// <summary>The int under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or not an int.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Int ? value.Int : defaultValue;
    }

    /// <summary>The float under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or not a float.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.Float ? value.Float : defaultValue;
    }

    /// <summary>The string under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or not a string.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _values.TryGetValue(key, out var value) && value.Kind == PreferenceKind.String ? value.Text! : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    /// <exception cref="ArgumentException">the value is longer than <see cref="MaxStringLength"/>.</exception>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (value.Length > MaxStringLength)
            throw new ArgumentException($"preference \"{key}\" is {value.Length} characters long; at most {MaxStringLength} are kept", nameof(value));
        Set(key, PreferenceValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count == 0) return;
            _values.Clear();
            _dirty = true;
        }
    }

    void Set(string key, in PreferenceValue value)
    {
        CheckKey(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old.SameAs(value)) return;
            _values[key] = value;
            _dirty = true;
        }
    }

    static void CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!PreferencesFileFormat.IsValidUtf16(key))
            throw new ArgumentException("a preference key must be valid UTF-16 text", nameof(key));
    }
}
