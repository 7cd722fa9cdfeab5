using Data;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.Platform;
using Engine.Platform.Ads;
using Engine.Platform.Analytics;
using Engine.Platform.Settings;
using Engine.Scenes;
using Engine.Serialization;
using Engine.Storage;
using Engine.UI;
using Game.Ads;
using Game.services;
using Game.Tests.Core;
using Game.Tests.Flow;
using Game.UI;
using PlatformServices = Engine.Platform.Services;

namespace Game.Tests.Ads;

/// <summary>
/// A headless runtime over the desktop stand-ins (the ads SDK with a key set), with the calls to the
/// ads SDK, the analytics and the attribution kept in memory, a scripted wall clock, a fresh preferences store and the log captured. Either one hand-made ads object (the ads
/// facade with the analytics and attribution facades), or, given a scene, the game's own scenes from
/// the content folder: the first scene runs the real loading scene into the game scene, with its kept
/// managers (profile owner, analytics, ads) and the platform pumped from the loading scene on.
/// Frames are 0.05 s. One per test; dispose at the end.
/// </summary>
public sealed class AdsWorld : IDisposable
{
    public const string SdkKey = "k3Y-9fQ2xLmN7pR4tV8wZ1bC5dF0gH6jK2mP9sU3vX7yA4eB8nQ1rT5uW0zD6hJ3lM7oS2cG9iE4kN8pR1tV5x";

    readonly TestBasics _basics = new("ads", frameSeconds: 0.05f);
    readonly MAX_Manager? _handMade;
    readonly Action<Scene, LoadSceneMode>? _onSceneLoaded;

    /// <summary>The first scene: a launch through the loading scene.</summary>
    public const string Launch = "1 StartScene";

    /// <param name="settings">Changes to the stand-ins' settings (fills are certain and latencies short by default).</param>
    /// <param name="remoteServer">The remote-configuration server's JSON, or null for a server that does not answer.</param>
    /// <param name="earlierLaunches">The stored launch counter.</param>
    /// <param name="scene">A scene to open (<see cref="Launch"/>, or the game scene alone) instead of the hand-made ads object.</param>
    /// <param name="facade">Changes to the scene's ads facade, made as soon as a scene creates it (before its SDK is ready).</param>
    /// <param name="level">The saved level, for a scene.</param>
    /// <param name="setUp">Runs in the world's runtime before anything else (a display size, a sound backend).</param>
    public AdsWorld(Action<ServiceSettings>? settings = null, string? remoteServer = null, int earlierLaunches = 1,
        string? scene = null, Action<MAX_Manager>? facade = null, int level = 2, Action? setUp = null)
    {
        setUp?.Invoke();
        if (earlierLaunches > 0) Preferences.SetInt("OpenGameCount", earlierLaunches);

        var s = new ServiceSettings { ForcedReachability = "online" };
        s.Ads.SdkKey = SdkKey;
        s.Ads.InitLatencySeconds = 0.1;
        s.Ads.LoadLatencySeconds = 0.1;
        s.Ads.Interstitial.FillRate = s.Ads.Rewarded.FillRate = s.Ads.AppOpen.FillRate = 1;
        s.Analytics.LatencySeconds = 0.1;
        s.RemoteConfig.LatencySeconds = 0.1;
        s.RemoteConfig.ServerFile = Path.Combine(Folder, "remote-config.json");
        if (remoteServer != null) File.WriteAllText(s.RemoteConfig.ServerFile, remoteServer);
        settings?.Invoke(s);
        Settings = s;

        DataFolder = Path.Combine(Folder, "services");
        var context = new PlatformContext(DataFolder, new SeededOutcomes(1), new NoProcessLauncher(), new WallClock(() => Now));
        var standIns = ServiceSet.CreateStandIns(s, context);
        Sdk = new RecordingAdsSdk((StandInAdsSdk)standIns.Ads);
        Analytics = new RecordingAnalytics((StandInAnalyticsSdk)standIns.Analytics);
        PlatformServices.Install(new ServiceSet
        {
            Context = context, Device = standIns.Device, Ads = Sdk, Analytics = Analytics,
            RemoteConfig = standIns.RemoteConfig, Attribution = Attribution, Review = standIns.Review,
            Notifications = standIns.Notifications, Vibration = standIns.Vibration,
        });

        if (scene != null)
        {
            var saved = new UserLocalData();
            saved.gameProgress.currentLevel = level;
            Preferences.SetString("UserLocalData", JsonRecord.ToJson(saved));
            Resources.Root = Path.Combine(AppContext.BaseDirectory, "content");
            // The facade comes with a scene's kept managers: the changes are made once, at its creation.
            MAX_Manager? changed = null;
            _onSceneLoaded = (_, _) =>
            {
                if (EngineObject.FindObjectOfType<MAX_Manager>() is not { } made || made == changed) return;
                changed = made;
                facade?.Invoke(made);
            };
            SceneManager.SceneLoaded += _onSceneLoaded;
            if (SceneManager.LoadScene(scene) == null) throw new InvalidOperationException($"the scene {scene} did not load");
            return;
        }
        var go = new GameObject("Ads");
        go.AddComponent<HandleFireBase>();
        go.AddComponent<HandleAppsflyer>();
        _handMade = go.AddComponent<MAX_Manager>();
        Ads.SetSceneValues(bannerId: "banner-unit", interstitialId: "inter-unit", rewardedId: "rewarded-unit", appOpenId: "app-open-unit");
    }

