/*
 * Keeps the state of banner and medium rectangle units and tells the strip views which unit to
 * draw. Both formats share the same private helpers and differ only in the FormatState passed in.
 * Creating a unit starts its load, while showing and hiding only flip a flag, so a show may come
 * before the load is done. Nothing is pushed to the screen: BannerAdView asks TryGetShownUnit each
 * time one of its properties needs the unit.
 */
using System.Numerics;

namespace Engine.Platform.Ads;

// Banners and medium rectangles: created hidden and loading, shown and hidden by unit.
public sealed partial class StandInAdsSdk
{
    public void CreateBanner(string adUnitId, AdPosition position) => Create(_banner, adUnitId, position);

    public void SetBannerExtraParameter(string adUnitId, string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _banner.Unit(adUnitId ?? "").Extras[key] = value ?? "";
    }

    /// <summary>
    /// Clamps each component by itself, so (2, -1, 0.5, 1) is stored as (1, 0, 0.5, 1).
    /// </summary>
    public void SetBannerBackgroundColor(string adUnitId, Vector4 rgba) =>
        _banner.Unit(adUnitId ?? "").Background = Vector4.Clamp(rgba, Vector4.Zero, Vector4.One);

    public void ShowBanner(string adUnitId) => SetVisible(_banner, adUnitId, true);
    public void HideBanner(string adUnitId) => SetVisible(_banner, adUnitId, false);

    public void CreateMrec(string adUnitId, AdPosition position) => Create(_mrec, adUnitId, position);
    public void LoadMrec(string adUnitId) => StartLoad(_mrec, adUnitId);
    public void ShowMrec(string adUnitId) => SetVisible(_mrec, adUnitId, true);
    public void HideMrec(string adUnitId) => SetVisible(_mrec, adUnitId, false);

    /// <summary>The value of a banner's extra parameter, or null when it was never set.</summary>
    public string? BannerExtraParameter(string adUnitId, string key) =>
        _banner.Units.TryGetValue(adUnitId, out var unit) && unit.Extras.TryGetValue(key, out var value) ? value : null;

    // Creating again (a retry) keeps the unit's visibility and settings and loads it anew.
    void Create(FormatState format, string adUnitId, AdPosition position)
    {
        var unit = format.Unit(adUnitId ?? "");
        unit.Created = true;
        unit.Position = position;
        StartLoad(format, unit.Id);
    }

    void SetVisible(FormatState format, string adUnitId, bool visible)
    {
        var unit = format.Unit(adUnitId ?? "");
        // A repeated show stops here, so it reports no second impression; hiding and showing again
        // does.
        if (unit.Visible == visible) return;
        unit.Visible = visible;
        if (visible && unit.Created && unit.Ready)
        {
            var info = Info(format, unit.Id);
            // Scheduled with zero delay so that handlers run from the clock, not inside the
            // caller's show call.
            _context.Clock.Schedule(0, () => format.Events.RaiseRevenuePaid(info));
        }
    }

    // The unit a strip view shows: the first created, visible unit of the format.
    internal bool TryGetShownUnit(AdFormat format, out string adUnitId, out AdPosition position, out Vector4 background, out bool adaptive)
    {
        var state = format == AdFormat.Mrec ? _mrec : _banner;
        foreach (var unit in state.Units.Values)
        {
            // A visible unit that is not ready is passed over, so a later ready one can take the
            // strip.
            if (!unit.Created || !unit.Visible || !unit.Ready) continue;
            adUnitId = unit.Id;
            position = unit.Position;
            background = unit.Background;
            // A missing parameter counts as not adaptive; "TRUE" and "true" both match.
            adaptive = unit.Extras.TryGetValue("adaptive_banner", out var a) && a.Equals("true", StringComparison.OrdinalIgnoreCase);
            return true;
        }
        adUnitId = "";
        position = AdPosition.BottomCenter;
        background = Vector4.Zero;
        adaptive = false;
        return false;
    }
}
