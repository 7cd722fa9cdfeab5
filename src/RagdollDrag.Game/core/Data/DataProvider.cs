namespace Data;

/// <summary>
/// Keeps at most one loaded record per record class, created and loaded on first request.
/// Records keep the order in which they were first loaded. Main thread only.
/// </summary>
public class DataProvider<T> where T : class, IData
{
    /// <summary>Record class to its one loaded record, in loading order.</summary>
    protected OrderedDictionary<Type, T> dataMap = new();

    /// <summary>The loaded record of class <typeparamref name="R"/>, built with its defaults and loaded on first request.</summary>
    public R Load<R>() where R : T, new()
    {
        if (!dataMap.TryGetValue(typeof(R), out T? record))
        {
            record = CreateInstance(typeof(R));
            dataMap.Add(typeof(R), record);
        }
        return (R)record;
    }

    /// <summary>A new record of <paramref name="recordType"/> (parameterless constructor, all defaults), loaded.</summary>
    protected T CreateInstance(Type recordType)
    {
        if (Activator.CreateInstance(recordType) is not T record)
            throw new ArgumentException($"{recordType} is not a {typeof(T).Name}.", nameof(recordType));
        record.Load();
        return record;
    }
}
