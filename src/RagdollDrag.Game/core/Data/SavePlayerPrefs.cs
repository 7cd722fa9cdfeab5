using Engine;
using Engine.Serialization;
using Engine.Storage;

namespace Data;

/// <summary>
/// A saved record kept in the preferences store as its JSON text, under its own class name
/// (without namespace). Loading overlays the stored text onto the record's defaults; a record
/// never stored is saved at once with its defaults. Stored text that cannot be read is kept
/// aside under the key plus <see cref="DamagedKeySuffix"/> with a warning; the record takes what
/// can still be read of it key by key, the rest from its defaults, and that replaces the damaged
/// text in the store. Main thread only.
/// </summary>
public abstract class SavePlayerPrefs : DataSave
{
    /// <summary>Appended to a record's key to keep unreadable stored text for inspection.</summary>
    public const string DamagedKeySuffix = ".damaged";

    /// <summary>The preferences key of this record: its class name without namespace.</summary>
    public string StorageKey => GetType().Name;

    /// <summary>Stores the record's JSON text under its key, replacing any earlier value. Reaches the disk when the store next flushes.</summary>
    public override void Save()
    {
        string json = JsonRecord.ToJson(this);
        if (json.Length > PreferencesStore.MaxStringLength)
        {
            // Keep the last good text rather than fail every later save.
            Log.Error($"{StorageKey} is {json.Length} characters long, more than the store keeps; it was not saved.");
            return;
        }
        Preferences.SetString(StorageKey, json);
    }

    /// <summary>Overlays the stored text onto this record, or stores the defaults when the key is absent.</summary>
    public override void Load()
    {
        string key = StorageKey;
        if (!Preferences.HasKey(key))
        {
            Save();
            return;
        }
        string text = Preferences.GetString(key, "");
        // The overlay changes nothing unless the whole text reads, so a failure leaves the defaults.
        if (RecordText.TryOverlay(text, this, out string? error))
        {
            RepairAfterLoad();
            return;
        }
        // Kept as it was for inspection; then whatever of it can still be read is used, the rest stays default.
        string kept = text.Length <= PreferencesStore.MaxStringLength ? $"it was kept under \"{key}{DamagedKeySuffix}\"" : "it is too long to keep aside";
        if (text.Length <= PreferencesStore.MaxStringLength) Preferences.SetString(key + DamagedKeySuffix, text);
        var skipped = new List<string>();
        if (RecordText.TryOverlayReadable(text, this, skipped))
            Log.Warning($"The saved {key} could not be read whole ({error}); {kept}, and {string.Join(", ", skipped)} kept their defaults.");
        else Log.Warning($"The saved {key} could not be read ({error}); {kept} and the defaults are used.");
        RepairAfterLoad();
        Save();
    }
}
