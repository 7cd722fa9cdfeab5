/*
 * Checks how the body's head model follows the worn skin. SkinOwnership changes the skin, the
 * HeadSkinHolder on the body starts a load, and the model appears only after later world steps.
 * Its spawnSucess flag is false from the change until the new model is in place, so the tests step
 * the world before they look at the holder's children.
 */
using Engine;
using Game.Rewards;

namespace Game.Tests.Rewards;

public class HeadSkinTests
{
    static HeadSkinHolder Holder(RewardsWorld w) => w.World.Body!.GetComponentInChildren<HeadSkinHolder>()!;

    /// <summary>
    /// Names the live children of the holder: null for none, the name itself for one, and a
    /// comma-joined list when several are alive.
    /// </summary>
    static string? Model(HeadSkinHolder holder)
    {
        var live = new List<string>();
        for (int i = 0; i < holder.Transform.ChildCount; i++)
            if (holder.Transform.GetChild(i).GameObject.Alive()) live.Add(holder.Transform.GetChild(i).GameObject.Name);
        return live.Count == 1 ? live[0] : live.Count == 0 ? null : string.Join(",", live);
    }

    [Fact]
    public void The_worn_skin_is_loaded_onto_the_body_on_a_later_frame_and_replaced_at_each_change()
    {
        using var w = new RewardsWorld(profile: p => { p.ownedSkinIDs.Add(1); p.currentSkinID = 1; });
        var holder = Holder(w);
        Assert.True(holder.spawnSucess);
        Assert.StartsWith("Head_Cap", Model(holder));

        SkinOwnership.Equip(2);
        Assert.False(holder.spawnSucess);
        w.World.Step();
        w.World.Step();
        Assert.True(holder.spawnSucess);
        Assert.StartsWith("Head_TopHat", Model(holder));
        // The newest model is the last child, and it must sit exactly at the holder's origin.
        Assert.Equal(System.Numerics.Vector3.Zero, holder.Transform.GetChild(holder.Transform.ChildCount - 1).LocalPosition);

        // Two changes before either load completes: only the later one is shown.
        SkinOwnership.Equip(3);
        SkinOwnership.Equip(4);
        w.World.Step(3);
        Assert.StartsWith("Head_Helmet", Model(holder));
    }

    [Fact]
    public void A_skin_without_a_model_keeps_the_model_shown()
    {
        using var w = new RewardsWorld(profile: p => { p.ownedSkinIDs.Add(1); p.currentSkinID = 1; });
        var holder = Holder(w);
        // The new reference names no asset, so no model can arrive; the old one must stay while
        // the flag remains false.
        w.Skins.skinAssets[2].modelAssetReference = new Engine.Motion.Addressables.AssetReference();
        SkinOwnership.Equip(2);
        w.World.Step(2);
        Assert.False(holder.spawnSucess);
        Assert.StartsWith("Head_Cap", Model(holder));
    }

    [Fact]
    public void The_body_spawned_for_the_next_level_wears_the_skin_granted_after_the_win()
    {
        using var w = new RewardsWorld();
        var old = Holder(w);
        // The goal removes the body before the reward screens open.
        EngineObject.Destroy(w.World.Body!.GameObject);
        w.World.Step();
        // Read before the grant, which moves skinToUnlock on to another skin.
        int offered = w.Cache.skinToUnlock;
        w.Open<UINewSkinNoBtn>().OnLoseItBtnClick();
        w.World.Step(3);
        var holder = RewardsWorld.Find<HeadSkinHolder>()!;
        Assert.NotSame(old, holder);
        Assert.True(holder.spawnSucess);
        var key = w.Skins.skinAssets[offered].modelAssetReference.Key;
        // The model is named after the last part of its key: "a/b/Head_Cap" has its last slash at
        // 3, so the slice from 4 gives "Head_Cap". A key without a slash gives -1 + 1 = 0 and is
        // used whole.
        Assert.StartsWith(key[(key.LastIndexOf('/') + 1)..], Model(holder));
    }
}