    public HeadlessRunner Runner => _basics.Runner;
    public PreferencesStore Store => _basics.Store;
    /// <summary>The ads facade: the hand-made one, or the one the scenes made.</summary>
    public MAX_Manager Ads => _handMade ?? (MAX_Manager)AdsManager.Instance!;
    /// <summary>The stand-ins' settings; the stand-ins read them live.</summary>
    public ServiceSettings Settings { get; }
    public RecordingAdsSdk Sdk { get; }
    public RecordingAnalytics Analytics { get; }
    public RecordingAttribution Attribution { get; } = new();
    public string DataFolder { get; }
    /// <summary>The test's temporary folder: preferences, service records, the remote server file.</summary>
    public string Folder => _basics.Folder;
    public List<(LogLevel Level, string Message)> Lines => _basics.Captured.Lines;

    /// <summary>The device's local time as the game reads it (the services' wall clock); tests move it by hand.</summary>
    public DateTime Now = new(2026, 12, 26, 10, 0, 0, DateTimeKind.Local);

    /// <summary>Starts the facade (its first frame), calls Init as the loading sequence does, and runs until the first loads have filled.</summary>
    public void StartAds()
    {
        Step();
        Ads.Init();
        StepSeconds(2.5f);
    }

    /// <summary>Runs the launch from the first scene until the game scene stands alone, as a player waits through the loading bar.</summary>
    public void PlayThroughLoading()
    {
        StepUntil(() => SceneManager.SceneCount == 1 && SceneManager.ActiveScene.Name == FlowWorld.GameScene, seconds: 15);
        Assert.Equal(FlowWorld.GameScene, SceneManager.ActiveScene.Name);
        Step(2);
    }

    public UIManager Screens => UIManager.Instance!;

    /// <summary>Presses and releases the pointer at the middle of <paramref name="button"/>, as a player's tap.</summary>
    public void Tap(Button button)
    {
        var at = FlowWorld.ScreenCentre(button);
        Assert.Same(button, UiSystem.Current.ControlAt(at));
        Runner.Pointer.Press(at);
        Step();
        Runner.Pointer.Release();
        Step();
    }

    public void Step(int frames = 1) => Runner.Step(frames);
    public void StepSeconds(float seconds) => Runner.StepSeconds(seconds);

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="seconds"/> of frame time.</summary>
    public void StepUntil(Func<bool> done, float seconds = 200)
    {
        for (int i = 0; i < seconds / Runner.FrameSeconds && !done(); i++) Step();
    }

    public void Dispose()
    {
        if (_onSceneLoaded != null) SceneManager.SceneLoaded -= _onSceneLoaded;
        _basics.Dispose();
    }
}
