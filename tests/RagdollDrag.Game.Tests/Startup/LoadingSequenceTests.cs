/*
 * Runs the start-up from the first scene through the loading scene to the game scene, and checks
 * the two small components that remove or swap scenes. The timed test notes when each scene loads,
 * stops just before the game scene is due, then steps past that moment. Managers seen during
 * loading must be the same objects afterwards. RecordAdsCalls has to run before the first step, so
 * that the ads start is recorded.
 */
using Data;
using Engine;
using Engine.Platform;
using Engine.Platform.Ads;
using Engine.Scenes;
using Engine.Storage;
using Game.Ads;
using Game.Gameflow;
using Game.Tests.Ads;
using Game.Tests.Flow;
using PlatformServices = Engine.Platform.Services;

namespace Game.Tests.Startup;

public class LoadingSequenceTests
{
    [Theory]
    [InlineData(0, Loading.FirstLaunchSeconds)]
    [InlineData(3, Loading.LaterLaunchSeconds)]
    public void The_start_runs_the_timed_loading_and_ends_in_the_game_scene_with_the_kept_managers(int openGames, float sequenceSeconds)
    {
        using var world = new FlowWorld(level: 2, scene: "1 StartScene");
        // Stored before the first step because the launch count selects the length of the loading:
        // 0 takes the first-launch time and 3 the later one.
        Preferences.SetInt("OpenGameCount", openGames);
        var sdk = RecordAdsCalls();
        var loadedAt = new Dictionary<string, float>();
        // Keyed by scene name, so the gaps between the loads can be compared with the planned
        // times.
        Action<Scene, LoadSceneMode> record = (s, _) => loadedAt[s.Name] = Time.TimeSinceStart;
        SceneManager.SceneLoaded += record;
        try
        {
            world.Step();
            float started = Time.TimeSinceStart;
            // Ends 0.2 s before the game scene is due. The 0.5 s step further down goes 0.3 s past
            // that point, which leaves room for the extra frames.
            world.StepSeconds(Idle.Delay + sequenceSeconds - 0.2f);
            Assert.False(loadedAt.ContainsKey(FlowWorld.GameScene));
            Assert.Equal(2, SceneManager.SceneCount); // the first scene stays under the loading scene
            var profileOwner = DataManager.Instance!;
            var cache = CacheInGame.Instance!;
            var ads = AdsManager.Instance!;
            Assert.Single(sdk.Made("Initialize")); // the facade's Init, at step 1
            Assert.Equal(openGames, ads.OpenGameCount);
            Assert.False(profileOwner.userLocalData.firstRun);

            world.StepSeconds(0.5f);
            Assert.Equal(Idle.Delay, loadedAt["2 LoadingScene"] - started, 0.05f);
            // Step 0 starts a frame after the loading scene's start step; the load itself completes a frame after it is asked for.
            Assert.Equal(sequenceSeconds, loadedAt[FlowWorld.GameScene] - loadedAt["2 LoadingScene"], 0.12f);
            Assert.Equal(1, SceneManager.SceneCount);
            Assert.Equal(FlowWorld.GameScene, SceneManager.ActiveScene.Name);
            // The same instances, and only one of each owner, show that the managers survived the
            // change of scene and that the game scene added no second copy.
            Assert.Same(profileOwner, DataManager.Instance);
            Assert.Same(cache, CacheInGame.Instance);
            Assert.Same(ads, AdsManager.Instance);
            Assert.Single(EngineObject.FindObjectsOfType<DataManager>());
            Assert.Single(EngineObject.FindObjectsOfType<AdsManager>());
            Assert.StartsWith("Level_2", world.Level!.Name);
            Assert.DoesNotContain(world.Lines, l => l.Level == LogLevel.Error);
        }
        finally { SceneManager.SceneLoaded -= record; }
    }

    [Fact]
    public void Scene_removal_unloads_its_scene_and_warns_each_later_time_it_is_enabled()
    {
        using var world = new FlowWorld(level: 2);
        SceneManager.LoadScene("1 StartScene", LoadSceneMode.Additive);
        var holder = new GameObject("Remover");
        // Kept inactive while the component is added, so the scene name is set before the
        // component is first enabled.
        holder.SetActive(false);
        holder.AddComponent<RemoveScene>().sceneNameToRemove = "1 StartScene";
        holder.SetActive(true);
        world.Step(2);
        Assert.Null(SceneManager.GetSceneByName("1 StartScene"));
        // The scene is already gone by now, so this enabling logs the warning. A count of 1 also
        // shows that the first, successful removal logged none.
        holder.SetActive(false);
        holder.SetActive(true);
        Assert.Equal(1, world.CountLines("Scene 1 StartScene chưa được load, không thể remove."));
    }

    [Fact]
    public void Enabling_a_scene_swap_loads_the_game_scene_alone()
    {
        using var world = new FlowWorld(level: 2, scene: "1 StartScene");
        // The new object is active, so adding the component enables it at once and one frame is
        // enough for the swap.
        new GameObject("Swap").AddComponent<SwapScene>();
        world.Step();
        Assert.Equal(1, SceneManager.SceneCount);
        Assert.Equal(FlowWorld.GameScene, SceneManager.ActiveScene.Name);
        Assert.NotNull(DataManager.Instance);
    }

    /// <summary>Puts a recorder between the game and the ads stand-in.</summary>
    static RecordingAdsSdk RecordAdsCalls()
    {
        var current = PlatformServices.Current;
        // The cast demands that the ads service in place is a StandInAdsSdk and throws otherwise.
        // The other services are handed over unchanged, so only the ads calls take the detour.
        var recorder = new RecordingAdsSdk((StandInAdsSdk)current.Ads);
        PlatformServices.Install(new ServiceSet
        {
            Context = current.Context, Device = current.Device, Ads = recorder, Analytics = current.Analytics,
            RemoteConfig = current.RemoteConfig, Attribution = current.Attribution, Review = current.Review,
            Notifications = current.Notifications, Vibration = current.Vibration,
        });
        return recorder;
    }
}
