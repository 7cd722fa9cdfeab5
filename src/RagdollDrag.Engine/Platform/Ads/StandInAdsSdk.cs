using Engine.Platform.Device;
using Engine.Platform.Settings;

namespace Engine.Platform.Ads;

/// <summary>
/// The ads-mediation SDK on the desktop. It initialises after a short latency once it has a key,
/// loads each format after the load latency with the configured fill rate (failing with one of the
/// configured codes, or with <see cref="AdCodes.NoConnection"/> while offline), and presents ads in
/// the window: full-screen test ads with a countdown and a close button, banners as a strip at the
/// bottom. What is on screen is in <see cref="FullScreen"/>, <see cref="BannerView"/> and
/// <see cref="MrecView"/>; clicks come in through <see cref="Click"/>. Events are raised only inside
/// the service pump, on the main thread.
/// </summary>
public sealed partial class StandInAdsSdk : IAdsSdk
{
    sealed class AdUnit(string id)
    {
        public readonly string Id = id;
        public bool Loading;
        public bool Ready;
        public bool Created;
        public bool Visible;
        public AdPosition Position;
        public System.Numerics.Vector4 Background;
        public readonly Dictionary<string, string> Extras = new(StringComparer.Ordinal);
    }

    sealed class FormatState(AdFormat format, AdFormatSettings settings)
    {
        public readonly AdFormat Format = format;
        public readonly AdFormatSettings Settings = settings;
        public readonly AdFormatEvents Events = new(format);
        public readonly Dictionary<string, AdUnit> Units = new(StringComparer.Ordinal);

        public AdUnit Unit(string id)
        {
            if (!Units.TryGetValue(id, out var unit)) Units[id] = unit = new AdUnit(id);
            return unit;
        }
    }

    readonly PlatformContext _context;
    readonly IDeviceInfo _device;
    readonly AdsSettings _settings;
    readonly FormatState _interstitial, _rewarded, _appOpen, _banner, _mrec;
    string? _sdkKey;
    bool _initializing;

    public StandInAdsSdk(PlatformContext context, IDeviceInfo device, AdsSettings settings)
    {
        _context = context;
        _device = device;
        _settings = settings;
        _interstitial = new FormatState(AdFormat.Interstitial, settings.Interstitial);
        _rewarded = new FormatState(AdFormat.Rewarded, settings.Rewarded);
        _appOpen = new FormatState(AdFormat.AppOpen, settings.AppOpen);
        _banner = new FormatState(AdFormat.Banner, settings.Banner);
        _mrec = new FormatState(AdFormat.Mrec, settings.Mrec);
        FullScreen = new FullScreenAdView(this);
        BannerView = new BannerAdView(this, AdFormat.Banner);
        MrecView = new BannerAdView(this, AdFormat.Mrec);
    }

    public string PlatformName => _settings.PlatformName;
    public bool IsInitialized { get; private set; }
    public event Action<AdsConfiguration>? Initialized;

    public AdFormatEvents Interstitial => _interstitial.Events;
    public AdFormatEvents Rewarded => _rewarded.Events;
    public AdFormatEvents AppOpen => _appOpen.Events;
    public AdFormatEvents Banner => _banner.Events;
    public AdFormatEvents Mrec => _mrec.Events;

    /// <summary>The full-screen ad on screen, if any.</summary>
    public FullScreenAdView FullScreen { get; }

    /// <summary>The banner strip.</summary>
    public BannerAdView BannerView { get; }

    /// <summary>The medium rectangle.</summary>
    public BannerAdView MrecView { get; }

    /// <summary>True while a full-screen ad covers the game: the game should then ignore input.</summary>
    public bool BlocksInput => FullScreen.IsVisible;

    /// <summary>True when a key has been set. The key itself is never exposed.</summary>
    public bool HasSdkKey => !string.IsNullOrWhiteSpace(_sdkKey);

    public void SetSdkKey(string sdkKey) => _sdkKey = sdkKey;

    public void Initialize()
    {
        if (IsInitialized || _initializing) return;
        if (!HasSdkKey)
        {
            Log.Warning("Ads SDK key is not set; ads stay off.");
            return;
        }
        _initializing = true;
        _context.Clock.Schedule(_settings.InitLatencySeconds, () =>
        {
            _initializing = false;
            IsInitialized = true;
            Initialized?.Invoke(new AdsConfiguration("US", IsTestMode: true));
        });
    }

    public void LoadInterstitial(string adUnitId) => StartLoad(_interstitial, adUnitId);
    public bool IsInterstitialReady(string adUnitId) => IsReady(_interstitial, adUnitId);
    public void LoadRewarded(string adUnitId) => StartLoad(_rewarded, adUnitId);
    public bool IsRewardedReady(string adUnitId) => IsReady(_rewarded, adUnitId);
    public void LoadAppOpen(string adUnitId) => StartLoad(_appOpen, adUnitId);
    public bool IsAppOpenReady(string adUnitId) => IsReady(_appOpen, adUnitId);

    static bool IsReady(FormatState format, string adUnitId) =>
        adUnitId != null && format.Units.TryGetValue(adUnitId, out var unit) && unit.Ready;

    AdInfo Info(FormatState format, string adUnitId, string? placement = null) =>
        new(adUnitId, format.Format, _settings.NetworkName, placement, format.Settings.Revenue);

    /// <summary>Ask for an ad of this unit. A load already running, or a full-screen ad already ready, is left alone.</summary>
    void StartLoad(FormatState format, string adUnitId)
    {
        adUnitId ??= "";
        var unit = format.Unit(adUnitId);
        if (unit.Loading) return;
        if (unit.Ready && format.Format is not (AdFormat.Banner or AdFormat.Mrec)) return;
        unit.Loading = true;
        _context.Clock.Schedule(_settings.LoadLatencySeconds, () => FinishLoad(format, unit));
    }

    void FinishLoad(FormatState format, AdUnit unit)
    {
        unit.Loading = false;
        int code = LoadFailureCode(format, unit.Id);
        if (code != 0)
        {
            unit.Ready = false;
            format.Events.RaiseLoadFailed(unit.Id, new ServiceError(code, "Ad failed to load (code " + code + ")."));
            return;
        }
        unit.Ready = true;
        var info = Info(format, unit.Id);
        format.Events.RaiseLoaded(info);
        // A banner or rectangle that fills while shown makes an impression.
        if (unit.Visible) format.Events.RaiseRevenuePaid(info);
    }

    /// <summary>0 for a fill, else the code of the failure.</summary>
    int LoadFailureCode(FormatState format, string adUnitId)
    {
        if (!IsInitialized) return AdCodes.NotInitialized;
        if (adUnitId.Length == 0) return AdCodes.InvalidAdUnit;
        if (_device.Reachability == InternetReachability.NotReachable) return AdCodes.NoConnection;
        if (_context.Outcomes.Chance(format.Settings.FillRate)) return 0;
        return _context.Outcomes.Pick(format.Settings.FailureCodes, AdCodes.NoFill);
    }
}
