/*
 * Write resets this thread's buffer and Utf8JsonWriter, walks the record along its shape and
 * returns the UTF-8 result as a string. WriteValue picks the form for each kind and passes
 * containers to WriteList and WriteRecord, which call back into it one level deeper.
 * Floating-point numbers go through JsonNumberText so that they keep a decimal point.
 */
using System.Buffers;
using System.Collections;
using System.Text;
using System.Text.Json;

namespace Engine.Serialization;

/// <summary>Writes records as compact JSON through a per-thread reusable writer.</summary>
internal static class JsonRecordWriter
{
    /// <summary>
    /// An initialiser on a ThreadStatic field runs for one thread only, so Write creates both
    /// objects on first use in each thread.
    /// </summary>
    [ThreadStatic] static ArrayBufferWriter<byte>? _buffer;
    [ThreadStatic] static Utf8JsonWriter? _writer;

    /// <summary>
    /// The writer's own limit lies 8 levels above MaxDepth, so CheckDepth fires first with its
    /// clearer message.
    /// </summary>
    static readonly JsonWriterOptions Options = new()
    {
        Encoder = JsonRecord.Encoder,
        Indented = false,
        MaxDepth = JsonRecord.MaxDepth + 8,
    };

    public static string Write(object record, ValueShape shape)
    {
        var buffer = _buffer ??= new ArrayBufferWriter<byte>(4096);
        buffer.ResetWrittenCount();
        var writer = _writer ??= new Utf8JsonWriter(buffer, Options);
        // Needed on reuse: it clears what a call that threw left half-written, and points the
        // writer at the new buffer if _buffer was replaced.
        writer.Reset(buffer);
        WriteValue(writer, record, shape, 0);
        // Without the flush, WrittenSpan would miss text the writer has not yet committed to the
        // buffer.
        writer.Flush();
        var text = Encoding.UTF8.GetString(buffer.WrittenSpan);
        if (buffer.Capacity > 1 << 20) _buffer = null; // do not hold on to a huge buffer
        return text;
    }

    static void WriteValue(Utf8JsonWriter writer, object? value, ValueShape shape, int depth)
    {
        if (value == null)
        {
            writer.WriteNullValue();
            return;
        }
        switch (shape.Kind)
        {
            case ValueKind.Boolean: writer.WriteBooleanValue((bool)value); break;
            case ValueKind.Signed:
            // Signed enums must be caught before the plain Enum case below. That case uses
            // ToUInt64 because a ulong value above long.MaxValue would overflow in ToInt64.
            case ValueKind.Enum when IsSigned(shape.NumberCode):
                writer.WriteNumberValue(Convert.ToInt64(value)); break;
            case ValueKind.Unsigned:
            case ValueKind.Enum:
                writer.WriteNumberValue(Convert.ToUInt64(value)); break;
            case ValueKind.Single: WriteFloat(writer, (float)value); break;
            case ValueKind.Double: WriteDouble(writer, (double)value); break;
            case ValueKind.String: writer.WriteStringValue((string)value); break;
            case ValueKind.Array:
            case ValueKind.List:
                WriteList(writer, (IList)value, shape.Element!, depth); break;
            case ValueKind.Record: WriteRecord(writer, value, shape, depth); break;
        }
    }

    static void WriteList(Utf8JsonWriter writer, IList list, ValueShape element, int depth)
    {
        CheckDepth(depth);
        writer.WriteStartArray();
        for (int i = 0; i < list.Count; i++) WriteValue(writer, list[i], element, depth + 1);
        writer.WriteEndArray();
    }

    static void WriteRecord(Utf8JsonWriter writer, object record, ValueShape shape, int depth)
    {
        CheckDepth(depth);
        writer.WriteStartObject();
        var fields = shape.Fields;
        for (int i = 0; i < fields.Length; i++)
        {
            writer.WritePropertyName(fields[i].EncodedName);
            WriteValue(writer, fields[i].Info.GetValue(record), fields[i].Shape, depth + 1);
        }
        writer.WriteEndObject();
    }

    static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (!float.IsFinite(value)) { writer.WriteStringValue(NonFiniteText(value)); return; }
        Span<char> text = stackalloc char[JsonNumberText.MaxLength];
        // Raw text is used because WriteNumberValue would write 1 rather than 1.0. Validation can
        // be skipped since Format yields a valid JSON number for a finite value.
        writer.WriteRawValue(text[..JsonNumberText.Format(value, text)], skipInputValidation: true);
    }

    static void WriteDouble(Utf8JsonWriter writer, double value)
    {
        if (!double.IsFinite(value)) { writer.WriteStringValue(NonFiniteText(value)); return; }
        Span<char> text = stackalloc char[JsonNumberText.MaxLength];
        writer.WriteRawValue(text[..JsonNumberText.Format(value, text)], skipInputValidation: true);
    }

    /// <summary>
    /// Pass non-finite values only: a finite 2 would come back as "Infinity". NaN and the
    /// infinities survive the widening from float.
    /// </summary>
    internal static string NonFiniteText(double value) =>
        double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";

    static void CheckDepth(int depth)
    {
        // The root has depth 0, so 64 nested containers (0 to 63) pass and the 65th throws.
        if (depth >= JsonRecord.MaxDepth)
            throw new InvalidOperationException($"record nested deeper than {JsonRecord.MaxDepth} levels (a reference cycle?)");
    }

    internal static bool IsSigned(TypeCode code) =>
        code is TypeCode.SByte or TypeCode.Int16 or TypeCode.Int32 or TypeCode.Int64;
}
