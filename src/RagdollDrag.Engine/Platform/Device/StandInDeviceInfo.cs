using System.Net.NetworkInformation;
using System.Net.Sockets;
using Engine.Platform.Settings;

namespace Engine.Platform.Device;

/// <summary>
/// The desktop's device facts. Reachability comes from the machine's network interfaces (checked at
/// most once a second of service time, and only after the OS reports a network change or ten quiet
/// seconds) unless forced by the "forcedReachability" setting or by
/// <see cref="ForcedReachability"/>. The interfaces are read on a worker thread: reading them makes tens
/// of kilobytes of garbage, which the game's frames must not; a check reports the latest reading. The orientation follows the window's shape: portrait when it is
/// at least as tall as it is wide. The store page is opened with "xdg-open"; nothing else is opened.
/// </summary>
public sealed class StandInDeviceInfo : IDeviceInfo
{
    /// <summary>The program that hands an address to the desktop's browser.</summary>
    public const string UrlOpener = "xdg-open";

    const double ProbeIntervalSeconds = 1.0;
    // The interfaces are read again at least this often even when the OS reports no change.
    const double QuietProbeIntervalSeconds = 10.0;

    readonly PlatformContext _context;
    readonly Func<InternetReachability> _probe;
    // Only the machine's own interfaces wait for a change report; a given probe is asked every second.
    readonly bool _probeOnChange;
    InternetReachability _probed;
    double _probedAt = double.NegativeInfinity;
    int _probedAtChange;
    // Set when the probe runs on a worker thread: the latest reading, a reading under way, the first one done.
    readonly BackgroundProbe? _background;

    /// <param name="probe">Reads the machine's reachability; default: its network interfaces.</param>
    public StandInDeviceInfo(PlatformContext context, ServiceSettings settings, Func<InternetReachability>? probe = null)
        : this(context, settings, probe, inBackground: probe == null)
    {
    }

    /// <param name="inBackground">Reads on a worker thread (the first reading starts at once).</param>
    internal StandInDeviceInfo(PlatformContext context, ServiceSettings settings, Func<InternetReachability>? probe, bool inBackground)
    {
        _context = context;
        _probe = probe ?? ProbeNetworkInterfaces;
        _probeOnChange = probe == null && NetworkChangeWatch.Available;
        ApplicationId = settings.ApplicationId;
        StorePageUrl = StoreUrl.For(settings.StoreHost, settings.ApplicationId);
        ForcedReachability = ParseForced(settings.ForcedReachability);
        if (inBackground && ForcedReachability == null) _background = new BackgroundProbe(_probe);
    }

    /// <summary>Starts listening for the OS's network change reports, which the first device made would otherwise do (any thread).</summary>
    public static void WatchNetworkChanges() => _ = NetworkChangeWatch.Available;

    /// <summary>When set, <see cref="Reachability"/> reports this instead of asking the machine.</summary>
    public InternetReachability? ForcedReachability { get; set; }

    public InternetReachability Reachability
    {
        get
        {
            if (ForcedReachability is { } forced) return forced;
            double now = _context.Clock.Now;
            if (now - _probedAt >= ProbeIntervalSeconds && ProbeDue(now))
            {
                _probedAtChange = _probeOnChange ? NetworkChangeWatch.Changes : 0;
                // The first check waits for the first reading; later ones report the latest while the next is made.
                if (_background == null) _probed = _probe();
                else if (double.IsNegativeInfinity(_probedAt)) _background.WaitForFirst();
                else _background.Start();
                _probedAt = now;
            }
            return _background?.Latest ?? _probed;
        }
    }

    bool ProbeDue(double now) =>
        !_probeOnChange || double.IsNegativeInfinity(_probedAt) || NetworkChangeWatch.Changes != _probedAtChange
        || now - _probedAt >= QuietProbeIntervalSeconds;

    public ScreenOrientation Orientation =>
        _context.ScreenSize.Y >= _context.ScreenSize.X ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;

    public string ApplicationId { get; }

    public string StorePageUrl { get; }

    public bool OpenStorePage()
    {
        if (!_context.Launcher.IsAvailable(UrlOpener))
        {
            Log.Warning("Cannot open the store page: " + UrlOpener + " is not installed.");
            return false;
        }
        Log.Info("Opening the store page " + StorePageUrl);
        return _context.Launcher.Start(UrlOpener, [StorePageUrl]);
    }

    /// <summary>"online" or "offline" (any letter case) to a forced value; empty gives null; anything else null too.</summary>
    public static InternetReachability? ParseForced(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        text = text.Trim();
        if (text.Equals("online", StringComparison.OrdinalIgnoreCase)) return InternetReachability.ViaLocalNetwork;
        if (text.Equals("offline", StringComparison.OrdinalIgnoreCase)) return InternetReachability.NotReachable;
        return null;
    }

    /// <summary>
    /// Reachable when an interface other than loopback or a tunnel is up and holds a routable address
    /// (not link-local). Mobile-broadband interfaces count as mobile data, the others as a local network.
    /// </summary>
    public static InternetReachability ProbeNetworkInterfaces()
    {
        try
        {
            var best = InternetReachability.NotReachable;
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                if (!HasRoutableAddress(nic)) continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp)
                {
                    if (best == InternetReachability.NotReachable) best = InternetReachability.ViaMobileData;
                }
                else
                {
                    return InternetReachability.ViaLocalNetwork;
                }
            }
            return best;
        }
        catch (NetworkInformationException e)
        {
            Log.Warning("Cannot read the network interfaces: " + e.Message);
            return InternetReachability.NotReachable;
        }
    }

    static bool HasRoutableAddress(NetworkInterface nic)
    {
        foreach (var unicast in nic.GetIPProperties().UnicastAddresses)
        {
            var address = unicast.Address;
            if (System.Net.IPAddress.IsLoopback(address)) continue;
            if (address.AddressFamily == AddressFamily.InterNetwork)
            {
                byte[] bytes = address.GetAddressBytes();
                if (bytes[0] == 169 && bytes[1] == 254) continue;
                return true;
            }
            if (address.AddressFamily == AddressFamily.InterNetworkV6 && !address.IsIPv6LinkLocal && !address.IsIPv6SiteLocal)
                return true;
        }
        return false;
    }
}
