using Engine.Backends;

namespace Engine.UI;

/// <summary>
/// The typeface labels use when they name none: DejaVu Sans (regular and bold) from the content folder's Fonts/,
/// loaded on first use (CPU only; its atlases reach the GPU on first draw), or ahead on a worker thread after
/// <see cref="Preload"/>. Set <see cref="Default"/> to replace it (tests use a face that needs no font files). Main
/// thread only, but for <see cref="Preload"/>.
/// </summary>
public static class UiFonts
{
    public const string RegularFile = "Fonts/DejaVuSans.ttf";
    public const string BoldFile = "Fonts/DejaVuSans-Bold.ttf";

    static IFontFace? _default;
    static bool _loadFailed;
    static Task<(IFontFace? Face, string? Error)>? _preload;

    /// <summary>Starts reading and rasterising the default face on a worker thread (the launch does it while the window opens).</summary>
    public static void Preload()
    {
        if (_default == null && !_loadFailed) Interlocked.CompareExchange(ref _preload, Task.Run(LoadFromContent), null);
    }

    /// <summary>The default face; null when the font files cannot be read (labels then draw nothing; logged once).</summary>
    public static IFontFace? Default
    {
        get
        {
            if (_default != null || _loadFailed) return _default;
            var preload = Interlocked.Exchange(ref _preload, null);
            var (face, error) = preload != null ? preload.Result : LoadFromContent();
            _default = face;
            if (error != null)
            {
                _loadFailed = true;
                Log.Error($"UI font not loaded: {error}");
            }
            return _default;
        }
        set
        {
            Interlocked.Exchange(ref _preload, null);
            _default = value;
            _loadFailed = false;
        }
    }

    static (IFontFace?, string?) LoadFromContent()
    {
        try
        {
            string root = ContentRoot();
            return (TrueTypeFace.Load(Path.Combine(root, RegularFile), Path.Combine(root, BoldFile)), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return (null, e.Message);
        }
    }

    static string ContentRoot() => Engine.Content.Resources.Root;
}
