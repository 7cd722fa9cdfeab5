using System.Reflection;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.Platform.Ads;
using Engine.Platform.Analytics;
using Engine.Platform.Settings;
using Engine.Storage;
using Game.Ads;
using Game.services;
using Game.Tests.Flow;
using PlatformServices = Engine.Platform.Services;

namespace Game.Tests.Ads;

/// <summary>
/// A headless runtime holding one ads object (the ads facade with the analytics and attribution
/// facades) over the desktop stand-ins, with the calls to the ads SDK, the analytics and the
/// attribution kept in memory, a scripted local clock, a fresh preferences store and the log
/// captured. Frames are 0.05 s. One per test; dispose at the end.
/// </summary>
public sealed class AdsWorld : IDisposable
{
    public const string SdkKey = "k3Y-9fQ2xLmN7pR4tV8wZ1bC5dF0gH6jK2mP9sU3vX7yA4eB8nQ1rT5uW0zD6hJ3lM7oS2cG9iE4kN8pR1tV5x";

    readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-ads-tests-" + Guid.NewGuid().ToString("N"));
    readonly Action<LogLevel, string> _capture;

    /// <param name="settings">Changes to the stand-ins' settings (fills are certain and latencies short by default).</param>
    /// <param name="remoteServer">The remote-configuration server's JSON, or null for a server that does not answer.</param>
    /// <param name="earlierLaunches">The stored launch counter.</param>
    public AdsWorld(Action<ServiceSettings>? settings = null, string? remoteServer = null, int earlierLaunches = 1)
    {
        FirebaseRemoteData.ResetToBuiltIn();
        Log.Enabled = true;
        Log.ToConsole = false;
        _capture = (l, m) => { lock (Lines) Lines.Add((l, m)); };
        Log.MessageLogged += _capture;
        Directory.CreateDirectory(_folder);
        Store = new PreferencesStore(Path.Combine(_folder, "preferences.json"));
        Preferences.Store = Store;
        if (earlierLaunches > 0) Preferences.SetInt("OpenGameCount", earlierLaunches);

        var s = new ServiceSettings { ForcedReachability = "online" };
        s.Ads.SdkKey = SdkKey;
        s.Ads.InitLatencySeconds = 0.1;
        s.Ads.LoadLatencySeconds = 0.1;
        s.Ads.Interstitial.FillRate = s.Ads.Rewarded.FillRate = s.Ads.AppOpen.FillRate = 1;
        s.Analytics.LatencySeconds = 0.1;
        s.RemoteConfig.LatencySeconds = 0.1;
        s.RemoteConfig.ServerFile = Path.Combine(_folder, "remote-config.json");
        if (remoteServer != null) File.WriteAllText(s.RemoteConfig.ServerFile, remoteServer);
        settings?.Invoke(s);

        DataFolder = Path.Combine(_folder, "services");
        var context = new PlatformContext(DataFolder, new SeededOutcomes(1), new NoProcessLauncher());
        var standIns = ServiceSet.CreateStandIns(s, context);
        Sdk = new RecordingAdsSdk((StandInAdsSdk)standIns.Ads);
        Analytics = new RecordingAnalytics((StandInAnalyticsSdk)standIns.Analytics);
        PlatformServices.Install(new ServiceSet
        {
            Context = context, Device = standIns.Device, Ads = Sdk, Analytics = Analytics,
            RemoteConfig = standIns.RemoteConfig, Attribution = Attribution, Review = standIns.Review,
            Notifications = standIns.Notifications, Vibration = standIns.Vibration,
        });

        Runner = new HeadlessRunner(frameSeconds: 0.05f);
        var go = new GameObject("Ads");
        go.AddComponent<HandleFireBase>();
        go.AddComponent<HandleAppsflyer>();
        Ads = go.AddComponent<MAX_Manager>();
        SetField(Ads, "bannerID", "banner-unit");
        SetField(Ads, "interID", "inter-unit");
        SetField(Ads, "rewardedID", "rewarded-unit");
        SetField(Ads, "aoaID", "app-open-unit");
        Ads.LocalNow = () => Now;
    }

    public HeadlessRunner Runner { get; }
    public PreferencesStore Store { get; }
    public MAX_Manager Ads { get; }
    public RecordingAdsSdk Sdk { get; }
    public RecordingAnalytics Analytics { get; }
    public RecordingAttribution Attribution { get; } = new();
    public string DataFolder { get; }
    /// <summary>The test's temporary folder: preferences, service records, the remote server file.</summary>
    public string Folder => _folder;
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    /// <summary>The device's local time as the ads facade reads it; tests move it by hand.</summary>
    public DateTime Now = new(2026, 12, 26, 10, 0, 0, DateTimeKind.Local);

    /// <summary>Starts the facade (its first frame), calls Init as the loading sequence does, and runs until the first loads have filled.</summary>
    public void StartAds()
    {
        Step();
        Ads.Init();
        StepSeconds(2.5f);
    }

    public void Step(int frames = 1) => Runner.Step(frames);
    public void StepSeconds(float seconds) => Runner.StepSeconds(seconds);

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="seconds"/> of frame time.</summary>
    public void StepUntil(Func<bool> done, float seconds = 200)
    {
        for (int i = 0; i < seconds / Runner.FrameSeconds && !done(); i++) Step();
    }

    public static void SetField(object target, string name, object? value)
    {
        for (var t = target.GetType(); t != null; t = t.BaseType)
        {
            var field = t.GetField(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly);
            if (field == null) continue;
            field.SetValue(target, value);
            return;
        }
        throw new MissingFieldException(target.GetType().Name, name);
    }

    public static T GetField<T>(object target, string name)
    {
        for (var t = target.GetType(); t != null; t = t.BaseType)
        {
            var field = t.GetField(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly);
            if (field != null) return (T)field.GetValue(target)!;
        }
        throw new MissingFieldException(target.GetType().Name, name);
    }

    public void Dispose()
    {
        Log.MessageLogged -= _capture;
        FirebaseRemoteData.ResetToBuiltIn();
        PlatformServices.Reset();
        Store.Dispose();
        Preferences.Store = null!;
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
