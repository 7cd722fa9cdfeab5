using Engine.Serialization;

namespace Data;

/// <summary>Reads saved-record text without ever throwing on what the text holds.</summary>
internal static class RecordText
{
    /// <summary>
    /// Overlays <paramref name="json"/> onto <paramref name="record"/>; false, with the reason,
    /// when the text is not a readable record (the record may then be partly overwritten).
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
}
