using Data;
using Engine;
using Game.Rewards;
using Game.Tests.Flow;

namespace Game.Tests.Rewards;

/// <summary>
/// The game scene (<see cref="FlowWorld"/>) with the reward screens' ads plugged in: by default every rewarded
/// ad pays at once; <see cref="AdsAvailable"/> false makes no ad show. Counts interstitial requests.
/// </summary>
public sealed class RewardsWorld : IDisposable
{
    public RewardsWorld(int level = 2, int coins = 0, Action<UserLocalData>? profile = null)
    {
        RewardAds.Clear();
        World = new FlowWorld(level, coins, profile);
        RewardAds.Rewarded = (reward, _, _) => { if (AdsAvailable) reward(); else NoAdCount++; };
        RewardAds.Interstitial = () => Interstitials++;
        World.Step(2);
        // Start from an empty screen stack, as during play.
        World.Screens.HideAll();
        World.Step();
    }

    public FlowWorld World { get; }
    public bool AdsAvailable { get; set; } = true;
    public int NoAdCount { get; private set; }
    public int Interstitials { get; private set; }

    public UserLocalData Profile => World.Profile;
    public CacheInGame Cache => World.Cache;
    public SkinConfig Skins => ChooseRewardItem.Instance!.skinConfig!;

    public T Open<T>() where T : Game.UI.UIElement
    {
        var screen = World.Screens.Get<T>()!;
        screen.Show();
        return screen;
    }

    public static T? Find<T>() where T : EngineObject => EngineObject.FindObjectOfType<T>();

    /// <summary>The catalogue indices of one unlock type.</summary>
    public List<int> IndicesOf(UnlockType type)
    {
        var list = new List<int>();
        for (int i = 0; i < Skins.skinAssets.Count; i++)
            if (Skins.skinAssets[i].unlockType == type) list.Add(i);
        return list;
    }

    public void Dispose()
    {
        RewardAds.Clear();
        World.Dispose();
    }
}
