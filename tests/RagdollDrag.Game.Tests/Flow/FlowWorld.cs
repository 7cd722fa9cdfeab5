using System.Numerics;
using System.Reflection;
using Data;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.Platform;
using Engine.Platform.Analytics;
using Engine.Platform.Settings;
using Engine.Scenes;
using Engine.Serialization;
using Engine.Storage;
using Engine.UI;
using Game.Gameflow;
using Game.player;
using Game.Tests.Core;
using Game.UI;
using PlatformServices = Engine.Platform.Services;
using PlayerBody = Game.player.Player;

namespace Game.Tests.Flow;

/// <summary>
/// The game scene, with the body it holds, loaded headless from the content folder on a chosen level, with a fresh profile
/// store, analytics kept in memory, the log captured and a scripted pointer. Frames are 1/60 s. Level 1's intro is
/// switched off unless asked for.
/// One per test; dispose at the end.
/// </summary>
public sealed class FlowWorld : IDisposable
{
    public const string GameScene = "3 GameScene";

    readonly TestBasics _basics;

    /// <param name="preferencesPath">The preferences file to start from (a profile it holds is kept as it is); a fresh one by default.</param>
    /// <param name="content">The content folder to read; the game's own by default.</param>
    /// <param name="setUp">Runs in the world's runtime before anything else (a display size, a sound backend).</param>
    public FlowWorld(int level = 1, int coins = 0, Action<UserLocalData>? profile = null, string scene = GameScene, bool intro = false,
        string? preferencesPath = null, string? content = null, Action? setUp = null)
        : this(null, scene, intro, saved =>
        {
            saved.coin = coins;
            saved.gameProgress.currentLevel = level;
            profile?.Invoke(saved);
        }, preferencesPath, content, setUp)
    { }

    /// <summary>A launch on the files in <paramref name="folder"/> as they are, or on a new folder with the profile <paramref name="profile"/> makes.</summary>
    FlowWorld(string? folder, string scene, bool intro, Action<UserLocalData>? profile, string? preferencesPath = null, string? content = null,
        Action? setUp = null)
    {
        _basics = new TestBasics("flow", frameSeconds: 1f / 60f, folder, preferencesPath);
        setUp?.Invoke();
        if (profile != null && !Store.HasKey("UserLocalData"))
        {
            var saved = new UserLocalData();
            profile(saved);
            Preferences.SetString("UserLocalData", JsonRecord.ToJson(saved));
        }

        var context = new PlatformContext(Path.Combine(_basics.Folder, "services"), new SeededOutcomes(1), new NoProcessLauncher());
        var standIns = ServiceSet.CreateStandIns(new ServiceSettings { ForcedReachability = "online" }, context);
        Analytics = new RecordingAnalytics((StandInAnalyticsSdk)standIns.Analytics);
        PlatformServices.Install(new ServiceSet
        {
            Context = standIns.Context, Device = standIns.Device, Ads = standIns.Ads, Analytics = Analytics,
            RemoteConfig = standIns.RemoteConfig, Attribution = standIns.Attribution, Review = standIns.Review,
            Notifications = standIns.Notifications, Vibration = standIns.Vibration,
        });

        Resources.Root = content ?? Path.Combine(AppContext.BaseDirectory, "content");
        if (SceneManager.LoadScene(scene) == null) throw new InvalidOperationException($"the scene {scene} did not load");
        // Level 1 plays its intro only when a test asks for it: the others start there in the home mode.
        if (!intro && EngineObject.FindObjectOfType<GameManager>() is { } game) game.intro = null;
    }

    public HeadlessRunner Runner => _basics.Runner;
    public PreferencesStore Store => _basics.Store;
    public RecordingAnalytics Analytics { get; }
    /// <summary>The body template the spawner copies.</summary>
    public GameObject BodyTemplate => SpawnPlayer.Instance!.playerPrefab!;
    public List<(LogLevel Level, string Message)> Lines => _basics.Captured.Lines;

    public GameManager Game => GameManager.Instance!;
    public UIManager Screens => UIManager.Instance!;
    public UserLocalData Profile => DataManager.Instance!.userLocalData;
    public CacheInGame Cache => CacheInGame.Instance!;
    public GameObject? Level => LevelLoader.Instance!.currentLevelObj;

    /// <summary>The registered body when it is alive.</summary>
    public PlayerBody? Body => GlobalReference.player.Alive() ? GlobalReference.player : null;

    public void Step(int frames = 1) => Runner.Step(frames);

    /// <summary>Hands the body to physics, as the first touch of its trigger part does, and lets a step pass.</summary>
    public void MakeRagdoll()
    {
        Body!.GetComponent<RagDollAnimator>()!.PushRagdoll();
        Step();
    }

    public void StepSeconds(float seconds) => Runner.StepSeconds(seconds);

    /// <summary>Where <paramref name="world"/> shows on the screen through the camera on show, in pixels from the top-left.</summary>
    public static Vector2 ScreenOf(Vector3 world)
    {
        var p = Engine.Rendering.Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Loads every level template in turn through the game's loader, a frame after each; yields its number once it stands.</summary>
    public IEnumerable<int> LoadEachLevel()
    {
        Step(2);
        for (int n = 1; n <= LevelLoader.LevelTemplateCount; n++)
        {
            Profile.gameProgress.currentLevel = n;
            LevelLoader.Instance!.LoadLevel();
            Step();
            yield return n;
        }
    }

    /// <summary>Screens on show, bottom first, by type name.</summary>
    public string[] Shown => Screens.ShownElements.Select(e => e.GetType().Name).ToArray();

    /// <summary>Presses and releases the pointer at the middle of <paramref name="button"/>, as a player's tap, over three frames.</summary>
    public void Tap(Button button)
    {
        var at = ScreenCentre(button);
        Assert.Same(button, UiSystem.Current.ControlAt(at));
        Runner.Pointer.Press(at);
        Step();
        Runner.Pointer.Release();
        Step();
    }

    /// <summary>A click on <paramref name="button"/> whose press and release both fall between two frames (a touchpad tap), then two frames.</summary>
    public void Click(Button button)
    {
        var at = ScreenCentre(button);
        Assert.Same(button, UiSystem.Current.ControlAt(at));
        Runner.Pointer.Click(at);
        Step(2);
    }

    /// <summary>The window pixel at the middle of a control, found by probing the canvas's hit test.</summary>
    internal static Vector2 ScreenCentre(Selectable control)
    {
        var ui = UiSystem.Current;
        ui.Layout(emit: false);
        var size = ui.ScreenSize;
        float sx = 0, sy = 0;
        int hits = 0;
        for (float y = 4; y < size.Y; y += 8)
            for (float x = 4; x < size.X; x += 8)
                if (ui.ControlAt(new Vector2(x, y)) == control) { sx += x; sy += y; hits++; }
        if (hits == 0) throw new InvalidOperationException($"{control.Name} is not on screen");
        return new Vector2(sx / hits, sy / hits);
    }

    public int CountLines(string text) => _basics.CountLines(text);

    /// <summary>
    /// Ends this launch and starts the game again on the same files: with <paramref name="quit"/> the app quits as
    /// when the player closes the window; without, it stops as in a crash, keeping only what the store already held
    /// (what the game writes at the end of a frame). This world is done with; dispose the one returned.
    /// </summary>
    public FlowWorld Relaunch(bool quit, bool intro = false)
    {
        if (quit) Runner.Runtime.Quit();
        _basics.KeepFolder = true;
        Dispose();
        return new FlowWorld(_basics.Folder, GameScene, intro, null, null);
    }

    public void Dispose() => _basics.Dispose();
}
