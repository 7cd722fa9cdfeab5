using System.Collections;
using System.Reflection;
using System.Text.Json;
using Engine.Serialization;

namespace Data;

/// <summary>Reads saved-record text without ever throwing on what the text holds.</summary>
internal static class RecordText
{
    /// <summary>
    /// Overlays <paramref name="json"/> onto <paramref name="record"/>; false, with the reason,
    /// when the text is not a readable record (the record is then left as it was).
    /// </summary>
    public static bool TryOverlay(string? json, object record, out string? error)
    {
        if (json == null)
        {
            error = "no text";
            return false;
        }
        try
        {
            JsonRecord.FromJsonOverwrite(json, record);
            error = null;
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Stored text may be truncated, hand-edited, wrongly typed or junk: report, never crash.
            error = e.GetType().Name + ": " + e.Message;
            return false;
        }
    }

    /// <summary>
    /// For text that <see cref="TryOverlay"/> refused: overlays what can be read of it, key by key (into
    /// nested records too), so that one bad value does not cost the rest. The keys left out are added to
    /// <paramref name="skipped"/> by their path. False when the text is not a JSON object at all.
    /// </summary>
    public static bool TryOverlayReadable(string json, object record, List<string> skipped)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = JsonRecord.MaxDepth });
        }
        catch (JsonException)
        {
            return false;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object) return false;
            OverlayEach(document.RootElement, record, "", skipped);
            return true;
        }
    }

    static void OverlayEach(JsonElement holder, object target, string path, List<string> skipped)
    {
        foreach (var property in holder.EnumerateObject())
        {
            string single = "{" + JsonSerializer.Serialize(property.Name) + ":" + property.Value.GetRawText() + "}";
            if (TryOverlay(single, target, out _)) continue;
            var field = target.GetType().GetField(property.Name, BindingFlags.Public | BindingFlags.Instance);
            if (property.Value.ValueKind == JsonValueKind.Object && field?.GetValue(target) is { } part
                && part is not IList && part is not string && !field.FieldType.IsValueType)
                OverlayEach(property.Value, part, path + property.Name + ".", skipped);
            else skipped.Add(path + property.Name);
        }
    }
}
