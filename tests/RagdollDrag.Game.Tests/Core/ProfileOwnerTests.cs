/*
 * Exercises the profile owner through a launch, pauses and a quit, reading results from the live
 * profile, the run cache and the text under one preferences key. Each test gets its own world;
 * adding the owner runs its creation step, which loads or stores the profile and seeds the cache,
 * so saved text must be set before that. Pause and quit are then raised through the runtime rather
 * than called on the owner. Two fakes take the places of the ads facade and the game manager,
 * recording what the owner asks of them.
 */
using Data;
using Engine;
using Engine.Storage;

namespace Game.Tests.Core;

/// <summary>Stands in for the game manager: its undo changes the run cache and the profile, so the test sees when it ran.</summary>
public sealed class FakeGameManager : Behaviour, IReplayUndo
{
    public int Calls;
    public void MinusKeyAndMoneyOnReplay()
    {
        Calls++;
        // The mark goes into the live profile, so a 1 in the stored text proves that the undo ran
        // before the save.
        DataManager.Instance!.userLocalData.currentKeys = 1;
    }
}

public sealed class FakeAds : Behaviour, IAppOpenAds
{
    public List<(Action? Callback, bool IgnoreCapping)> Requests = [];
    public void ShowAOA(Action? callback, bool ignoreCapping) => Requests.Add((callback, ignoreCapping));
}

public class ProfileOwnerTests : IDisposable
{
    const string Key = "UserLocalData";
    readonly CoreTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_first_launch_stores_the_defaults_at_creation_and_seeds_an_empty_run()
    {
        var owner = _world.AddProfileOwner();
        var cache = CacheInGame.Instance!;

        Assert.Equal(ProfileText.FirstLaunch, Preferences.GetString(Key));
        // The stored text compared above holds firstRun false, so the flag is raised after the
        // defaults are written.
        Assert.True(owner.userLocalData.firstRun); // in memory only
        Assert.Equal(0, cache.KeyTemp);
        Assert.Equal(0, cache.claimingMoney);
        Assert.Equal(-1, cache.skinToUnlock);
        Assert.Equal(-1, cache.skinToChest);
    }

    [Fact]
    public void A_launch_seeds_the_run_cache_from_the_saved_profile_whatever_it_held()
    {
        // Both flags are saved as the opposite of what is expected below, so the checks fail if
        // the launch merely keeps the loaded values.
        Preferences.SetString(Key, "{\"coin\":500,\"currentKeys\":2,\"runInter\":true,\"firstRun\":false}");
        var go = new GameObject("managers");
        // The cache has to exist before the owner is added, because seeding happens in the owner's
        // creation step. Its 9 and 1 must give way to the saved 2 and 500.
        var cache = go.AddComponent<CacheInGame>();
        cache.KeyTemp = 9;
        cache.claimingMoney = 1;
        var owner = go.AddComponent<DataManager>();

        Assert.Equal(2, cache.KeyTemp);
        Assert.Equal(500, cache.claimingMoney);
        Assert.False(owner.userLocalData.runInter);
        Assert.True(owner.userLocalData.firstRun);
        // A second load hands back the same object, so edits through either reference reach the
        // profile that is saved.
        Assert.Same(owner.userLocalData, DataManager.Data.Load<UserLocalData>());
    }

    [Fact]
    public void Without_a_run_cache_the_profile_still_loads()
    {
        Preferences.SetString(Key, "{\"coin\":5}");
        var owner = _world.Add<DataManager>();
        Assert.Equal(5, owner.userLocalData.coin);
        Assert.Equal(1, _world.CountLines("[SINGLETON] The class Data.CacheInGame could not be found in the scene!"));
    }

    [Fact]
    public void A_duplicate_owner_leaves_the_launch_profile_alone()
    {
        var owner = _world.AddProfileOwner();
        var profile = owner.userLocalData;
        var data = DataManager.Data;
        // Coin and run money are set apart on purpose: a second seeding would turn the 99 into 33.
        profile.coin = 33;
        CacheInGame.Instance!.claimingMoney = 99;

        var duplicate = _world.Add<DataManager>("late");
        // Destruction takes effect during the step, so the duplicate is checked after it.
        _world.Runner.Step();

        Assert.False(duplicate.Alive());
        Assert.Same(data, DataManager.Data);
        Assert.Same(profile, DataManager.Instance!.userLocalData);
        Assert.Equal(99, CacheInGame.Instance!.claimingMoney); // not seeded again
    }

