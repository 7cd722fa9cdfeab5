using System.Numerics;

namespace Engine.Platform.Ads;

// Full-screen formats: show, the countdown, the close button, clicks and the reward.
public sealed partial class StandInAdsSdk
{
    /// <summary>The reward every rewarded ad reports.</summary>
    public static readonly AdReward TestReward = new("coins", 1);

    sealed class Presentation
    {
        public required FormatState Format;
        public required AdInfo Info;
        public required double ShownAt;
        public required double EndsAt;
        public bool Rewarded;
    }

    Presentation? _showing;

    public void ShowInterstitial(string adUnitId, string? placement = null, string? customData = null) => Show(_interstitial, adUnitId, placement);
    public void ShowRewarded(string adUnitId, string? placement = null, string? customData = null) => Show(_rewarded, adUnitId, placement);
    public void ShowAppOpen(string adUnitId, string? placement = null, string? customData = null) => Show(_appOpen, adUnitId, placement);

    void Show(FormatState format, string adUnitId, string? placement)
    {
        adUnitId ??= "";
        var info = Info(format, adUnitId, placement);
        if (_showing != null)
        {
            FailDisplay(format, info, AdCodes.AlreadyShowing, "Another full-screen ad is showing.");
            return;
        }
        if (!format.Units.TryGetValue(adUnitId, out var unit) || !unit.Ready)
        {
            FailDisplay(format, info, AdCodes.NotReady, "No ad is ready to show.");
            return;
        }
        unit.Ready = false;
        if (_context.Outcomes.Chance(format.Settings.DisplayFailureRate))
        {
            FailDisplay(format, info, format.Settings.DisplayFailureCode, "Ad failed to display.");
            return;
        }

        double now = _context.Clock.Now;
        var shown = new Presentation { Format = format, Info = info, ShownAt = now, EndsAt = now + format.Settings.ShowSeconds };
        _showing = shown;
        _context.Clock.Schedule(0, () =>
        {
            format.Events.RaiseDisplayed(info);
            format.Events.RaiseRevenuePaid(info);
        });
        if (format.Format == AdFormat.Rewarded)
            _context.Clock.Schedule(format.Settings.ShowSeconds, () => FinishRewarded(shown));
    }

    void FailDisplay(FormatState format, AdInfo info, int code, string message)
    {
        var error = new ServiceError(code, message);
        _context.Clock.Schedule(0, () => format.Events.RaiseDisplayFailed(info, error));
    }

    // Watched to the end: the reward, then the ad closes by itself.
    void FinishRewarded(Presentation shown)
    {
        if (_showing != shown) return;
        shown.Rewarded = true;
        shown.Format.Events.RaiseRewardReceived(shown.Info, TestReward);
        Close();
    }

    void Close()
    {
        var shown = _showing;
        if (shown == null) return;
        _showing = null;
        _context.Clock.Schedule(0, () => shown.Format.Events.RaiseHidden(shown.Info));
    }

    /// <summary>
    /// A click at a window pixel (y down). On a full-screen ad the close button closes it once
    /// enabled, and anywhere else counts as a click on the ad; on a banner or rectangle the strip
    /// counts as a click. Returns true when an ad took the click (the game should then ignore it).
    /// Main thread, from the host's input step.
    /// </summary>
    public bool Click(Vector2 pixel)
    {
        var shown = _showing;
        if (shown != null)
        {
            if (FullScreen.CloseEnabled && FullScreen.CloseButton.Contains(pixel)) Close();
            else ClickedLater(shown.Format.Events, shown.Info);
            return true;
        }
        if (ClickStrip(MrecView, _mrec, pixel)) return true;
        return ClickStrip(BannerView, _banner, pixel);
    }

    /// <summary>The device's back action: closes a full-screen ad when its close button is enabled.</summary>
    public bool Back()
    {
        if (_showing == null) return false;
        if (FullScreen.CloseEnabled) Close();
        return true;
    }

    bool ClickStrip(BannerAdView view, FormatState format, Vector2 pixel)
    {
        if (!view.IsVisible || !view.Content.Contains(pixel)) return false;
        ClickedLater(format.Events, Info(format, view.AdUnitId));
        return true;
    }

    // Apart from Click, so that a press no ad takes allocates no callback (the game's every press comes here).
    void ClickedLater(AdFormatEvents events, AdInfo info) => _context.Clock.Schedule(0, () => events.RaiseClicked(info));

    // Read by the view.
    internal bool IsShowing => _showing != null;
    internal AdFormat ShowingFormat => _showing?.Format.Format ?? AdFormat.Interstitial;
    internal string ShowingAdUnit => _showing?.Info.AdUnitId ?? "";
    internal double ShowingRemaining => _showing == null ? 0 : Math.Max(0, _showing.EndsAt - _context.Clock.Now);
    internal Vector2 ScreenSize => _context.ScreenSize;
}
