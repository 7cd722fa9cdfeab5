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

    // A runtime's face: the one set for it, or the one loaded (once per content folder) from its content.
    static readonly RuntimeLocal<IFontFace?> Chosen = new();
    static readonly Dictionary<string, IFontFace?> LoadedByRoot = new(StringComparer.Ordinal);

    /// <summary>The default face; null when the font files cannot be read (labels then draw nothing; logged once).</summary>
    public static IFontFace? Default
    {
        get
        {
            ref var chosen = ref Chosen.Ref;
            return chosen ??= Load(ContentRoot());
        }
        set => Chosen.Value = value;
    }

    static IFontFace? Load(string root)
    {
        lock (LoadedByRoot)
        {
            if (LoadedByRoot.TryGetValue(root, out var face)) return face;
            try
            {
                face = TrueTypeFace.Load(Path.Combine(root, RegularFile), Path.Combine(root, BoldFile));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Log.Error($"UI font not loaded: {e.Message}");
            }
            LoadedByRoot[root] = face;
            return face;
        }
    }

    static string ContentRoot() => Engine.Content.Resources.Root;
}
