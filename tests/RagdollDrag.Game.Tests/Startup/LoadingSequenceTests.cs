using Data;
using Engine;
using Engine.Scenes;
using Game.Gameflow;
using Game.Tests.Flow;

namespace Game.Tests.Startup;

public class LoadingSequenceTests
{
    /// <summary>An ads facade that counts what the loading sequence asks of it.</summary>
    sealed class CountingAds : Behaviour, ILoadingAds, IAppOpenAds
    {
        public int openGames;
        public int inits;
        public readonly List<(Action? Callback, bool IgnoreCapping)> appOpenRequests = new();
        public int OpenGameCount => openGames;
        public void Init() => inits++;
        public void ShowAOA(Action? callback, bool ignoreCapping) => appOpenRequests.Add((callback, ignoreCapping));
    }

    [Theory]
    [InlineData(0, Loading.FirstLaunchSeconds)]
    [InlineData(3, Loading.LaterLaunchSeconds)]
    [InlineData(-1, Loading.FirstLaunchSeconds)] // no ads facade at all: the sequence goes on without it
    public void The_start_runs_the_timed_loading_and_ends_in_the_game_scene_with_the_kept_managers(int openGames, float sequenceSeconds)
    {
        using var world = new FlowWorld(level: 2, scene: "1 StartScene");
        CountingAds? ads = null;
        if (openGames >= 0)
        {
            var holder = new GameObject("Ads");
            EngineObject.DontDestroyOnLoad(holder);
            ads = holder.AddComponent<CountingAds>();
            ads.openGames = openGames;
        }
        var loadedAt = new Dictionary<string, float>();
        Action<Scene, LoadSceneMode> record = (s, _) => loadedAt[s.Name] = Time.TimeSinceStart;
        SceneManager.SceneLoaded += record;
        try
        {
            world.Step();
            float started = Time.TimeSinceStart;
            world.StepSeconds(Idle.Delay + sequenceSeconds - 0.2f);
            Assert.False(loadedAt.ContainsKey(FlowWorld.GameScene));
            Assert.Equal(2, SceneManager.SceneCount); // the first scene stays under the loading scene
            var profileOwner = DataManager.Instance!;
            var cache = CacheInGame.Instance!;
            Assert.False(profileOwner.userLocalData.firstRun);

            world.StepSeconds(0.5f);
            Assert.Equal(Idle.Delay, loadedAt["2 LoadingScene"] - started, 0.05f);
            // Step 0 starts a frame after the loading scene's start step; the load itself completes a frame after it is asked for.
            Assert.Equal(sequenceSeconds, loadedAt[FlowWorld.GameScene] - loadedAt["2 LoadingScene"], 0.12f);
            Assert.Equal(1, SceneManager.SceneCount);
            Assert.Equal(FlowWorld.GameScene, SceneManager.ActiveScene.Name);
            Assert.Same(profileOwner, DataManager.Instance);
            Assert.Same(cache, CacheInGame.Instance);
            Assert.Single(EngineObject.FindObjectsOfType<DataManager>());
            Assert.StartsWith("Level_2", world.Level!.Name);
            if (ads != null)
            {
                Assert.Equal(1, ads.inits);
                Assert.Equal(new[] { ((Action?)null, false) }, ads.appOpenRequests);
            }
            Assert.DoesNotContain(world.Lines, l => l.Level == LogLevel.Error);
        }
        finally { SceneManager.SceneLoaded -= record; }
    }
}
