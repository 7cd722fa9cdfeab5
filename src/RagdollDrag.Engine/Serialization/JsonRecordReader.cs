using System.Collections;
using System.Text.Json;

namespace Engine.Serialization;

/// <summary>
/// Overlays JSON onto records in two passes: <see cref="Check"/> walks the whole text against the
/// record's shape and throws on the first mismatch; only then does <see cref="Apply"/> change the target.
/// </summary>
internal static class JsonRecordReader
{
    static readonly JsonDocumentOptions Options = new() { MaxDepth = JsonRecord.MaxDepth };

    public static void Overlay(string json, ValueShape shape, object target)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new FormatException($"{shape.Type.Name}: the text is not valid JSON ({e.Message})", e);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new FormatException($"{shape.Type.Name}: expected a JSON object, found {Describe(root)}");
            Check(root, shape, "");
            ApplyRecord(root, shape, target);
        }
    }

    static void Check(JsonElement element, ValueShape shape, string path)
    {
        if (element.ValueKind == JsonValueKind.Null)
        {
            if (!shape.IsReference) throw Mismatch(path, shape, element);
            return;
        }
        switch (shape.Kind)
        {
            case ValueKind.Boolean:
                if (element.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Mismatch(path, shape, element);
                break;
            case ValueKind.Signed:
            case ValueKind.Unsigned:
            case ValueKind.Enum:
                if (!TryReadInteger(element, shape, out _)) throw Mismatch(path, shape, element);
                break;
            case ValueKind.Single:
            case ValueKind.Double:
                if (!TryReadReal(element, shape.Kind == ValueKind.Single, out _)) throw Mismatch(path, shape, element);
                break;
            case ValueKind.String:
                if (element.ValueKind != JsonValueKind.String) throw Mismatch(path, shape, element);
                break;
            case ValueKind.Array:
            case ValueKind.List:
                if (element.ValueKind != JsonValueKind.Array) throw Mismatch(path, shape, element);
                int index = 0;
                foreach (var item in element.EnumerateArray()) Check(item, shape.Element!, path + "[" + index++ + "]");
                break;
            case ValueKind.Record:
                if (element.ValueKind != JsonValueKind.Object) throw Mismatch(path, shape, element);
                foreach (var property in element.EnumerateObject())
                {
                    var field = FindField(shape, property);
                    if (field != null) Check(property.Value, field.Shape, path.Length == 0 ? field.Name : path + "." + field.Name);
                }
                break;
        }
    }

    // Only called on text that passed Check.
    static object? Apply(JsonElement element, ValueShape shape, object? existing)
    {
        if (element.ValueKind == JsonValueKind.Null) return null;
        switch (shape.Kind)
        {
            case ValueKind.Boolean: return element.GetBoolean();
            case ValueKind.Signed:
            case ValueKind.Unsigned:
            case ValueKind.Enum:
                TryReadInteger(element, shape, out var integer);
                return integer;
            case ValueKind.Single:
                TryReadReal(element, true, out var single);
                return (float)single;
            case ValueKind.Double:
                TryReadReal(element, false, out var real);
                return real;
            case ValueKind.String: return element.GetString();
            case ValueKind.Array:
                var array = Array.CreateInstance(shape.Element!.Type, element.GetArrayLength());
                int at = 0;
                foreach (var item in element.EnumerateArray()) array.SetValue(Apply(item, shape.Element, null), at++);
                return array;
            case ValueKind.List:
                var list = (IList)Activator.CreateInstance(shape.Type, element.GetArrayLength())!;
                foreach (var item in element.EnumerateArray()) list.Add(Apply(item, shape.Element!, null));
                return list;
            default:
                return ApplyRecord(element, shape, existing ?? shape.CreateRecord());
        }
    }

    static object ApplyRecord(JsonElement element, ValueShape shape, object record)
    {
        foreach (var property in element.EnumerateObject())
        {
            var field = FindField(shape, property);
            if (field == null) continue;
            object? existing = field.Shape.Kind == ValueKind.Record ? field.Info.GetValue(record) : null;
            field.Info.SetValue(record, Apply(property.Value, field.Shape, existing));
        }
        return record;
    }

    static RecordField? FindField(ValueShape shape, JsonProperty property)
    {
        var fields = shape.Fields;
        for (int i = 0; i < fields.Length; i++)
            if (property.NameEquals(fields[i].Name)) return fields[i];
        return null;
    }

    static bool TryReadInteger(JsonElement element, ValueShape shape, out object? value)
    {
        value = null;
        if (element.ValueKind != JsonValueKind.Number) return false;
        var code = shape.NumberCode;
        if (JsonRecordWriter.IsSigned(code))
        {
            if (!element.TryGetInt64(out long n)) return false;
            object? boxed = code switch
            {
                TypeCode.SByte => n is >= sbyte.MinValue and <= sbyte.MaxValue ? (sbyte)n : null,
                TypeCode.Int16 => n is >= short.MinValue and <= short.MaxValue ? (short)n : null,
                TypeCode.Int32 => n is >= int.MinValue and <= int.MaxValue ? (int)n : null,
                _ => n,
            };
            if (boxed == null) return false;
            value = shape.Kind == ValueKind.Enum ? Enum.ToObject(shape.Type, boxed) : boxed;
            return true;
        }
        else
        {
            if (!element.TryGetUInt64(out ulong n)) return false;
            object? boxed = code switch
            {
                TypeCode.Byte => n <= byte.MaxValue ? (byte)n : null,
                TypeCode.UInt16 => n <= ushort.MaxValue ? (ushort)n : null,
                TypeCode.UInt32 => n <= uint.MaxValue ? (uint)n : null,
                _ => n,
            };
            if (boxed == null) return false;
            value = shape.Kind == ValueKind.Enum ? Enum.ToObject(shape.Type, boxed) : boxed;
            return true;
        }
    }

    // A JSON number within range (integers accepted), or one of the strings NaN, Infinity, -Infinity.
    static bool TryReadReal(JsonElement element, bool single, out double value)
    {
        value = 0;
        if (element.ValueKind == JsonValueKind.String)
        {
            if (element.ValueEquals("NaN")) value = double.NaN;
            else if (element.ValueEquals("Infinity")) value = double.PositiveInfinity;
            else if (element.ValueEquals("-Infinity")) value = double.NegativeInfinity;
            else return false;
            return true;
        }
        if (element.ValueKind != JsonValueKind.Number) return false;
        if (single)
        {
            if (!element.TryGetSingle(out float f) || !float.IsFinite(f)) return false;
            value = f;
            return true;
        }
        return element.TryGetDouble(out value) && double.IsFinite(value);
    }

    static FormatException Mismatch(string path, ValueShape shape, JsonElement found)
    {
        string expected = shape.Kind switch
        {
            ValueKind.Boolean => "true or false",
            ValueKind.Signed or ValueKind.Unsigned or ValueKind.Enum => "an integer that fits " + shape.Type.Name,
            ValueKind.Single or ValueKind.Double => "a number",
            ValueKind.String => "a string",
            ValueKind.Array or ValueKind.List => "an array",
            _ => "an object",
        };
        return new FormatException($"{(path.Length == 0 ? shape.Type.Name : path)}: expected {expected}, found {Describe(found)}");
    }

    static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "the number " + element.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => element.GetRawText(),
        _ => "null",
    };
}
