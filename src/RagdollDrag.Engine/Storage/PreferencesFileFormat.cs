using System.Runtime.InteropServices;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// The preferences file's text: {"version":1,"values":{KEY:{"int":5},KEY:{"float":0.5},KEY:{"string":"..."}}}.
/// A float that is not finite is kept as its bit pattern ({"floatBits":N}) and a string that is not
/// valid UTF-16 (an unpaired surrogate) as base64 of its UTF-16 code units ({"utf16":"..."}),
/// so every value reads back exactly. A file that is not this shape is damaged; within a good file, a value
/// that cannot be read (a number too large, the wrong type, a string over the store's limit) is left out
/// and named, and the others are read. A UTF-8 byte-order mark is allowed.
/// </summary>
internal static class PreferencesFileFormat
{
    public const int Version = 1;

    static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = 4 };

    /// <summary>Writes the entries as the file's text. Runs on the store's writer thread.</summary>
    public static void Write(Stream stream, List<KeyValuePair<string, PreferenceValue>> entries)
    {
        using var writer = new Utf8JsonWriter(stream, WriterOptions);
        writer.WriteStartObject();
        writer.WriteNumber("version", Version);
        writer.WriteStartObject("values");
        for (int i = 0; i < entries.Count; i++)
        {
            var value = entries[i].Value;
            writer.WriteStartObject(entries[i].Key);
            switch (value.Kind)
            {
                case PreferenceKind.Int:
                    writer.WriteNumber("int", value.Int);
                    break;
                case PreferenceKind.Float when float.IsFinite(value.Float):
                    writer.WriteNumber("float", value.Float);
                    break;
                case PreferenceKind.Float:
                    writer.WriteNumber("floatBits", BitConverter.SingleToInt32Bits(value.Float));
                    break;
                case PreferenceKind.String when IsValidUtf16(value.Text!):
                    writer.WriteString("string", value.Text);
                    break;
                default:
                    writer.WriteString("utf16", Convert.ToBase64String(MemoryMarshal.AsBytes(value.Text.AsSpan())));
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>
    /// Reads a whole file's bytes; throws <see cref="InvalidDataException"/> saying what is wrong with
    /// the file as a whole. Keys whose values cannot be read are added to <paramref name="unreadable"/>.
    /// </summary>
    public static Dictionary<string, PreferenceValue> Read(byte[] bytes, List<string> unreadable)
    {
        ReadOnlyMemory<byte> text = bytes;
        if (text.Span.StartsWith(Utf8ByteOrderMark)) text = text[Utf8ByteOrderMark.Length..];
        if (text.Length == 0) throw new InvalidDataException("the file is empty");
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, ReaderOptions);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("the file is not valid JSON: " + e.Message, e);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
                || !root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException("the file is not a preferences file");
            if (!version.TryGetInt32(out int number) || number != Version)
                throw new InvalidDataException("unknown preferences file version " + version.GetRawText());

            var result = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            foreach (var entry in values.EnumerateObject())
            {
                if (TryReadValue(entry.Value, out var value)) result[entry.Name] = value;
                else
                {
                    result.Remove(entry.Name); // a later unreadable duplicate wins, as a later readable one would
                    unreadable.Add(entry.Name);
                }
            }
            return result;
        }
    }

    static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    static bool TryReadValue(JsonElement holder, out PreferenceValue result)
    {
        result = default;
        if (holder.ValueKind != JsonValueKind.Object) return false;
        using var properties = holder.EnumerateObject();
        if (!properties.MoveNext()) return false;
        var typed = properties.Current;
        try
        {
            return !properties.MoveNext() && ReadTyped(typed.Name, typed.Value, out result);
        }
        catch (InvalidOperationException) // a string escaping an unpaired surrogate
        {
            return false;
        }
    }

    static bool ReadTyped(string type, JsonElement value, out PreferenceValue result)
    {
        result = default;
        switch (type)
        {
            case "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int integer):
                result = PreferenceValue.Of(integer);
                return true;
            case "float" when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float real) && float.IsFinite(real):
                result = PreferenceValue.Of(real);
                return true;
            case "floatBits" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int bits):
                result = PreferenceValue.Of(BitConverter.Int32BitsToSingle(bits));
                return true;
            case "string" when value.ValueKind == JsonValueKind.String:
                string text = value.GetString()!;
                if (text.Length > PreferencesStore.MaxStringLength) return false;
                result = PreferenceValue.Of(text);
                return true;
            case "utf16" when value.ValueKind == JsonValueKind.String && value.TryGetBytesFromBase64(out var bytes) && bytes.Length % 2 == 0
                              && bytes.Length / 2 <= PreferencesStore.MaxStringLength:
                result = PreferenceValue.Of(new string(MemoryMarshal.Cast<byte, char>(bytes)));
                return true;
            default:
                return false;
        }
    }

    /// <summary>True when every surrogate is part of a pair, so the text converts to UTF-8 and back unchanged.</summary>
    public static bool IsValidUtf16(ReadOnlySpan<char> text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
            return false;
        }
        return true;
    }
}
