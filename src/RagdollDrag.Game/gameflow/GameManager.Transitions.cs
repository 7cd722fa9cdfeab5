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
    /// returns to play. Nothing is written to storage here.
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
        if (cache != null) cache.monneyUI = 0;
        SaveKey();
        LevelLoader.Instance?.LoadLevel();
        SwapCamMoneyMap.Instance?.CheckingCamMoney();
        SwapCamMoneyMap.Instance?.CheckCurrentLevel();
        SpawnPlayer.Instance?.Spawn();
        followSpine.Instance?.FollowOnNewMap();
        CheckJoint();
        FindGameObject.Instance?.FindObject();
        if (CurrentLevel <= 10) SetFallPlayer.Instance?.MoveToTargetPositionWithOffset();
        MarkLevelStart();
        if (state != GameState.Gameplay) EnterState(GameState.Gameplay);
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
    /// keys are held), the level's cash, and the run's money back to the wallet balance.
    /// </summary>
    public void MinusKeyAndMoneyOnReplay()
    {
        var cache = CacheInGame.Instance;
        var profile = DataManager.Instance?.userLocalData;
        if (cache == null || profile == null) return;
        int level = profile.gameProgress.currentLevel;
        if ((cache.KeyTemp > 0 && level == 3) || level is 5 or 7 or 9 or 13 or 16 or 18)
        {
            cache.KeyTemp = profile.currentKeys;
            cache.keyGot = false;
            EventManager.Raise(EventManager.OnKeyChange);
        }
        if (cache.monneyUI > 0) cache.monneyUI = 0;
        if (cache.claimingMoney > 0) cache.claimingMoney = profile.coin;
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
