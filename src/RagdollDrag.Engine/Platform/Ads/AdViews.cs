using System.Numerics;

namespace Engine.Platform.Ads;

/// <summary>Layout sizes of the test ads, in density-independent units scaled to the window.</summary>
static class AdLayout
{
    public const float BannerWidth = 320, BannerHeight = 50;
    public const float MrecWidth = 300, MrecHeight = 250;
    public const float CloseSize = 40, CloseMargin = 12;

    /// <summary>Units to pixels: a 360 x 640 phone screen is scale 1.</summary>
    public static float Scale(Vector2 screen) => Math.Clamp(MathF.Min(screen.X / 360f, screen.Y / 640f), 0.5f, 4f);
}

/// <summary>
/// What a full-screen test ad puts on screen, read-only and headless; the window's overlay draws it.
/// Read on the main thread. Values are those of the current moment (the countdown runs in unscaled time).
/// </summary>
public sealed class FullScreenAdView
{
    readonly StandInAdsSdk _sdk;

    internal FullScreenAdView(StandInAdsSdk sdk) => _sdk = sdk;

    /// <summary>True while a full-screen ad is on screen.</summary>
    public bool IsVisible => _sdk.IsShowing;

    /// <summary>The format on screen (meaningless while hidden).</summary>
    public AdFormat Format => _sdk.ShowingFormat;

    /// <summary>The ad unit on screen, "" while hidden.</summary>
    public string AdUnitId => _sdk.ShowingAdUnit;

    /// <summary>The label across the ad.</summary>
    public string Title => !IsVisible ? "" : Format switch
    {
        AdFormat.Rewarded => "Test rewarded ad",
        AdFormat.AppOpen => "Test app-open ad",
        _ => "Test interstitial ad",
    };

    /// <summary>The line under the label, saying what the countdown is for.</summary>
    public string Caption => !IsVisible ? "" : Format == AdFormat.Rewarded
        ? (RemainingSeconds > 0 ? "Watch to the end for your reward" : "Reward earned")
        : (RemainingSeconds > 0 ? "You can close this ad soon" : "Tap X to close");

    /// <summary>Seconds left on the countdown: until the reward (rewarded) or until the close button works (others).</summary>
    public float RemainingSeconds => (float)_sdk.ShowingRemaining;

    /// <summary>The countdown as whole seconds, rounded up (0 once it has run out).</summary>
    public int RemainingWholeSeconds => (int)MathF.Ceiling(RemainingSeconds);

    /// <summary>Whether the close button works: always on a rewarded ad (closing early forfeits the reward), after the countdown on the others.</summary>
    public bool CloseEnabled => IsVisible && (Format == AdFormat.Rewarded || RemainingSeconds <= 0);

    /// <summary>The whole window, which the ad covers.</summary>
    public PixelRect Body => IsVisible ? new PixelRect(0, 0, _sdk.ScreenSize.X, _sdk.ScreenSize.Y) : PixelRect.Empty;

    /// <summary>The close button in the top-right corner.</summary>
    public PixelRect CloseButton
    {
        get
        {
            if (!IsVisible) return PixelRect.Empty;
            var screen = _sdk.ScreenSize;
            float scale = AdLayout.Scale(screen);
            float size = AdLayout.CloseSize * scale, margin = AdLayout.CloseMargin * scale;
            return new PixelRect(screen.X - margin - size, margin, size, size);
        }
    }
}

/// <summary>What a banner or medium rectangle puts on screen; read-only and headless. Main thread.</summary>
public sealed class BannerAdView
{
    readonly StandInAdsSdk _sdk;
    readonly AdFormat _format;

    internal BannerAdView(StandInAdsSdk sdk, AdFormat format)
    {
        _sdk = sdk;
        _format = format;
    }

    public AdFormat Format => _format;

    /// <summary>True when a created, loaded ad of this format is shown.</summary>
    public bool IsVisible => _sdk.TryGetShownUnit(_format, out _, out _, out _, out _);

    /// <summary>The unit shown, "" when none.</summary>
    public string AdUnitId => _sdk.TryGetShownUnit(_format, out var id, out _, out _, out _) ? id : "";

    /// <summary>The label on the ad.</summary>
    public string Title => _format == AdFormat.Mrec ? "Test medium rectangle" : "Test banner ad";

    /// <summary>The colour behind the ad (red, green, blue, alpha from 0 to 1).</summary>
    public Vector4 Background => _sdk.TryGetShownUnit(_format, out _, out _, out var bg, out _) ? bg : Vector4.Zero;

    /// <summary>The area the ad takes: for a banner the full width of the window, at the bottom (or top).</summary>
    public PixelRect Strip
    {
        get
        {
            if (!_sdk.TryGetShownUnit(_format, out _, out var position, out _, out _)) return PixelRect.Empty;
            var screen = _sdk.ScreenSize;
            float scale = AdLayout.Scale(screen);
            float width = _format == AdFormat.Mrec ? AdLayout.MrecWidth * scale : screen.X;
            float height = (_format == AdFormat.Mrec ? AdLayout.MrecHeight : AdLayout.BannerHeight) * scale;
            float y = position == AdPosition.TopCenter ? 0 : screen.Y - height;
            return new PixelRect((screen.X - width) * 0.5f, y, width, height);
        }
    }

    /// <summary>The ad itself inside the strip: the whole strip for an adaptive banner, else a centred 320 x 50.</summary>
    public PixelRect Content
    {
        get
        {
            if (!_sdk.TryGetShownUnit(_format, out _, out _, out _, out bool adaptive)) return PixelRect.Empty;
            var strip = Strip;
            if (_format == AdFormat.Mrec || adaptive) return strip;
            float width = MathF.Min(strip.Width, AdLayout.BannerWidth * AdLayout.Scale(_sdk.ScreenSize));
            return new PixelRect(strip.X + (strip.Width - width) * 0.5f, strip.Y, width, strip.Height);
        }
    }
}
