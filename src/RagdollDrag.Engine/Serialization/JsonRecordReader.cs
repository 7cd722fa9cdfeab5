/*
 * Overlay parses the text into a JsonDocument, has Check compare it with the shape, then hands the
 * root to ApplyRecord, which sets fields through reflection. Check and Apply recurse in the same
 * way over records, arrays and lists, and share FindField, TryReadInteger and TryReadReal, so the
 * second pass accepts the same values as the first. A failure in Check travels up as a private
 * Mismatch that gathers its path, and leaves Overlay as a FormatException.
 */
using System.Collections;
using System.Text.Json;

namespace Engine.Serialization;

/// <summary>
/// Overlays JSON onto records in two passes: <see cref="Check"/> walks the whole text against the
/// record's shape and throws on the first mismatch; only then does <see cref="Apply"/> change the target.
/// </summary>
internal static class JsonRecordReader
{
    /// <summary>
    /// Parsing counts containers under ignored keys too, so text nested more than 64 levels deep
    /// fails even where no field would read it. The writer stops at the same number of levels, so
    /// its deepest output still parses.
    /// </summary>
    static readonly JsonDocumentOptions Options = new() { MaxDepth = JsonRecord.MaxDepth };

    /// <summary>
    /// The shape must be the Record shape of target's own type, because fields are set on target
    /// directly. Bad syntax, a root that is not an object and a wrong value each surface as
    /// FormatException before target is touched.
    /// </summary>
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
        // Each JsonElement is a view into the document's memory, so both passes have to finish
        // before it is disposed.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new FormatException($"{shape.Type.Name}: expected a JSON object, found {Describe(root)}");
            try
            {
                Check(root, shape);
            }
            catch (Mismatch mismatch)
            {
                throw new FormatException(mismatch.Explain(shape.Type.Name));
            }
            // The return value can be dropped: the changes were made in target itself.
            ApplyRecord(root, shape, target);
        }
    }

    // Throws Mismatch; each container on the way up adds its step to the path, so paths cost
    // nothing unless the text is wrong.
    static void Check(JsonElement element, ValueShape shape)
    {
        // A null has no contents to walk, so it is settled here. Apply will store it as null,
        // which is why a shape that is not a reference must refuse it.
        if (element.ValueKind == JsonValueKind.Null)
        {
            if (!shape.IsReference) throw new Mismatch(shape, element);
            return;
        }
        // For integers, box: false asks just for the range test and spares an allocation for a
        // value this pass does not keep.
        bool valid = shape.Kind switch
        {
            ValueKind.Boolean => element.ValueKind is JsonValueKind.True or JsonValueKind.False,
            ValueKind.Signed or ValueKind.Unsigned or ValueKind.Enum => TryReadInteger(element, shape, box: false, out _),
            ValueKind.Single or ValueKind.Double => TryReadReal(element, shape.Kind == ValueKind.Single, out _),
            ValueKind.String => element.ValueKind == JsonValueKind.String,
            ValueKind.Array or ValueKind.List => element.ValueKind == JsonValueKind.Array,
            _ => element.ValueKind == JsonValueKind.Object,
        };
        if (!valid) throw new Mismatch(shape, element);

        if (shape.Kind is ValueKind.Array or ValueKind.List)
        {
            int index = 0;
            foreach (var item in element.EnumerateArray())
            {
                try { Check(item, shape.Element!); }
                catch (Mismatch mismatch) { mismatch.Steps.Add("[" + index + "]"); throw; }
                index++;
            }
        }
        else if (shape.Kind == ValueKind.Record)
        {
            foreach (var property in element.EnumerateObject())
            {
                var field = FindField(shape, property);
                // The value under an unknown key is not looked at, so any valid JSON may stand
                // there.
                if (field == null) continue;
                try { Check(property.Value, field.Shape); }
                catch (Mismatch mismatch) { mismatch.Steps.Add(field.Name); throw; }
            }
        }
    }

    // Only called on text that passed Check.
    static object? Apply(JsonElement element, ValueShape shape, object? existing)
    {
        // For a record field this null replaces the old instance, which is not kept.
        if (element.ValueKind == JsonValueKind.Null) return null;
        switch (shape.Kind)
        {
            case ValueKind.Boolean: return element.GetBoolean();
            case ValueKind.Signed:
            case ValueKind.Unsigned:
            case ValueKind.Enum:
                // The result is not tested because Check ran the same conversion on the same
                // element.
                TryReadInteger(element, shape, box: true, out var integer);
                return integer;
            case ValueKind.Single:
                TryReadReal(element, true, out var single);
                // The double was widened from a float, so the cast back loses nothing. It is
                // needed because reflection refuses a boxed double for a float field.
                return (float)single;
            case ValueKind.Double:
                TryReadReal(element, false, out var real);
                return real;
            case ValueKind.String: return element.GetString();
            case ValueKind.Array:
                // Elements are built with no existing value, so records in an array take nothing
                // over from the entries they replace.
                var array = Array.CreateInstance(shape.Element!.Type, element.GetArrayLength());
                int at = 0;
                foreach (var item in element.EnumerateArray()) array.SetValue(Apply(item, shape.Element, null), at++);
                return array;
            case ValueKind.List:
                // The int argument selects the capacity constructor, so the list starts empty and
                // Add fills it in text order.
                var list = (IList)Activator.CreateInstance(shape.Type, element.GetArrayLength())!;
                foreach (var item in element.EnumerateArray()) list.Add(Apply(item, shape.Element!, null));
                return list;
            default:
                // A class instance already in the field is changed in place and keeps its
                // identity; CreateRecord steps in when the field was null or the record is a new
                // element.
                return ApplyRecord(element, shape, existing ?? shape.CreateRecord());
        }
    }

    /// <summary>
    /// Fields are set in text order, so a key given twice ends with its last value: {"a":1,"a":2}
    /// leaves 2. For a nested record the second object is overlaid on the result of the first.
    /// </summary>
    static object ApplyRecord(JsonElement element, ValueShape shape, object record)
    {
        foreach (var property in element.EnumerateObject())
        {
            var field = FindField(shape, property);
            if (field == null) continue;
            // The old value matters for records alone, the one kind that is overlaid rather than
            // replaced. For a struct, GetValue returns a boxed copy, so the SetValue below is what
            // carries the changes back into the owner.
            object? existing = field.Shape.Kind == ValueKind.Record ? field.Info.GetValue(record) : null;
            field.Info.SetValue(record, Apply(property.Value, field.Shape, existing));
        }
        return record;
    }

    /// <summary>
    /// NameEquals is case-sensitive and copes with escaped names without creating a string. Null
    /// tells the caller to skip the key.
    /// </summary>
    static RecordField? FindField(ValueShape shape, JsonProperty property)
    {
        var fields = shape.Fields;
        for (int i = 0; i < fields.Length; i++)
            if (property.NameEquals(fields[i].Name)) return fields[i];
        return null;
    }

    /// <summary>
    /// Reads a whole number that fits the integer type in NumberCode. With box false, value stays
    /// null even on success. Forms such as 1.0 and 1e3 fail, since TryGetInt64 and TryGetUInt64
    /// refuse a point or an exponent.
    /// </summary>
    static bool TryReadInteger(JsonElement element, ValueShape shape, bool box, out object? value)
    {
        value = null;
        if (element.ValueKind != JsonValueKind.Number) return false;
        var code = shape.NumberCode;
        // Neither 64-bit type covers both ranges: 18446744073709551615 fits ulong but not long,
        // and -1 the reverse.
        if (JsonRecordWriter.IsSigned(code))
        {
            if (!element.TryGetInt64(out long n)) return false;
            if (!box) return code switch
            {
                TypeCode.SByte => n is >= sbyte.MinValue and <= sbyte.MaxValue,
                TypeCode.Int16 => n is >= short.MinValue and <= short.MaxValue,
                TypeCode.Int32 => n is >= int.MinValue and <= int.MaxValue,
                _ => true,
            };
            // Each cast makes the box hold the exact integer type, as reflection refuses a boxed
            // long for an int field. Example: 40000 for Int16 exceeds 32767, so boxed is null and
            // the method returns false.
            object? boxed = code switch
            {
                TypeCode.SByte => n is >= sbyte.MinValue and <= sbyte.MaxValue ? (sbyte)n : null,
                TypeCode.Int16 => n is >= short.MinValue and <= short.MaxValue ? (short)n : null,
                TypeCode.Int32 => n is >= int.MinValue and <= int.MaxValue ? (int)n : null,
                _ => n,
            };
            if (boxed == null) return false;
            // Enum.ToObject does not ask whether the number is a named member, so an undefined
            // value loads as it is.
            value = shape.Kind == ValueKind.Enum ? Enum.ToObject(shape.Type, boxed) : boxed;
            return true;
        }
        else
        {
            if (!element.TryGetUInt64(out ulong n)) return false;
            if (!box) return code switch
            {
                TypeCode.Byte => n <= byte.MaxValue,
                TypeCode.UInt16 => n <= ushort.MaxValue,
                TypeCode.UInt32 => n <= uint.MaxValue,
                _ => true,
            };
            // As in the signed branch: 300 for Byte exceeds 255, so boxed is null.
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
            // These are the spellings NonFiniteText writes. The match is exact, so "nan" or a
            // quoted "1.5" is refused.
            if (element.ValueEquals("NaN")) value = double.NaN;
            else if (element.ValueEquals("Infinity")) value = double.PositiveInfinity;
            else if (element.ValueEquals("-Infinity")) value = double.NegativeInfinity;
            else return false;
            return true;
        }
        if (element.ValueKind != JsonValueKind.Number) return false;
        if (single)
        {
            // A number too large for float can parse as infinity, so the finite test is what
            // refuses 1e39.
            if (!element.TryGetSingle(out float f) || !float.IsFinite(f)) return false;
            value = f;
            return true;
        }
        return element.TryGetDouble(out value) && double.IsFinite(value);
    }

    /// <summary>A value of the wrong type; <see cref="Steps"/> collects the path from the value outwards.</summary>
    sealed class Mismatch(ValueShape shape, JsonElement found) : Exception
    {
        public readonly List<string> Steps = new();
        /// <summary>
        /// Described at construction, so the exception carries plain text and does not depend on
        /// the document staying open.
        /// </summary>
        readonly string _found = Describe(found);

        public string Explain(string rootName)
        {
            var path = new System.Text.StringBuilder();
            // Steps were added from the inside out, so the walk goes backwards: a bad hp in
            // {"items":[{"hp":"x"}]} collects "hp", "[0]", "items" and reads items[0].hp, with no
            // dot before an index.
            for (int i = Steps.Count - 1; i >= 0; i--)
            {
                if (path.Length > 0 && Steps[i][0] != '[') path.Append('.');
                path.Append(Steps[i]);
            }
            string expected = shape.Kind switch
            {
                ValueKind.Boolean => "true or false",
                ValueKind.Signed or ValueKind.Unsigned or ValueKind.Enum => "an integer that fits " + shape.Type.Name,
                ValueKind.Single or ValueKind.Double => "a number",
                ValueKind.String => "a string",
                ValueKind.Array or ValueKind.List => "an array",
                _ => "an object",
            };
            return $"{(path.Length == 0 ? rootName : path.ToString())}: expected {expected}, found {_found}";
        }
    }

    /// <summary>
    /// Numbers and booleans appear as their raw text but strings by kind alone, so a message does
    /// not grow with a string's length.
    /// </summary>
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
