using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Engine.Serialization;

/// <summary>How a value of one type is written and read.</summary>
internal enum ValueKind
{
    Boolean,
    Signed,
    Unsigned,
    Single,
    Double,
    String,
    Enum,
    Array,
    List,
    Record,
}

/// <summary>
/// The serialisable layout of one type: its kind, its element shape for arrays and lists,
/// and its fields for records. Built once per type by <see cref="ShapeCache"/>.
/// </summary>
internal sealed class ValueShape
{
    public readonly Type Type;
    public readonly ValueKind Kind;

    /// <summary>The element shape of an array or list; null otherwise.</summary>
    public ValueShape? Element { get; internal set; }

    /// <summary>The fields of a record, base class fields first, each in declaration order.</summary>
    public RecordField[] Fields { get; internal set; } = [];

    /// <summary>For enums: the underlying integer's shape.</summary>
    public TypeCode NumberCode { get; }

    readonly ConstructorInfo? _constructor;

    public ValueShape(Type type, ValueKind kind)
    {
        Type = type;
        Kind = kind;
        NumberCode = Type.GetTypeCode(kind == ValueKind.Enum ? Enum.GetUnderlyingType(type) : type);
        if (kind == ValueKind.Record && !type.IsValueType)
            _constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
    }

    public bool IsReference => !Type.IsValueType;

    /// <summary>
    /// A new record with its defaults: the parameterless constructor when there is one
    /// (field initialisers run), otherwise an all-zero instance.
    /// </summary>
    public object CreateRecord()
    {
        if (Type.IsValueType) return Activator.CreateInstance(Type)!;
        return _constructor != null ? _constructor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(Type);
    }
}

/// <summary>One serialised field of a record.</summary>
internal sealed class RecordField
{
    public readonly FieldInfo Info;
    public readonly string Name;
    public readonly JsonEncodedText EncodedName;
    public readonly ValueShape Shape;

    public RecordField(FieldInfo info, ValueShape shape)
    {
        Info = info;
        Name = info.Name;
        EncodedName = JsonEncodedText.Encode(info.Name, JsonRecord.Encoder);
        Shape = shape;
    }
}
