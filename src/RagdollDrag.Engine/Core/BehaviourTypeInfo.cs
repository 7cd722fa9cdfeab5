/*
 * Finds by reflection which lifecycle callbacks a behaviour type overrides and which order its
 * attribute gives, keeping both answers per type in concurrent dictionaries so the slow lookup is
 * not repeated on later calls.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which per-frame methods a behaviour type overrides, found once per type.</summary>
internal static class BehaviourTypeInfo
{
    [Flags]
    public enum Callbacks { None = 0, Update = 1, Fixed = 2, Late = 4, Pause = 8, Quit = 16 }

    static readonly ConcurrentDictionary<Type, Callbacks> Cache = new();

    /// <summary>
    /// The first lookup avoids running Compute for a known type, as its argument is evaluated
    /// eagerly. Threads racing on a new type compute equal flags, and one result is kept.
    /// </summary>
    public static Callbacks Of(Type type) => Cache.TryGetValue(type, out var known) ? known : Cache.GetOrAdd(type, Compute(type));

    static readonly ConcurrentDictionary<Type, int> Orders = new();

    /// <summary>The type's <see cref="LifecycleOrderAttribute"/> order, 0 without one.</summary>
    public static int LifecycleOrderOf(Type type) =>
        Orders.GetOrAdd(type, static t => (t.GetCustomAttributes(typeof(LifecycleOrderAttribute), inherit: true) is [LifecycleOrderAttribute a, ..]) ? a.Order : 0);

    static Callbacks Compute(Type type)
    {
        var c = Callbacks.None;
        if (Overrides(type, "Update")) c |= Callbacks.Update;
        if (Overrides(type, "FixedUpdate")) c |= Callbacks.Fixed;
        if (Overrides(type, "LateUpdate")) c |= Callbacks.Late;
        if (Overrides(type, "OnApplicationPause")) c |= Callbacks.Pause;
        if (Overrides(type, "OnApplicationQuit")) c |= Callbacks.Quit;
        return c;
    }

    static bool Overrides(Type type, string name)
    {
        // Stops before Behaviour, whose own empty methods would otherwise count as overrides.
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // The base definition tells a real override from a method that merely hides the name
            // with "new", which the virtual call would not reach.
            if (m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}
