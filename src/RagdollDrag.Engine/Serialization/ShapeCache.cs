/*
 * Get works out how a type is saved: KindOf sorts it into a ValueKind or throws, SerializedFields
 * picks a record's fields, and Build recurses into element and field types. Build collects its
 * shapes in a dictionary private to the call, which Get copies into the shared Shapes once the
 * whole graph has succeeded. JsonRecord gets its shapes here for both directions, so writer and
 * reader follow the same fields and kinds.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Serialization;

/// <summary>
/// Builds and caches the <see cref="ValueShape"/> of each type. Reads are lock-free; shapes
/// are built under one lock and published only once complete (recursive types included).
/// </summary>
internal static class ShapeCache
{
    static readonly ConcurrentDictionary<Type, ValueShape> Shapes = new();
    static readonly object BuildGate = new();

    /// <summary>The shape of <paramref name="type"/>; throws NotSupportedException for a type that cannot be serialised.</summary>
    public static ValueShape Get(Type type)
    {
        if (Shapes.TryGetValue(type, out var shape)) return shape;
        lock (BuildGate)
        {
            // Another thread may have built the type while this one waited for the lock.
            if (Shapes.TryGetValue(type, out shape)) return shape;
            var building = new Dictionary<Type, ValueShape>();
            shape = Build(type, building, type.Name);
            // If Build throws, this is not reached and nothing is published. Publishing earlier
            // would let lock-free readers meet a shape whose Element or Fields is not yet set.
            foreach (var pair in building) Shapes.TryAdd(pair.Key, pair.Value);
            return shape;
        }
    }

    /// <summary>
    /// The fields that are serialised: instance fields that are not readonly and not
    /// [NonSerialized], public ones plus non-public ones marked [SerializeField].
    /// Base class fields come first; each class's fields keep their declaration order.
    /// </summary>
    public static List<FieldInfo> SerializedFields(Type type)
    {
        var chain = new List<Type>();
        // The chain runs from the type up to its topmost base, and the loop below walks it
        // backwards to put base fields first. Asking the derived type alone would miss private
        // base fields marked [SerializeField].
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
        var fields = new List<FieldInfo>();
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            // DeclaredOnly keeps inherited fields from being listed again at each level.
            var declared = chain[i].GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // GetFields promises no order, so sorting by token is what keeps the written key order
            // stable.
            Array.Sort(declared, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var field in declared)
            {
                if (field.IsInitOnly || field.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                if (field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute), false)) fields.Add(field);
            }
        }
        return fields;
    }

    static ValueShape Build(Type type, Dictionary<Type, ValueShape> building, string where)
    {
        if (Shapes.TryGetValue(type, out var done)) return done;
        // This shape may still lack its Element or Fields. That is fine here, as the callers just
        // store the reference.
        if (building.TryGetValue(type, out var inProgress)) return inProgress;

        var kind = KindOf(type, where);
        var shape = new ValueShape(type, kind);
        // Must come before the recursion. For class Node { public Node Next; } the Build of Next
        // finds Node in building and returns this same shape; otherwise it would recurse without
        // end.
        building.Add(type, shape);
        switch (kind)
        {
            case ValueKind.Array:
                shape.Element = Build(type.GetElementType()!, building, where + "[]");
                break;
            case ValueKind.List:
                shape.Element = Build(type.GetGenericArguments()[0], building, where + "[]");
                break;
            case ValueKind.Record:
                var fields = SerializedFields(type);
                var built = new RecordField[fields.Count];
                // The path restarts at each record's name, so an error names the nearest record
                // and field, such as Item.tags[], not the whole route from the root.
                for (int i = 0; i < built.Length; i++)
                    built[i] = new RecordField(fields[i], Build(fields[i].FieldType, building, type.Name + "." + fields[i].Name));
                shape.Fields = built;
                break;
        }
        return shape;
    }

    static ValueKind KindOf(Type type, string where)
    {
        // Must precede the switch, as GetTypeCode reports an enum's underlying type and the enum
        // would pass for a plain integer.
        if (type.IsEnum) return ValueKind.Enum;
        switch (Type.GetTypeCode(type))
        {
            case TypeCode.Boolean: return ValueKind.Boolean;
            case TypeCode.SByte or TypeCode.Int16 or TypeCode.Int32 or TypeCode.Int64: return ValueKind.Signed;
            case TypeCode.Byte or TypeCode.UInt16 or TypeCode.UInt32 or TypeCode.UInt64: return ValueKind.Unsigned;
            case TypeCode.Single: return ValueKind.Single;
            case TypeCode.Double: return ValueKind.Double;
            case TypeCode.String: return ValueKind.String;
            case TypeCode.Object: break;
            // Char, decimal and DateTime have type codes of their own and end here.
            default: throw Unsupported(type, where);
        }
        if (type.IsArray)
        {
            if (type.GetArrayRank() != 1) throw Unsupported(type, where);
            return ValueKind.Array;
        }
        // Matches List<T> itself; a class derived from it goes on and is refused below as an
        // IEnumerable.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ValueKind.List;
        // Several of these tests stop types that would otherwise pass for records: int? is a
        // struct, and a Dictionary is an ordinary class with fields.
        bool plain = !type.IsAbstract && !type.IsInterface && !type.IsPointer && !type.IsByRef
            && !type.ContainsGenericParameters && !typeof(Delegate).IsAssignableFrom(type)
            && Nullable.GetUnderlyingType(type) == null && type != typeof(object)
            && !typeof(System.Collections.IEnumerable).IsAssignableFrom(type)
            && !typeof(EngineObject).IsAssignableFrom(type) && !typeof(Content.Asset).IsAssignableFrom(type); // scene objects and assets are not plain records
        if (!plain) throw Unsupported(type, where);
        return ValueKind.Record;
    }

    static NotSupportedException Unsupported(Type type, string where) =>
        new($"{where}: the type {type} cannot be serialised (records hold bool, integers, float, double, string, enums, arrays, List<T> and plain records; mark other fields [NonSerialized])");
}
