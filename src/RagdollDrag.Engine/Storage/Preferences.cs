using System.Diagnostics.CodeAnalysis;

namespace Engine.Storage;

/// <summary>
/// The game's preferences, reached statically: every call forwards to <see cref="Store"/>.
/// Values reach the disk at the end of the frame through <see cref="PreferencesSystem"/>;
/// nothing here writes the file. Thread-safe.
/// </summary>
public static class Preferences
{
    static readonly object Gate = new();
    // Each runtime has its own store.
    static readonly RuntimeLocal<PreferencesStore?> StoreOfRuntime = new();
    static ref PreferencesStore? _store => ref StoreOfRuntime.Ref;

    /// <summary>
    /// The current store. When none was set, the first use opens one at
    /// <see cref="PreferencesStore.DefaultFilePath"/>. Setting it (tests, tools) neither flushes nor
    /// disposes the previous store; setting null makes the next use open the default one again.
    /// </summary>
    [AllowNull]
    public static PreferencesStore Store
    {
        get
        {
            var store = Volatile.Read(ref _store);
            if (store != null) return store;
            lock (Gate) return _store ??= new PreferencesStore(PreferencesStore.DefaultFilePath);
        }
        set
        {
            lock (Gate) _store = value;
        }
    }

    /// <summary>The current store if one is open, without opening the default one.</summary>
    public static PreferencesStore? StoreIfOpen => Volatile.Read(ref _store);

    public static bool HasKey(string key) => Store.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    /// <summary>See <see cref="PreferencesStore.WriteAtNextFlush"/>.</summary>
    public static void WriteAtNextFlush() => Store.WriteAtNextFlush();
}
