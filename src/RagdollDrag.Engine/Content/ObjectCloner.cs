/*
 * Copies object trees in two passes that share a map from each source object to its copy.
 * CloneTree first builds the new objects, transforms and components and records each pair;
 * CopyAllFields then fills the component fields, with Copy looking every engine reference up in
 * the map. The passes can't be merged, because a field may refer to an object that is created
 * later in the walk. Instantiate also places the copy under a parent and in a scene, while
 * CloneDetached and CloneForest leave that to the caller.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine.Content;

/// <summary>
/// Deep copies of object hierarchies. References between objects and components inside the copied
/// hierarchy point into the copy; references outside it and assets are shared; plain data (lists,
/// arrays, records) is copied.
/// </summary>
internal static class ObjectCloner
{
    static readonly ConcurrentDictionary<Type, bool> ShallowTypes = new();

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        var srcRoot = original as GameObject ?? (original as Component)?.GameObject
            ?? throw new ArgumentException($"{original.GetType().Name} cannot be copied");
        if (srcRoot.IsDestroyed) throw new InvalidOperationException($"'{srcRoot.Name}' was destroyed and cannot be copied");
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var clone = CloneTree(srcRoot, map);
        CopyAllFields(map);

        if (parent != null) clone.Transform.LinkParent(parent);
        // An explicit position wins over worldPositionStays, and without a rotation it comes with
        // the identity rotation, not the source's. With neither, the copy keeps the local values
        // taken from the source.
        if (position.HasValue) clone.Transform.SetPositionAndRotation(position.Value, rotation ?? Quaternion.Identity);
        else if (worldPositionStays && parent != null) clone.Transform.SetPositionAndRotation(srcRoot.Transform.Position, srcRoot.Transform.Rotation);

        // Placement comes last, when the fields are filled and the pose is set, so the runtime
        // receives a finished copy. The parent's scene is preferred to the active one; with no
        // scene at all the copy stays outside.
        var scene = parent != null ? parent.GameObject.Scene : Runtime.Current.ActiveScene;
        if (scene != null) Runtime.Current.PlaceInScene(clone, scene);
        // The original may be a component, in which case the whole object was copied and the map
        // leads to the matching component.
        return (T)map[original];
    }

    /// <summary>A copy outside any scene (for templates made of other templates).</summary>
    public static GameObject CloneDetached(GameObject src)
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var clone = CloneTree(src, map);
        CopyAllFields(map);
        return clone;
    }

    /// <summary>Copies several roots with one shared map, so references across them point into the copies.</summary>
    public static List<GameObject> CloneForest(List<GameObject> roots)
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var clones = new List<GameObject>(roots.Count);
        foreach (var r in roots) clones.Add(CloneTree(r, map));
        CopyAllFields(map);
        return clones;
    }

    static GameObject CloneTree(GameObject src, Dictionary<EngineObject, EngineObject> map)
    {
        var go = GameObject.CreateDetached(src.Name);
        go.Tag = src.Tag;
        go.Layer = src.Layer;
        go.SetActiveSelfSilently(src.ActiveSelf);
        go.Transform.CopyLocalFrom(src.Transform);
        map[src] = go;
        // CreateDetached has already made the transform, so it is only mapped here, and the
        // component loop skips it to avoid a second one.
        map[src.Transform] = go.Transform;
        var list = src.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is Transform || c.IsDestroyed) continue;
            // Allocating first and running the constructor afterwards also works for a component
            // type without a parameterless constructor, which then starts out zeroed.
            var copy = (Component)RuntimeHelpers.GetUninitializedObject(c.GetType());
            RunConstructor(copy);
            copy.Attach(go);
            go.ComponentList.Add(copy);
            map[c] = copy;
        }
        var children = src.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.GameObject.IsDestroyed) continue;
            CloneTree(child.GameObject, map).Transform.LinkParent(go.Transform);
        }
        return go;
    }

    static readonly ConcurrentDictionary<Type, ConstructorInfo?> Ctors = new();

    static void RunConstructor(object o)
    {
        var ctor = Ctors.GetOrAdd(o.GetType(), static t => t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        ctor?.Invoke(o, null);
    }

    static void CopyAllFields(Dictionary<EngineObject, EngineObject> map)
    {
        // Game objects and transforms are skipped because CloneTree has already carried their
        // values over.
        foreach (var (src, dst) in map.ToArray())
        {
            if (src is not Component c || src is Transform) continue;
            foreach (var f in MemberAccess.FieldsOf(c.GetType()))
                f.SetValue(dst, Copy(f.GetValue(src), map));
        }
    }

    /// <summary>
    /// Plain data isn't entered in the map, so two fields that share one list end up with a list
    /// each.
    /// </summary>
    static object? Copy(object? v, Dictionary<EngineObject, EngineObject> map)
    {
        switch (v)
        {
            case null: return null;
            case string: return v;
            // A reference that is not in the map points outside the copied tree and stays as it
            // is.
            case EngineObject eo: return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case Asset: return v;
            // FieldsOf already leaves delegate fields out; this case catches delegates inside
            // containers, so each element of a List<Action> becomes null in the copy.
            case Delegate: return null;
        }
        var type = v.GetType();
        if (type.IsPrimitive || type.IsEnum || IsShallow(type)) return v;
        if (v is Array arr)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, arr.Length);
            for (int i = 0; i < arr.Length; i++) copy.SetValue(Copy(arr.GetValue(i), map), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)v;
            var list = (IList)Activator.CreateInstance(type, src.Count)!;
            for (int i = 0; i < src.Count; i++) list.Add(Copy(src[i], map));
            return list;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var src = (IDictionary)v;
            var dict = (IDictionary)Activator.CreateInstance(type)!;
            // Keys are copied too, so a dictionary keyed by a component of the tree is keyed by
            // that component's copy.
            foreach (DictionaryEntry e in src) dict[Copy(e.Key, map)!] = Copy(e.Value, map);
            return dict;
        }
        // This must come after the array, List and Dictionary cases, as it returns every remaining
        // type of a System namespace uncopied.
        if (type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true) return v;
        // Only scene-data fields are carried over; the others keep what the constructor gave them.
        // A struct stays boxed in obj, so SetValue changes this box and not a temporary copy.
        var obj = RuntimeHelpers.GetUninitializedObject(type);
        if (!type.IsValueType) RunConstructor(obj);
        foreach (var f in MemberAccess.FieldsOf(type)) f.SetValue(obj, Copy(f.GetValue(v), map));
        return obj;
    }

    /// <summary>Value types whose data holds no references copy as they are.</summary>
    static bool IsShallow(Type t) => ShallowTypes.GetOrAdd(t, static type =>
    {
        if (!type.IsValueType) return false;
        // The primitive test ends the recursion. Vector3 holds three floats and is shallow; a
        // struct with a string field is not.
        if (type.IsPrimitive || type.IsEnum) return true;
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (!f.FieldType.IsValueType || !IsShallow(f.FieldType)) return false;
        return true;
    });
}
