using System.Numerics;

namespace Engine.Platform.Review;

/// <summary>
/// The review dialog's state and layout in window pixels (y down), headless; the window's overlay
/// draws it. A centred box with a title, a prompt, five stars and two buttons. Main thread.
/// </summary>
public sealed class ReviewDialogView
{
    const float BoxWidth = 300, BoxHeight = 190, StarSize = 36, StarGap = 8, ButtonHeight = 40, Padding = 14;

    readonly PlatformContext _context;

    internal ReviewDialogView(PlatformContext context) => _context = context;

    public bool IsVisible { get; private set; }

    /// <summary>Stars chosen so far, 0 to 5.</summary>
    public int Rating { get; internal set; }

    public string Title => "Rate Ragdoll Drag";
    public string Prompt => "Enjoying the game? Tap a star.";
    public string SubmitLabel => "Submit";
    public string NotNowLabel => "Not now";

    /// <summary>True once a star is chosen: only then does "Submit" work.</summary>
    public bool SubmitEnabled => Rating > 0;

    float Scale => Math.Clamp(MathF.Min(_context.ScreenSize.X / 360f, _context.ScreenSize.Y / 640f), 0.5f, 4f);

    /// <summary>The dialog's box, centred in the window.</summary>
    public PixelRect Box
    {
        get
        {
            if (!IsVisible) return PixelRect.Empty;
            var screen = _context.ScreenSize;
            float w = MathF.Min(BoxWidth * Scale, screen.X), h = BoxHeight * Scale;
            return new PixelRect((screen.X - w) * 0.5f, (screen.Y - h) * 0.5f, w, h);
        }
    }

    /// <summary>Star <paramref name="index"/> (1 to 5).</summary>
    public PixelRect Star(int index)
    {
        if (!IsVisible || index is < 1 or > 5) return PixelRect.Empty;
        var box = Box;
        float size = StarSize * Scale, gap = StarGap * Scale;
        float row = 5 * size + 4 * gap;
        float x = box.X + (box.Width - row) * 0.5f + (index - 1) * (size + gap);
        return new PixelRect(x, box.Y + box.Height * 0.42f, size, size);
    }

    public PixelRect NotNowButton => Button(0);
    public PixelRect SubmitButton => Button(1);

    PixelRect Button(int slot)
    {
        if (!IsVisible) return PixelRect.Empty;
        var box = Box;
        float pad = Padding * Scale, h = ButtonHeight * Scale;
        float w = (box.Width - 3 * pad) * 0.5f;
        return new PixelRect(box.X + pad + slot * (w + pad), box.Bottom - pad - h, w, h);
    }

    /// <summary>The star under a pixel, 1 to 5, or 0.</summary>
    public int StarAt(Vector2 pixel)
    {
        for (int i = 1; i <= 5; i++)
            if (Star(i).Contains(pixel)) return i;
        return 0;
    }

    internal void Open()
    {
        IsVisible = true;
        Rating = 0;
    }

    internal void Close() => IsVisible = false;
}
