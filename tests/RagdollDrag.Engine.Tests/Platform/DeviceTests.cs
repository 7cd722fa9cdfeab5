/*
 * Tests the desktop device services: the store link, reachability, orientation and vibration.
 * Programs are never really started; the rig's launcher records each request, and the tests
 * inspect that record. Reachability is tested with a probe supplied by the test, first on the
 * calling thread and then on a worker, so that probes can be counted.
 */
using System.Numerics;
using Engine.Platform.Device;
using Engine.Platform.Vibration;

namespace Engine.Tests.Platform;

public class DeviceTests
{
    /// <summary>
    /// Characters with a meaning in a URL must be escaped, or &amp; would start another parameter
    /// and # a fragment. A letter outside ASCII becomes its UTF-8 bytes, so é turns into %C3%A9.
    /// </summary>
    [Theory]
    [InlineData("com.ragdolldrag.game", "https://play.google.com/store/apps/details?id=com.ragdolldrag.game")]
    [InlineData("a b&c=d/e?f#g", "https://play.google.com/store/apps/details?id=a%20b%26c%3Dd%2Fe%3Ff%23g")]
    [InlineData("é\"'<>", "https://play.google.com/store/apps/details?id=%C3%A9%22%27%3C%3E")]
    public void The_store_page_escapes_the_identifier_and_opens_only_that_address(string applicationId, string expected)
    {
        // The opener has to be listed as installed, because without one OpenStorePage returns
        // false and starts nothing.
        using var rig = new PlatformRig(s => s.ApplicationId = applicationId, installedPrograms: StandInDeviceInfo.UrlOpener);
        var device = rig.Set.Device;

        Assert.Equal(expected, device.StorePageUrl);
        Assert.True(Uri.TryCreate(device.StorePageUrl, UriKind.Absolute, out var uri));
        Assert.Equal("play.google.com", uri.Host);
        Assert.True(device.OpenStorePage());
        var started = Assert.Single(rig.Launcher.Started);
        Assert.Equal(StandInDeviceInfo.UrlOpener, started.Program);
        // The whole address is passed as a single argument, so nothing in the identifier can
        // become an extra one.
        Assert.Equal([expected], started.Arguments);
    }

    /// <summary>
    /// A host is made of labels joined by dots, and hyphens and digits are fine inside a label. A
    /// port, a user part, a path, a leading hyphen or an empty label as in a..b is refused.
    /// </summary>
    [Theory]
    [InlineData("play.google.com", true)]
    [InlineData("store-1.example.org", true)]
    [InlineData("", false)]
    [InlineData("host:8080", false)]
    [InlineData("user@host", false)]
    [InlineData("host/path", false)]
    [InlineData("-bad.example", false)]
    [InlineData("a..b", false)]
    public void Only_plain_host_names_are_store_hosts(string host, bool valid)
    {
        Assert.Equal(valid, StoreUrl.IsValidHost(host));
    }

    [Fact]
    public void Without_a_url_opener_nothing_opens()
    {
        using var rig = new PlatformRig();
        Assert.False(rig.Set.Device.OpenStorePage());
        Assert.Empty(rig.Launcher.Started);
    }

    [Fact]
    public void Reachability_can_be_forced_and_is_otherwise_probed_at_most_once_a_second()
    {
        using var rig = new PlatformRig(s => s.ForcedReachability = "");
        int probes = 0;
        var device = new StandInDeviceInfo(rig.Context, rig.Settings, () => { probes++; return InternetReachability.ViaLocalNetwork; });

        // The two reads share one probe, as no time passes between them. After a pump of one
        // second the next read probes again, which makes two.
        Assert.Equal(InternetReachability.ViaLocalNetwork, device.Reachability);
        Assert.Equal(InternetReachability.ViaLocalNetwork, device.Reachability);
        rig.Pump(1);
        _ = device.Reachability;
        Assert.Equal(2, probes);

        // Parsing accepts upper case. A forced state answers directly, so the probe count below
        // stays at 2.
        device.ForcedReachability = StandInDeviceInfo.ParseForced("OFFLINE");
        Assert.Equal(InternetReachability.NotReachable, device.Reachability);
        Assert.Equal(2, probes);
    }

    [Fact]
    public void The_machines_interfaces_are_read_on_a_worker_thread_and_a_check_allocates_nothing()
    {
        using var rig = new PlatformRig(s => s.ForcedReachability = "");
        int mainThread = Environment.CurrentManagedThreadId, probes = 0, onMain = 0;
        var next = InternetReachability.ViaLocalNetwork;
        var device = new StandInDeviceInfo(rig.Context, rig.Settings, () =>
        {
            // The counters are shared between the worker and the test's thread, so they are raised
            // atomically.
            Interlocked.Increment(ref probes);
            if (Environment.CurrentManagedThreadId == mainThread) Interlocked.Increment(ref onMain);
            // This allocation acts as a marker: if the probe ran on the reading thread, its 70,000
            // bytes would show up in the total.
            _ = new byte[70_000];
            return next;
        }, inBackground: true);

        Assert.Equal(InternetReachability.ViaLocalNetwork, device.Reachability);
        next = InternetReachability.NotReachable;
        long bytes = 0;
        for (int i = 0; i < 20; i++)
        {
            rig.Pump(1);
            // The counter covers the current thread only, so what the worker allocates is left out
            // and just the cost of the read is measured.
            long before = GC.GetAllocatedBytesForCurrentThread();
            _ = device.Reachability;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            // Waits in real time, up to two seconds, for the worker's answer. The rig's clock
            // stands still meanwhile, so these reads stay within the same simulated second.
            SpinWait.SpinUntil(() => device.Reachability == InternetReachability.NotReachable, 2000);
        }
        Assert.Equal(InternetReachability.NotReachable, device.Reachability);
        Assert.Equal(0, onMain);
        // One first probe plus at most one for each of the 20 rounds gives 21. The lower bound is
        // loose because worker timing varies.
        Assert.InRange(probes, 2, 21);
        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// A square window, 600 by 600, counts as portrait; landscape needs a width greater than the
    /// height.
    /// </summary>
    [Theory]
    [InlineData(450, 800, ScreenOrientation.Portrait)]
    [InlineData(600, 600, ScreenOrientation.Portrait)]
    [InlineData(1280, 720, ScreenOrientation.LandscapeLeft)]
    public void The_orientation_follows_the_window_shape(float width, float height, ScreenOrientation expected)
    {
        using var rig = new PlatformRig();
        rig.Context.ScreenSize = new Vector2(width, height);
        Assert.Equal(expected, rig.Set.Device.Orientation);
    }

    [Fact]
    public void Vibration_does_nothing_on_a_desktop_but_records_the_requests()
    {
        using var rig = new PlatformRig();
        var vibration = (StandInVibrationService)rig.Set.Vibration;

        vibration.Initialize();
        vibration.Vibrate(50);
        vibration.Vibrate(20);

        Assert.True(vibration.IsInitialized);
        Assert.False(vibration.IsHandheld);
        // Requests are kept in call order with their values unchanged, even though the device is
        // not handheld.
        Assert.Equal([50, 20], vibration.Requests);
        Assert.Empty(rig.Launcher.Started);
    }
}
