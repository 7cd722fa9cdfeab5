using Engine.Backends;

namespace Engine.UI;

/// <summary>
/// The typeface labels use when they name none: DejaVu Sans (regular and bold) from the content folder's Fonts/,
/// loaded on first use (CPU only; its atlases reach the GPU on first draw), or ahead on a worker thread after
/// <see cref="Preload"/>. Set <see cref="Default"/> to replace it for the current runtime (tests use a face that
/// needs no font files). Main thread only, but for <see cref="Preload"/>.
/// </summary>
public static class UiFonts
{
    public const string RegularFile = "Fonts/DejaVuSans.ttf";
    public const string BoldFile = "Fonts/DejaVuSans-Bold.ttf";

    // A runtime's face: the one set for it, or the one loaded (once per content folder) from its content.
    static readonly RuntimeLocal<IFontFace?> Chosen = new();
    static readonly Dictionary<string, Load> LoadsByFolder = new(StringComparer.Ordinal);

    sealed class Load(Task<(IFontFace? Face, string? Error)> task)
    {
        public readonly Task<(IFontFace? Face, string? Error)> Task = task;
        public bool Reported;
    }

    /// <summary>Starts reading and rasterising the default face on a worker thread (the launch does it while the window opens).</summary>
    public static void Preload()
    {
        // The launch calls it before the runtime exists: it reads the folder a new runtime would read.
        bool hasRuntime = Runtime.HasCurrent;
        if (hasRuntime && Chosen.Value != null) return;
        string root = hasRuntime ? ContentRoot() : Engine.Content.Resources.DefaultRoot;
        lock (LoadsByFolder)
            if (!LoadsByFolder.ContainsKey(root)) LoadsByFolder[root] = new Load(Task.Run(() => LoadFrom(root)));
    }

    /// <summary>The default face; null when the font files cannot be read (labels then draw nothing; logged once).</summary>
    public static IFontFace? Default
    {
        get
        {
            ref var chosen = ref Chosen.Ref;
            if (chosen != null) return chosen;
            string root = ContentRoot();
            Load? load;
            lock (LoadsByFolder)
                if (!LoadsByFolder.TryGetValue(root, out load))
                    LoadsByFolder[root] = load = new Load(Task.FromResult(LoadFrom(root)));
            var (face, error) = load.Task.Result;
            if (error != null)
            {
                lock (load)
                {
                    if (load.Reported) return chosen = face;
                    load.Reported = true;
                }
                Log.Error($"UI font not loaded: {error}");
            }
            return chosen = face;
        }
        set => Chosen.Value = value;
    }

    /// <summary>Both styles; when one file is damaged, the other draws both styles, so texts still show.</summary>
    static (IFontFace?, string?) LoadFrom(string root)
    {
        string regular = Path.Combine(root, RegularFile), bold = Path.Combine(root, BoldFile);
        string? error = null;
        foreach (var (r, b) in new[] { (regular, bold), (regular, regular), (bold, bold) })
        {
            try
            {
                var face = TrueTypeFace.Load(r, b);
                return (face, error == null ? null : error + $" (texts use {Path.GetFileName(r)} for both styles)");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                error ??= e.Message;
            }
        }
        return (null, error);
    }

    static string ContentRoot() => Engine.Content.Resources.Root;
}