    /// <summary>
    /// The second number is the levelID expected to change, with 0 for none, since the default
    /// records run from 1 to 20. Level 20 is the last to have a record; 21, 0 and -4 must pass
    /// without an exception or a write.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    [InlineData(20, 20)]
    [InlineData(21, 0)]
    [InlineData(0, 0)]
    [InlineData(-4, 0)]
    public void The_level_setters_write_the_current_level_record_only_when_it_exists(int level, int writtenLevelId)
    {
        var owner = _world.AddProfileOwner();
        var profile = owner.userLocalData;
        profile.gameProgress.currentLevel = level;

        owner.SaveLevelData(2);
        owner.SaveTimeData(1.5f);
        owner.SaveClearedStatusData(true);

        foreach (var record in profile.levelCompletedData.datas)
        {
            // For level 21 the expected id is 0, which matches no record, so the loop then demands
            // untouched zeros throughout.
            bool written = record.levelID == writtenLevelId;
            Assert.Equal(written ? 2 : 0, record.checkPointGot);
            Assert.Equal(written ? 1.5f : 0f, record.Time);
            Assert.Equal(written, record.isCleared);
        }
    }

    [Fact]
    public void Pausing_stores_the_profile_and_asks_for_an_app_open_ad_and_resuming_does_nothing()
    {
        var owner = _world.AddProfileOwner();
        var ads = _world.Add<FakeAds>("ads");
        owner.userLocalData.coin = 40;

        _world.Runtime.SetPaused(true);
        string stored = Preferences.GetString(Key);
        Assert.Contains("\"coin\":40,", stored);
        Assert.Contains("\"firstRun\":true,", stored);
        // The request carries no callback and leaves the capping in force.
        Assert.Equal([(null, false)], ads.Requests);

        owner.userLocalData.coin = 41;
        _world.Runtime.SetPaused(false);
        // The 41 stays in memory on resume; the next pause is what writes it.
        Assert.Equal(stored, Preferences.GetString(Key));
        Assert.Single(ads.Requests);

        _world.Runtime.SetPaused(true);
        Assert.Contains("\"coin\":41,", Preferences.GetString(Key));
    }

    [Fact]
    public void Pausing_without_an_ads_facade_still_stores_the_profile_and_it_reaches_the_disk()
    {
        var owner = _world.AddProfileOwner();
        owner.userLocalData.coin = 64;
        _world.Runtime.SetPaused(true);

        _world.Relaunch();
        // A new GameData has no profile in hand, so the 64 has to come from the stored text.
        Assert.Equal(64, new GameData().Load<UserLocalData>().coin);
    }

    [Fact]
    public void Quitting_in_the_game_scene_undoes_the_level_pickups_then_stores_the_profile()
    {
        var owner = _world.AddProfileOwner();
        var gameManager = _world.Add<FakeGameManager>("game");
        owner.userLocalData.coin = 7;

        _world.Runtime.Quit();

        Assert.Equal(1, gameManager.Calls);
        string stored = Preferences.GetString(Key);
        Assert.Contains("\"coin\":7,", stored);
        Assert.Contains("\"currentKeys\":1,", stored); // written after the undo
    }

    [Fact]
    public void Quitting_before_the_game_scene_exists_keeps_the_profile_stored_at_the_last_pause()
    {
        var owner = _world.AddProfileOwner();
        owner.userLocalData.coin = 5;
        _world.Runtime.SetPaused(true);
        _world.Runtime.SetPaused(false);
        owner.userLocalData.coin = 6;

        // With no game manager present the quit skips the save: the 6 set after the pause is lost
        // and the 5 stays.
        _world.Runtime.Quit();
        Assert.Contains("\"coin\":5,", Preferences.GetString(Key));
    }
}
