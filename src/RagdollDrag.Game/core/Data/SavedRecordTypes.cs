using System.Reflection;

namespace Data;

/// <summary>Finds a saved-record class by its name (without namespace), as stored and exported.</summary>
internal static class SavedRecordTypes
{
    static Dictionary<string, Type>? _byName;

    /// <summary>The concrete <see cref="DataSave"/> class of this name with a parameterless constructor, or null.</summary>
    public static Type? Find(string? name)
    {
        if (name == null) return null;
        _byName ??= Scan(typeof(DataSave).Assembly);
        return _byName.GetValueOrDefault(name);
    }

    static Dictionary<string, Type> Scan(Assembly assembly)
    {
        var byName = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (Type type in assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsGenericTypeDefinition || !typeof(DataSave).IsAssignableFrom(type))
                continue;
            if (type.GetConstructor(Type.EmptyTypes) == null)
                continue;
            // Two classes of one name in different namespaces would share a key: the first found wins.
            byName.TryAdd(type.Name, type);
        }
        return byName;
    }
}
