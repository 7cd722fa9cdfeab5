namespace Data;

/// <summary>Something that can be loaded from where it is kept.</summary>
public interface IData
{
    void Load();
}

/// <summary>Base of the saved records: a record that loads itself and saves itself.</summary>
public abstract class DataSave : IData
{
    public abstract void Load();

    public abstract void Save();

    /// <summary>
    /// Called after stored or imported text was read onto the record: mends what valid JSON
    /// can still break (a part written as null). Nothing by default.
    /// </summary>
    protected internal virtual void RepairAfterLoad() { }
}
