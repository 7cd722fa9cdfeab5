using System.Text.Encodings.Web;

namespace Engine.Serialization;

/// <summary>
/// Turns plain records (classes and structs with fields) into compact JSON and overlays JSON
/// back onto them. Used for the saved profile and any other record kept as text.
/// <para>Which fields: instance fields that are neither readonly nor [NonSerialized]: the public
/// ones, plus non-public ones marked [SerializeField]. Base class fields come first, each class's
/// fields in declaration order; each JSON key is the field's name.</para>
/// <para>Field types: bool, the integer types, float, double, string, enums (written as their
/// integer), one-dimensional arrays, <see cref="List{T}"/>, and nested plain records (classes or
/// structs, written as objects). Other types throw <see cref="NotSupportedException"/>.</para>
/// <para>Text form: no spaces or line breaks; booleans true/false; integers in decimal; floats as
/// the shortest text that reads back to the same value, always with a decimal point ("0.0", "1.0",
/// "0.5", "1.0E-07"); NaN and the infinities as the strings "NaN", "Infinity", "-Infinity";
/// strings escaped minimally (quotes, backslashes, control characters; other text kept as is,
/// unpaired surrogates become U+FFFD); a null string, array, list or record field as null.</para>
/// Thread-safe; shapes of types are worked out once and cached.
/// </summary>
public static class JsonRecord
{
    /// <summary>Escapes only what JSON requires (the output is not meant for HTML).</summary>
    internal static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    /// <summary>Records nested deeper than this are refused (it usually means a reference cycle).</summary>
    public const int MaxDepth = 64;

    /// <summary>The compact JSON text of <paramref name="record"/> (a class or struct instance).</summary>
    /// <exception cref="ArgumentException">the value is not a record (a string, number, list...).</exception>
    /// <exception cref="NotSupportedException">a field's type cannot be serialised.</exception>
    /// <exception cref="InvalidOperationException">nesting deeper than <see cref="MaxDepth"/>.</exception>
    public static string ToJson(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var shape = RecordShapeOf(record.GetType(), nameof(record));
        return JsonRecordWriter.Write(record, shape);
    }

    /// <summary>
    /// Overlays <paramref name="json"/> onto <paramref name="target"/>: each field present in the text
    /// replaces the target's value; nested records are overlaid field by field (a null one is created
    /// first); arrays and lists are replaced whole by the stored entries; fields missing from the text
    /// keep their values; keys that name no field are ignored. The whole text is checked before
    /// anything is changed, so on an error the target is left as it was.
    /// A boxed struct is overlaid in its box.
    /// </summary>
    /// <exception cref="FormatException">the text is not JSON, not an object, or holds a value of the
    /// wrong type for its field (the message names the field's path).</exception>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(target);
        var shape = RecordShapeOf(target.GetType(), nameof(target));
        JsonRecordReader.Overlay(json, shape, target);
    }

    /// <summary>A new <typeparamref name="T"/> built by its constructor, then overlaid with <paramref name="json"/>.</summary>
    /// <exception cref="FormatException">as for <see cref="FromJsonOverwrite"/>.</exception>
    public static T FromJson<T>(string json) where T : new()
    {
        object boxed = new T();
        FromJsonOverwrite(json, boxed);
        return (T)boxed;
    }

    static ValueShape RecordShapeOf(Type type, string parameter)
    {
        var shape = ShapeCache.Get(type);
        if (shape.Kind != ValueKind.Record)
            throw new ArgumentException($"{type} is not a record (a class or struct with fields)", parameter);
        return shape;
    }
}
