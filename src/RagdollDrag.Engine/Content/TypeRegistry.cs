using System.Reflection;

namespace Engine.Content;

/// <summary>Finds component and data types named in content files, by short or full name.</summary>
public static class TypeRegistry
{
    static readonly Dictionary<string, Type?> ByName = new(StringComparer.Ordinal);
    static readonly HashSet<Assembly> Scanned = new();
    static readonly object Gate = new();

    /// <summary>The component type with this name (short, or namespace-qualified when short names clash).</summary>
    public static Type? FindComponent(string name)
    {
        lock (Gate)
        {
            if (ByName.TryGetValue(name, out var t)) return t;
            if (ScanNewAssemblies() && ByName.TryGetValue(name, out t)) return t;
            return null;
        }
    }

    public static void Register(Assembly assembly)
    {
        lock (Gate) Scan(assembly);
    }

    /// <summary>
    /// Registers <paramref name="assembly"/>, then works out the scene-data members of its component types and the
    /// engine's (reflection only, safe on any thread): a start-up warm-up, so the first scene read finds them ready.
    /// </summary>
    public static void PrepareMembers(Assembly assembly)
    {
        Register(assembly);
        foreach (var a in new[] { typeof(Component).Assembly, assembly })
        {
            Type[] types;
            try { types = a.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var t in types)
                if (typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.IsGenericTypeDefinition) MemberAccess.FieldsOf(t);
        }
    }

    static bool ScanNewAssemblies()
    {
        bool any = false;
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
            if (!Scanned.Contains(a)) { Scan(a); any = true; }
        return any;
    }

    static void Scan(Assembly a)
    {
        if (!Scanned.Add(a) || a.IsDynamic) return;
        var name = a.GetName().Name ?? "";
        if (name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal) || name.StartsWith("xunit", StringComparison.Ordinal)) return;
        Type[] types;
        try { types = a.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
        foreach (var t in types)
        {
            if (!typeof(Component).IsAssignableFrom(t) || t.IsAbstract || t.IsGenericTypeDefinition) continue;
            ByName[t.FullName!] = t;
            if (ByName.TryGetValue(t.Name, out var existing) && existing != null && existing != t)
                ByName[t.Name] = null; // ambiguous: the file must use the full name
            else if (!ByName.ContainsKey(t.Name)) ByName[t.Name] = t;
        }
    }
}
