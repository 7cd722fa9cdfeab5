using Data;
using Engine;
using Game.Rewards;
using Game.Tests.Ads;
using Game.Tests.Flow;

namespace Game.Tests.Rewards;

/// <summary>
/// The game scene (<see cref="FlowWorld"/>) with its ads facade started over a scripted ads SDK: by default every
/// rewarded ad pays within a frame; <see cref="AdsAvailable"/> false makes no ad show. Counts interstitial requests
/// and banner shows from the world's start on.
/// </summary>
public sealed class RewardsWorld : IDisposable
{
    public RewardsWorld(int level = 2, int coins = 0, Action<UserLocalData>? profile = null)
    {
        World = new FlowWorld(level, coins, profile);
        Ads = ScriptedAdsSdk.Install();
        World.Step(2);
        // Start from an empty screen stack, as during play.
        World.Screens.HideAll();
        World.Step();
        _interstitialsBefore = InterstitialRequests(World);
        Ads.Banners = 0;
    }

    readonly int _interstitialsBefore;

    /// <summary>Interstitials the game has asked its ads facade for, as the facade's attribution log marks each request.</summary>
    public static int InterstitialRequests(FlowWorld world) =>
        world.Lines.Count(l => l.Message == "Appsflyer EVENT " + Game.services.HandleAppsflyer.AF_INTERS_CALL_SHOW);

    public FlowWorld World { get; }
    public ScriptedAdsSdk Ads { get; }
    public bool AdsAvailable { get => Ads.Available; set => Ads.Available = value; }
    public int Interstitials => InterstitialRequests(World) - _interstitialsBefore;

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

    public void Dispose() => World.Dispose();
}
