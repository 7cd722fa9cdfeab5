namespace Engine.Hosting;

/// <summary>Saves what has been drawn so far in the current frame as a PNG at an exact path. Window only, between the host's begin and end of a frame.</summary>
internal static class Screenshot
{
    public static bool Save(IWindowBackend window, string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            bool saved = window.SaveScreen(full);
            if (!saved) Log.Error($"Cannot write the screenshot {full}");
            else Log.Info($"Screenshot saved to {full}");
            return saved;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot write the screenshot {path}: {e.Message}");
            return false;
        }
    }
}
