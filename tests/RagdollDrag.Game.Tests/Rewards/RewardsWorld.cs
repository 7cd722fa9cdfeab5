using Data;
using Engine;
using Game.Rewards;
using Game.Tests.Flow;

namespace Game.Tests.Rewards;

/// <summary>
/// The game scene (<see cref="FlowWorld"/>) with a scripted ads facade: by default every rewarded ad pays at
/// once; <see cref="AdsAvailable"/> false makes no ad show. Counts interstitial requests.
/// </summary>
public sealed class RewardsWorld : IDisposable
{
    public RewardsWorld(int level = 2, int coins = 0, Action<UserLocalData>? profile = null)
    {
        World = new FlowWorld(level, coins, profile);
        RewardAds.Override = Ads;
        World.Step(2);
        // Start from an empty screen stack, as during play.
        World.Screens.HideAll();
        World.Step();
    }

    public FlowWorld World { get; }
    public ScriptedAds Ads { get; } = new();
    public bool AdsAvailable { get => Ads.Available; set => Ads.Available = value; }
    public int Interstitials => Ads.Interstitials;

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
        RewardAds.Override = null;
        World.Dispose();
    }
}

/// <summary>An ads facade whose rewarded ads pay at once while <see cref="Available"/>; counts the requests.</summary>
public sealed class ScriptedAds : IRewardAds
{
    public bool Available = true;
    public int Interstitials, Banners;

    public void ShowRewarded(Action? callback, string placement, Action? onNoADS)
    {
        if (Available) callback?.Invoke();
        else onNoADS?.Invoke();
    }

    public void ShowInterstitial(Action? callBack, bool ignoreCapping) => Interstitials++;

    public void ShowBanner() => Banners++;
}
