using System.Text;
using Data;
using Engine;
using Engine.Scenes;
using Engine.Serialization;
using Engine.Storage;
using Game.Core;
using Game.Gameflow;
using Game.player;
using Game.Rewards;
using Game.Tests.Flow;
using Game.Tests.Playtest;
using Game.UI;

namespace Game.Tests.Robustness;

/// <summary>
/// The real start-up (first scene, loading, game scene) under each damage a player's machine or files can bring:
/// the game starts, a level is played to its goal and the next one begun, and the profile reaches the disk
/// whenever the disk takes it.
/// </summary>
[Collection(ProcessWide.Name)] // it sets the data folder's environment variables
public sealed class StartupFaultTests : IDisposable
{
    const string ProfileKey = "UserLocalData";
    readonly string _folder = Path.Combine(Path.GetTempPath(), "ragdoll-faults-" + Guid.NewGuid().ToString("N"));
    readonly string? _xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME"), _home = Environment.GetEnvironmentVariable("HOME");

    public StartupFaultTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        Log.OpenFile(null);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _xdg);
        Environment.SetEnvironmentVariable("HOME", _home);
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>What a case prepares: where the store is, what content is read, and what the run must show.</summary>
    sealed class Setup
    {
        public string PreferencesPath = "";
        public string? Content;
        public int StoredLevel = 1, PlayedLevel = 1; // the start-up plays level 1's intro first, as a first launch does
        public Action<UserLocalData>? Profile;
        /// <summary>A log line every run of this case must show, exactly once (an error line too, when it is one).</summary>
        public string? SaidOnce;
        /// <summary>The only other error line allowed (said once), if any.</summary>
        public string? AllowedError;
        public bool DiskTakesWrites = true;
        public Action<FlowWorld>? AtHome, AfterNext;
    }

    public static TheoryData<string> Faults() =>
    [
        "full disk", "disk freed before the win", "uncreatable data folder", "level 0", "huge maxLevel", "unreadable values", "byte-order mark",
        "oversized value", "unreadable file", "broken sound", "broken picture", "non-finite level numbers",
    ];

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_game_starts_plays_a_level_and_saves_what_it_can(string fault)
    {
        var setup = Arrange(fault);
        using var world = new FlowWorld(level: setup.StoredLevel, profile: setup.Profile, scene: "1 StartScene",
            preferencesPath: setup.PreferencesPath, content: setup.Content);
        world.Runner.Runtime.AddSystem(new PreferencesSystem()); // as the desktop app: saved values reach the disk

        ReachHome(world);
        setup.AtHome?.Invoke(world);
        Assert.Equal(setup.PlayedLevel, world.Profile.gameProgress.currentLevel);
        var bot = new LevelBot(world, LevelPlaythroughTests.Routes[setup.PlayedLevel]);
        Assert.Equal(GameState.Win, bot.Play(seconds: 60f));
        // From the frame of the win on, the disk holds the won level finished and its cash paid.
        int coins = world.Profile.coin;
        AssertWinOnDisk(setup, coins, "right after the win");
        PressNext(world, beforeNext: () => AssertWinOnDisk(setup, coins, "on the win screen"));
        Assert.Equal(setup.PlayedLevel + 1, world.Profile.gameProgress.currentLevel);
        world.StepSeconds(3f);
        setup.AfterNext?.Invoke(world);
        AssertWinOnDisk(setup, coins, "in the next level");
        world.Runner.Runtime.Quit();

        if (setup.SaidOnce != null) Assert.Equal(1, world.CountLines(setup.SaidOnce));
        var errors = world.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        if (setup.AllowedError != null) Assert.Single(errors, e => e.Contains(setup.AllowedError));
        Assert.All(errors, e => Assert.True(e.Contains(setup.AllowedError ?? "(no error)") || setup.SaidOnce != null && e.Contains(setup.SaidOnce), e));
        AssertWinOnDisk(setup, coins, "after quit");
    }

    /// <summary>
    /// Where the disk takes writes, the profile on it holds the won level finished (the next level begun) and the
    /// wallet as the win left it. The write is the end of the frame's, on the store's writer thread: it is waited
    /// for a little, never made here.
    /// </summary>
    static void AssertWinOnDisk(Setup setup, int coins, string when)
    {
        if (!setup.DiskTakesWrites) return;
        (int Level, int Coins) saved = default;
        for (var wait = System.Diagnostics.Stopwatch.StartNew(); wait.ElapsedMilliseconds < 2000; Thread.Sleep(10))
        {
            saved = SavedProfile(setup.PreferencesPath);
            if (saved.Level >= setup.PlayedLevel + 1 && saved.Coins == coins) return;
        }
        Assert.Fail($"{when}: the profile on disk is at level {saved.Level} with {saved.Coins} coins; the win of level "
            + $"{setup.PlayedLevel} left {coins} coins and level {setup.PlayedLevel + 1} to play");
    }

    Setup Arrange(string fault)
    {
        var setup = new Setup { PreferencesPath = Path.Combine(_folder, "data", "preferences.json") };
        Directory.CreateDirectory(Path.GetDirectoryName(setup.PreferencesPath)!);
        switch (fault)
        {
            case "full disk":
                // Every write of the store and of the log fails, as on a full disk.
                Directory.CreateDirectory(setup.PreferencesPath + ".tmp");
                Log.OpenFile("/dev/full");
                setup.AllowedError = "cannot save";
                setup.DiskTakesWrites = false;
                setup.AtHome = _ => Assert.Null(Log.FilePath);
                break;
            case "disk freed before the win":
                // Every save fails until the player is at home; the level's win is the first save after that.
                Directory.CreateDirectory(setup.PreferencesPath + ".tmp");
                setup.AllowedError = "cannot save";
                setup.SaidOnce = "works again";
                setup.AtHome = _ => Directory.Delete(setup.PreferencesPath + ".tmp");
                break;
            case "uncreatable data folder":
                File.WriteAllText(Path.Combine(_folder, "a-file"), "");
                Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(_folder, "a-file", "data"));
                Environment.SetEnvironmentVariable("HOME", Path.Combine(_folder, "home"));
                setup.PreferencesPath = PreferencesStore.DefaultFilePath;
                Assert.StartsWith(Path.Combine(_folder, "home"), setup.PreferencesPath);
                break;
            case "level 0":
                setup.Profile = p => p.gameProgress.currentLevel = 0;
                setup.SaidOnce = "mended";
                break;
            case "huge maxLevel":
                setup.Profile = p => p.maxLevel = 1_000_000_000;
                setup.SaidOnce = "mended";
                setup.AtHome = world => Assert.Equal(20, world.Profile.maxLevel);
                break;
            case "unreadable values":
                WriteFile(setup, "\"OpenGameCount\":{\"int\":99999999999},\"Rate\":{\"int\":\"yes\"},");
                setup.SaidOnce = "cannot be read";
                break;
            case "byte-order mark":
                WriteFile(setup, "", bom: true);
                break;
            case "oversized value":
                WriteFile(setup, "\"Notes\":{\"string\":\"" + new string('n', PreferencesStore.MaxStringLength + 1) + "\"},");
                setup.SaidOnce = "cannot be read";
                break;
            case "unreadable file":
                // The file exists but every read fails; its backup holds the profile to play with.
                WriteFile(setup, "");
                File.Move(setup.PreferencesPath, setup.PreferencesPath + ".bak");
                File.CreateSymbolicLink(setup.PreferencesPath, "/proc/self/mem");
                setup.SaidOnce = "nothing is saved";
                setup.DiskTakesWrites = false;
                setup.AfterNext = _ => Assert.Equal(1, SavedLevel(setup.PreferencesPath + ".bak")); // left as it was
                break;
            case "broken sound":
                setup.Content = CopyContent();
                File.WriteAllText(Path.Combine(setup.Content, "Audio", "Sound", Config.btnSFX + ".wav"), "not a sound at all");
                setup.SaidOnce = Config.btnSFX;
                setup.AtHome = world =>
                {
                    world.StepSeconds(1f); // sounds register one a frame
                    int sources = AudioManager.Instance!.GameObject.GetComponents<Engine.Audio.AudioSource>().Length;
                    Assert.Equal(Config.SoundEffectsInRegistrationOrder.Count, sources); // the music and every other sound
                };
                break;
            case "broken picture":
                setup.Content = CopyContent();
                File.WriteAllText(Path.Combine(setup.Content, "UI", "Sprites", "Play.png"), "<html>not a picture</html> padding padding");
                setup.SaidOnce = "UI/Sprites/Play.png";
                break;
            case "non-finite level numbers":
                setup.Content = CopyContent();
                // The next level: it fails to load with one message, and the game goes on without it.
                string level2 = Path.Combine(setup.Content, "Levels", "Level_2.json");
                File.WriteAllText(level2, File.ReadAllText(level2).Replace("\"position\": [-5, 2.5, 0]", "\"position\": [-5, 1e39, 0]"));
                setup.SaidOnce = "Load map failed";
                setup.AllowedError = "no live player body"; // with no level there is no spawn point for the next body
                setup.AfterNext = world =>
                {
                    var failed = world.Lines.Single(l => l.Message.Contains("Load map failed")).Message;
                    Assert.Contains("Levels/Level_2.json", failed);
                    Assert.Contains("object 'Level_2/Respawn' field 'position'", failed);
                };
                break;
            default:
                throw new ArgumentException(fault);
        }
        return setup;
    }

    /// <summary>A preferences file holding a level-1 profile and <paramref name="extra"/> entries before it.</summary>
    static void WriteFile(Setup setup, string extra, bool bom = false)
    {
        var profile = new UserLocalData();
        profile.gameProgress.currentLevel = 1;
        string text = "{\"version\":1,\"values\":{" + extra + "\"" + ProfileKey + "\":{\"string\":" + JsonQuoted(JsonRecord.ToJson(profile)) + "}}}";
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        File.WriteAllBytes(setup.PreferencesPath, bom ? [0xEF, 0xBB, 0xBF, .. bytes] : bytes);
    }

    static string JsonQuoted(string text) => "\"" + text.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";

    string CopyContent()
    {
        string source = Path.Combine(AppContext.BaseDirectory, "content"), target = Path.Combine(_folder, "content");
        foreach (string file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        return target;
    }

    static void ReachHome(FlowWorld world)
    {
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            world.Step();
            if (SceneManager.ActiveScene.Name == FlowWorld.GameScene && world.Shown is ["UIHome"]
                && EngineObject.FindObjectOfType<UIHome>() != null && !GlobalReference.introPlaying)
                return;
        }
        Assert.Fail($"the game never reached its home screen: scene {SceneManager.ActiveScene.Name}, state {GameManager.Instance?.state}, "
            + $"shown {string.Join(" ", world.Shown)}, intro {GlobalReference.introPlaying}\n" + string.Join("\n", world.Lines.Select(l => l.Message).Take(30)));
    }

    static void PressNext(FlowWorld world, Action beforeNext)
    {
        world.Runner.Pointer.Release(); // the finger that dragged the body to the goal is lifted
        for (int frame = 0; frame < 60 * 10; frame++)
        {
            world.Step();
            if (EngineObject.FindObjectOfType<UIWin>() is { } win && world.Shown[^1] == "UIWin" && win.nextBtn!.GameObject.ActiveInHierarchy)
            {
                world.StepSeconds(1f);
                beforeNext();
                world.Tap(win.nextBtn);
                world.Step(2);
                return;
            }
        }
        Assert.Fail("the win screen's Next never showed");
    }

    static int SavedLevel(string path)
    {
        var store = new PreferencesStore(path);
        var profile = new UserLocalData();
        JsonRecord.FromJsonOverwrite(store.GetString(ProfileKey, "{}"), profile);
        return profile.gameProgress.currentLevel;
    }

    /// <summary>The level and coins of the profile in the main file as it is now, read without opening a store on it.</summary>
    static (int Level, int Coins) SavedProfile(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (IOException) { return default; }
        using var file = System.Text.Json.JsonDocument.Parse(text);
        if (!file.RootElement.GetProperty("values").TryGetProperty(ProfileKey, out var entry)) return default;
        var profile = new UserLocalData();
        JsonRecord.FromJsonOverwrite(entry.GetProperty("string").GetString()!, profile);
        return (profile.gameProgress.currentLevel, profile.coin);
    }
}
