using Engine.Backends;

namespace Engine.UI;

/// <summary>
/// The typeface labels use when they name none: DejaVu Sans (regular and bold) from the content folder's Fonts/,
/// loaded on first use (CPU only; its atlases reach the GPU on first draw). Set <see cref="Default"/> to replace it
/// (tests use a face that needs no font files). Main thread only.
/// </summary>
public static class UiFonts
{
    public const string RegularFile = "Fonts/DejaVuSans.ttf";
    public const string BoldFile = "Fonts/DejaVuSans-Bold.ttf";

    static IFontFace? _default;
    static bool _loadFailed;

    /// <summary>The default face; null when the font files cannot be read (labels then draw nothing; logged once).</summary>
    public static IFontFace? Default
    {
        get
        {
            if (_default != null || _loadFailed) return _default;
            try
            {
                string root = ContentRoot();
                _default = TrueTypeFace.Load(Path.Combine(root, RegularFile), Path.Combine(root, BoldFile));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                _loadFailed = true;
                Log.Error($"UI font not loaded: {e.Message}");
            }
            return _default;
        }
        set
        {
            _default = value;
            _loadFailed = false;
        }
    }

    static string ContentRoot() => Engine.Content.Resources.Root;
}
