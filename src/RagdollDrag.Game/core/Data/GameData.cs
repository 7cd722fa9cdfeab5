using Engine;
using Engine.Serialization;
using Engine.Storage;

namespace Data;

/// <summary>
/// The launch's save container over the saved records (in the game, only the profile).
/// <c>DataManager</c> holds the one instance. Main thread only.
/// </summary>
public class GameData : DataProvider<DataSave>
{
    /// <summary>Saves every loaded record, in loading order.</summary>
    public void SaveAll()
    {
        for (int i = 0; i < dataMap.Count; i++)
            dataMap.GetAt(i).Value.Save();
    }

    /// <summary>Saves the record of class <typeparamref name="R"/> if one is loaded; otherwise nothing.</summary>
    public void Save<R>() where R : DataSave
    {
        if (dataMap.TryGetValue(typeof(R), out DataSave? record))
            record.Save();
    }

    /// <summary>Replaces every loaded record by a new one of its class, created with defaults and loaded again.</summary>
    public void Reset()
    {
        for (int i = 0; i < dataMap.Count; i++)
        {
            Type type = dataMap.GetAt(i).Key;
            dataMap.SetAt(i, CreateInstance(type));
        }
    }

    /// <summary>Removes every loaded record's key from the preferences store; the records in memory stay.</summary>
    public void DeleteAllKeys()
    {
        for (int i = 0; i < dataMap.Count; i++)
            Preferences.DeleteKey(dataMap.GetAt(i).Key.Name);
    }

    /// <summary>A <see cref="DataContainer"/>'s JSON text holding each loaded record's class name and JSON text.</summary>
    public string Export()
    {
        var container = new DataContainer();
        for (int i = 0; i < dataMap.Count; i++)
        {
            var (type, record) = dataMap.GetAt(i);
            container.Keys.Add(type.Name);
            container.Datas.Add(JsonRecord.ToJson(record));
        }
        return JsonRecord.ToJson(container);
    }

    /// <summary>
    /// Replaces the loaded records by those in an exported text, without touching the store.
    /// A position naming no saved-record class, holding unreadable text, missing its text or
    /// repeating an earlier class is skipped. False, with the records unchanged, when the
    /// container itself cannot be read.
    /// </summary>
    public bool Import(string text)
    {
        var container = new DataContainer();
        if (!RecordText.TryOverlay(text, container, out string? error) || container.Keys == null)
        {
            Log.Warning("Import failed: " + (error ?? "no keys"));
            return false;
        }
        container.Datas ??= [];
        var imported = new OrderedDictionary<Type, DataSave>();
        for (int i = 0; i < container.Keys.Count; i++)
        {
            Type? type = SavedRecordTypes.Find(container.Keys[i]);
            if (type == null || imported.ContainsKey(type) || i >= container.Datas.Count)
                continue;
            var record = (DataSave)Activator.CreateInstance(type)!;
            if (!RecordText.TryOverlay(container.Datas[i], record, out _))
                continue;
            record.RepairAfterLoad();
            imported.Add(type, record);
        }
        dataMap = imported;
        return true;
    }
}
