/*
 * Decides by reflection which members of a type count as scene data, and reads out or writes them
 * for the template reader and the cloner. FieldsOf gives the fields to copy, filtered by IsData;
 * Find resolves a name from a file to one of those fields or, failing that, to a settable
 * property, which the caller then passes to TypeOf and Set. Both answers are kept per type in
 * concurrent dictionaries, a failed name lookup included, so reflection normally runs once for a
 * given question.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine.Content;

/// <summary>
/// The scene-data members of a type: public instance fields (not [NonSerialized], not readonly),
/// private fields marked [SerializeField], and public auto-properties with a setter (through their
/// backing field). Templates bind them by name; copies of objects copy them.
/// </summary>
internal static class MemberAccess
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> DataFields = new();
    static readonly ConcurrentDictionary<(Type, string), MemberInfo?> ByName = new();

    public static FieldInfo[] FieldsOf(Type type) => DataFields.GetOrAdd(type, Compute);

    static FieldInfo[] Compute(Type type)
    {
        var chain = new List<Type>();
        // The walk stops at the engine base types, so their own fields are not scene data.
        // Reversing the chain then lists base class fields before derived ones.
        for (var t = type; t != null && t != typeof(object) && t != typeof(EngineObject) && t != typeof(Component); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var result = new List<FieldInfo>();
        foreach (var t in chain)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (IsData(f, t)) result.Add(f);
        return result.ToArray();
    }

    static bool IsData(FieldInfo f, Type declaring)
    {
        if (f.IsDefined(typeof(NonSerializedAttribute)) || f.IsLiteral) return false;
        if (typeof(Delegate).IsAssignableFrom(f.FieldType)) return false;
        if (f.IsDefined(typeof(SerializeFieldAttribute))) return true;
        if (f.IsPublic) return !f.IsInitOnly;
        if (f.IsDefined(typeof(CompilerGeneratedAttribute)) && f.Name.StartsWith('<'))
        {
            // The backing field of a property Speed is named "<Speed>k__BackingField"; the slice
            // from 1 up to the '>' at index 6 gives "Speed".
            var propName = f.Name[1..f.Name.IndexOf('>')];
            var p = declaring.GetProperty(propName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
            return p != null && p.GetMethod?.IsPublic == true && p.SetMethod?.IsPublic == true && !p.IsDefined(typeof(NonSerializedDataAttribute));
        }
        return false;
    }

    /// <summary>The field or settable property named <paramref name="name"/> (exact, then ignoring case).</summary>
    public static MemberInfo? Find(Type type, string name) => ByName.GetOrAdd((type, name), static k => Lookup(k.Item1, k.Item2));

    static MemberInfo? Lookup(Type type, string name)
    {
        // The exact pass covers fields and properties before case is ignored, so an exactly named
        // property wins over a field that differs only in case.
        foreach (var ignoreCase in new[] { false, true })
        {
            var cmp = ignoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
            foreach (var f in FieldsOf(type))
                if (string.Equals(f.Name, name, cmp)) return f;
            // Unlike the field walk, this one goes on through Component and EngineObject, so their
            // public settable properties can be bound by name although FieldsOf leaves their
            // fields out.
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
                    if (string.Equals(p.Name, name, cmp) && p.SetMethod?.IsPublic == true && p.GetIndexParameters().Length == 0) return p;
            }
        }
        return null;
    }

    public static Type TypeOf(MemberInfo m) => m is FieldInfo f ? f.FieldType : ((PropertyInfo)m).PropertyType;

    public static void Set(MemberInfo m, object target, object? value)
    {
        if (m is FieldInfo f) f.SetValue(target, value);
        else ((PropertyInfo)m).SetValue(target, value);
    }
}

/// <summary>Keeps a public auto-property out of scene data.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class NonSerializedDataAttribute : Attribute;
