/*
 * Each frame Draw picks one scale from the window size, then paints back to front: medium
 * rectangle, banner, full-screen ad, review dialog. Each painter returns at once if its view is
 * hidden, and otherwise takes positions, texts and enabled flags from that view, so nothing here
 * decides layout or reacts to presses. The only state kept between frames is the set of
 * OverlayText labels, which hold encoded text and measured widths.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Platform.Ads;
using Engine.Platform.Review;

namespace Engine.Platform;

/// <summary>
/// Draws what the service stand-ins put on screen: the banner strip and medium rectangle, a
/// full-screen test ad, and the review dialog, from their read-only views. Call once per frame from
/// the window's drawing, last (over the game and its UI), in screen space, between the frame's
/// begin and end of drawing, through the window's <see cref="IOverlayCanvas"/>. Does nothing without a window.
/// </summary>
internal sealed class PlatformOverlay(IOverlayCanvas canvas)
{
    static readonly Color Paper = Rgb(236, 239, 244);
    static readonly Color Ink = Rgb(30, 34, 40);
    static readonly Color Muted = Rgb(120, 128, 140);
    static readonly Color Night = Rgb(24, 30, 44);
    static readonly Color Accent = Rgb(255, 196, 40);
    static readonly Color Dim = Rgb(0, 0, 0, 140);
    static readonly Color CloseDisabled = Rgb(70, 76, 90), StarOff = Rgb(200, 204, 212), ButtonDisabled = Rgb(190, 194, 202);

    /// <summary>
    /// One label per piece of text: a label shared by two different texts would be re-encoded and
    /// re-measured at every switch. AdBadge can serve both strips because its text is the same in
    /// each.
    /// </summary>
    readonly OverlayText BannerTitle = new(canvas), MrecTitle = new(canvas), AdBadge = new(canvas);
    readonly OverlayText AdTitle = new(canvas), AdCaption = new(canvas), AdUnit = new(canvas), Countdown = new(canvas);
    readonly OverlayText DialogTitle = new(canvas), DialogPrompt = new(canvas), Submit = new(canvas), NotNow = new(canvas);

    /// <summary>Draw the stand-ins' overlays of <see cref="Services.Current"/>. Main thread, inside the frame's drawing.</summary>
    public void Draw()
    {
        if (!Display.IsWindowOpen) return;
        var set = Services.Current;
        // The tighter axis decides, measured against a 360 x 640 layout: a 450 x 800 window gives
        // min(1.25, 1.25) = 1.25. The clamp keeps tiny and huge windows between 0.5 and 4.
        float scale = Math.Clamp(MathF.Min(set.Context.ScreenSize.X / 360f, set.Context.ScreenSize.Y / 640f), 0.5f, 4f);
        if (set.Ads is StandInAdsSdk ads)
        {
            DrawStrip(ads.MrecView, MrecTitle, scale);
            DrawStrip(ads.BannerView, BannerTitle, scale);
            DrawFullScreen(ads.FullScreen, scale);
        }
        if (set.Review is StandInReviewService review) DrawDialog(review.Dialog, scale);
    }

    /// <summary>
    /// Turns byte channels into the 0 to 1 floats that Color takes; an alpha of 140 becomes about
    /// 0.55.
    /// </summary>
    static Color Rgb(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// Truncates to whole pixels and never goes below 10, so small text stays legible: 16 points at
    /// scale 1.25 give 20, while 10 points at 0.5 give 10 rather than 5.
    /// </summary>
    static int Size(float points, float scale) => Math.Max(10, (int)(points * scale));

    void DrawStrip(BannerAdView view, OverlayText title, float scale)
    {
        if (!view.IsVisible) return;
        var strip = view.Strip;
        canvas.FillRectangle(strip, new Color(view.Background.X, view.Background.Y, view.Background.Z, view.Background.W));
        var content = view.Content;
        canvas.FillRectangle(content, Paper);
        canvas.OutlineRectangle(content, 1, Muted);
        int size = Size(16, scale);
        title.Set(view.Title);
        title.DrawCentred(content.X + content.Width * 0.5f, content.Y + (content.Height - size) * 0.5f, size, Ink);
        AdBadge.Set("Ad");
        int badge = Size(10, scale);
        // The badge is sized from its measured text, with 3 pixels left and right and 2 above and
        // below, which the text offsets below must match. The corner is cut to whole pixels
        // because text is placed at whole pixels.
        canvas.FillRectangle(new PixelRect((int)content.X, (int)content.Y, AdBadge.Width(badge) + 6, badge + 4), Accent);
        AdBadge.Draw((int)content.X + 3, (int)content.Y + 2, badge, Ink);
    }

    void DrawFullScreen(FullScreenAdView view, float scale)
    {
        if (!view.IsVisible) return;
        var body = view.Body;
        canvas.FillRectangle(body, Night);
        float cx = body.X + body.Width * 0.5f;

        int titleSize = Size(26, scale), captionSize = Size(16, scale), unitSize = Size(12, scale);
        AdTitle.Set(view.Title);
        AdTitle.DrawCentred(cx, body.Height * 0.40f, titleSize, Paper);
        AdCaption.Set(view.Caption);
        AdCaption.DrawCentred(cx, body.Height * 0.40f + titleSize * 1.6f, captionSize, Accent);
        AdUnit.Set(view.AdUnitId);
        AdUnit.DrawCentred(cx, body.Height - unitSize * 3f, unitSize, Muted);

        // The countdown sits in the top-left corner; the close button in the top-right.
        var close = view.CloseButton;
        float radius = close.Width * 0.5f;
        if (view.RemainingWholeSeconds > 0)
        {
            // Mirrors the close button: its gap to the body's right edge becomes the gap on the
            // left. With a gap of 16 and a radius of 20, the centre lies 36 pixels in from the
            // left edge.
            var centre = new Vector2(body.X + (body.Right - close.Right) + radius, close.Y + radius);
            canvas.FillCircle(centre, radius, Paper);
            int size = Size(18, scale);
            Countdown.Set(view.RemainingWholeSeconds);
            Countdown.DrawCentred(centre.X, centre.Y - size * 0.5f, size, Ink);
        }
        var closeCentre = new Vector2(close.X + radius, close.Y + radius);
        // The button is drawn during the countdown too, greyed until the view enables it.
        canvas.FillCircle(closeCentre, radius, view.CloseEnabled ? Paper : CloseDisabled);
        float arm = radius * 0.45f, thick = MathF.Max(2, 3 * scale);
        var ink = view.CloseEnabled ? Ink : Muted;
        canvas.Line(closeCentre - new Vector2(arm, arm), closeCentre + new Vector2(arm, arm), thick, ink);
        canvas.Line(closeCentre + new Vector2(-arm, arm), closeCentre + new Vector2(arm, -arm), thick, ink);
    }

    void DrawDialog(ReviewDialogView dialog, float scale)
    {
        if (!dialog.IsVisible) return;
        var screen = Services.Current.Context.ScreenSize;
        canvas.FillRectangle(new PixelRect(0, 0, (int)screen.X, (int)screen.Y), Dim);
        var box = dialog.Box;
        canvas.FillRoundedRectangle(box, 0.08f, 8, Paper);
        float cx = box.X + box.Width * 0.5f;
        int titleSize = Size(20, scale), promptSize = Size(14, scale), buttonSize = Size(16, scale);
        DialogTitle.Set(dialog.Title);
        DialogTitle.DrawCentred(cx, box.Y + box.Height * 0.09f, titleSize, Ink);
        DialogPrompt.Set(dialog.Prompt);
        DialogPrompt.DrawCentred(cx, box.Y + box.Height * 0.09f + titleSize * 1.5f, promptSize, Muted);

        // Stars count from 1, so a rating of 3 lights stars 1 to 3 and a rating of 0 lights none.
        for (int i = 1; i <= 5; i++) DrawStar(dialog.Star(i), i <= dialog.Rating ? Accent : StarOff);

        DrawButton(dialog.NotNowButton, NotNow, dialog.NotNowLabel, true, buttonSize);
        DrawButton(dialog.SubmitButton, Submit, dialog.SubmitLabel, dialog.SubmitEnabled, buttonSize);
    }

    void DrawButton(PixelRect rect, OverlayText label, string text, bool enabled, int size)
    {
        // The enabled flag changes only the fill colour here.
        canvas.FillRoundedRectangle(rect, 0.3f, 6, enabled ? Night : ButtonDisabled);
        label.Set(text);
        label.DrawCentred(rect.X + rect.Width * 0.5f, rect.Y + (rect.Height - size) * 0.5f, size, Paper);
    }

    // A five-pointed star as ten triangles around its centre, drawn in both windings (one is culled).
    void DrawStar(PixelRect rect, Color color)
    {
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        float outer = rect.Width * 0.5f, inner = outer * 0.45f;
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up, since y grows downwards, and steps 36 degrees; even points lie
            // on the outer radius and odd ones on the inner, which makes five tips.
            float angle = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = (i & 1) == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        for (int i = 0; i < 10; i++)
        {
            var a = points[i];
            // The modulo closes the outline by joining point 9 back to point 0.
            var b = points[(i + 1) % 10];
            canvas.FillTriangle(centre, a, b, color);
            canvas.FillTriangle(centre, b, a, color);
        }
    }
}
