using Data;
using Engine;
using Game.Core;

namespace Game.Rewards;

/// <summary>
/// Picks the skins the reward screens offer: <see cref="CacheInGame.skinToUnlock"/> for the new-skin screens
/// (before the first frame, and again once the offered skin is owned) and <see cref="CacheInGame.skinToChest"/>
/// for the chest room (at each visit). Only unowned Cash skins are candidates, drawn evenly from
/// <see cref="GameRandom"/>; with no candidate the earlier pick stays. A game-scene manager; main thread.
/// </summary>
public class ChooseRewardItem : Singleton<ChooseRewardItem>
{
    public SkinConfig? skinConfig;

    readonly List<int> _candidates = new();
    Action? _onSkinChange;

    protected override void OnEnable()
    {
        _onSkinChange ??= ChoseNewItem;
        EventManager.OnSkinChange += _onSkinChange;
    }

    protected override void OnDisable() => EventManager.OnSkinChange -= _onSkinChange;

    protected override void Start() => ChoseItemToUnlock();

    /// <summary>Picks the skin of the new-skin screens.</summary>
    public void ChoseItemToUnlock()
    {
        var cache = CacheInGame.Instance;
        if (cache == null || !Draw(-1, out int pick)) return;
        cache.skinToUnlock = pick;
    }

    /// <summary>Picks the chest room's skin, never the one the new-skin screens offer.</summary>
    public void ChoseItemToChest()
    {
        var cache = CacheInGame.Instance;
        if (cache == null || !Draw(cache.skinToUnlock, out int pick)) return;
        cache.skinToChest = pick;
    }

    /// <summary>The skin-change handler: a new offer once the offered skin is owned.</summary>
    public void ChoseNewItem()
    {
        var cache = CacheInGame.Instance;
        var profile = DataManager.Instance?.userLocalData;
        if (cache == null || profile == null) return;
        if (profile.ownedSkinIDs.Contains(cache.skinToUnlock)) ChoseItemToUnlock();
    }

    bool Draw(int excluded, out int pick)
    {
        pick = -1;
        var profile = DataManager.Instance?.userLocalData;
        if (skinConfig == null || profile == null) return false;
        _candidates.Clear();
        var skins = skinConfig.skinAssets;
        for (int i = 0; i < skins.Count; i++)
            if (skins[i].unlockType == UnlockType.Cash && i != excluded && !profile.ownedSkinIDs.Contains(i))
                _candidates.Add(i);
        if (_candidates.Count == 0) return false;
        pick = _candidates[GameRandom.Range(0, _candidates.Count)];
        return true;
    }
}
