using System.Collections;
using Data;
using Engine;
using Engine.Sequences;
using Game.Core;
using Game.UI;
using Game.player;

namespace Game.Gameflow;

public partial class GameManager
{
    static readonly WaitForSeconds LossRemovalDelay = new(0.5f);

    /// <summary>
    /// The move to the next level: raises the level and the highest unlocked level, clears the level's money,
    /// copies the run's keys into the profile, loads the next level, spawns a new body, re-aims the cameras and
    /// returns to play. The level's unpaid cash (a level left by a skip) is dropped: only a win pays it. The
    /// profile is stored at the end.
    /// </summary>
    public void AllInstance()
    {
        var profile = DataManager.Instance?.userLocalData;
        if (profile != null)
        {
            profile.gameProgress.currentLevel++;
            profile.maxLevelUnlocked++;
        }
        var cache = CacheInGame.Instance;
        if (cache != null)
        {
            cache.monneyUI = 0;
            cache.unpaidMoney = 0;
            cache.wonLevel = 0;
        }
        SaveKey();
        LevelLoader.Instance?.LoadLevel();
        SwapCamMoneyMap.Instance?.CheckingCamMoney();
        SwapCamMoneyMap.Instance?.CheckCurrentLevel();
        SpawnPlayer.Instance?.Spawn();
        followSpine.Instance?.FollowOnNewMap();
        CheckJoint();
        FindGameObject.Instance?.FindObject();
        if (LevelRules.Current <= LevelRules.LastGlideLevel) SetFallPlayer.Instance?.MoveToTargetPositionWithOffset();
        MarkLevelStart();
        if (state != GameState.Gameplay) EnterState(GameState.Gameplay);
        DataManager.Instance?.SaveProgress();
    }

    /// <summary>The profile's keys take the run's key count.</summary>
    public void SaveKey()
    {
        var profile = DataManager.Instance?.userLocalData;
        var cache = CacheInGame.Instance;
        if (profile != null && cache != null) profile.currentKeys = cache.KeyTemp;
    }

    /// <summary>
    /// Undoes the unfinished level's pickups in the run cache: the keys on the key levels (on level 3 only when
    /// keys are held) and on any level where a key was taken, and the level's cash, so the run's money is the wallet
    /// balance again. A level already won is not unfinished: leaving it this way (home, quit) moves on as Next does
    /// in the profile, and the level's win stays paid once.
    /// </summary>
    public void MinusKeyAndMoneyOnReplay()
    {
        var cache = CacheInGame.Instance;
        var profile = DataManager.Instance?.userLocalData;
        if (cache == null || profile == null) return;
        int level = profile.gameProgress.currentLevel;
        if (cache.wonLevel != 0 && cache.wonLevel == level)
        {
            LeaveWonLevel(cache, profile);
            return;
        }
        if (LevelRules.GivesKeysBackWhenLeft(level, cache.KeyTemp) || cache.keyGot)
        {
            cache.KeyTemp = Math.Min(profile.currentKeys, CacheInGame.MaxKeys);
            cache.keyGot = false;
            EventManager.Raise(EventManager.OnKeyChange);
        }
        if (cache.monneyUI > 0) cache.monneyUI = 0;
        cache.unpaidMoney = 0;
    }

    /// <summary>The profile side of Next for a won level left another way: the next level, one more unlocked, the run's keys.</summary>
    void LeaveWonLevel(CacheInGame cache, Data.UserLocalData profile)
    {
        profile.gameProgress.currentLevel++;
        profile.maxLevelUnlocked++;
        SaveKey();
        cache.monneyUI = 0;
        cache.unpaidMoney = 0;
        cache.wonLevel = 0;
    }

    /// <summary>
    /// The home-mode sequence: a home screen, the registered body removed, and once it is gone (at the end of the
    /// frame) a new body at the spawn point with the cameras re-aimed; ends the intro mode. Without a live body it
    /// stops after the home screen, with an error in the log.
    /// </summary>
    IEnumerator RespawnPlayer()
    {
        UIManager.Instance?.Get<UIHome>()?.Show();
        var body = GlobalReference.player;
        if (!body.Alive())
        {
            Log.Error("GameManager: no live player body to replace.");
            yield break;
        }
        Remove(body);
        yield return WaitForEndOfFrame.Instance;
        // The engine takes destroyed objects away just after the end-of-frame step. The new body must come after
        // the old one is gone: its one-instance parts (the ragdoll's animator) would otherwise be refused as duplicates.
        if (!body.IsDestroyed) yield return null;
        bool intro = GlobalReference.introPlaying;
        SpawnPlayer.Instance?.Spawn();
        CheckJoint();
        SwapCamMoneyMap.Instance?.CheckingCamMoney();
        FindGameObject.Instance?.FindObject();
        if (!intro) SetFallPlayer.Instance?.MoveToTargetPosition();
        MinusKeyAndMoneyOnReplay();
        if (GlobalReference.introPlaying) GlobalReference.introPlaying = false;
    }

    /// <summary>
    /// Removes the lost body half a second of game time after the loss. The body is taken at the loss, so a body
    /// spawned in between (a quick replay) is never the one removed.
    /// </summary>
    IEnumerator waitToRespond()
    {
        var lost = GlobalReference.player;
        bool hadBody = lost.Alive();
        // A level that ends is stored, as at a win and at Next.
        DataManager.Instance?.SaveProgress();
        yield return LossRemovalDelay;
        if (!hadBody) Log.Error("GameManager: no live player body to remove after the loss.");
        // Already gone when the way home replaced it in the meantime.
        else if (lost.Alive()) Remove(lost);
    }

    /// <summary>
    /// Destroys a body. It is switched off first, so that lookups later in the frame (the camera target, the head
    /// joint) already see only the body that replaces it.
    /// </summary>
    static void Remove(Component body)
    {
        body.GameObject.SetActive(false);
        Destroy(body.GameObject);
    }
}
