/*
 * Checks that overlapping a pickup pays out once and that the right collider has to do the
 * touching. The tests move a piece onto the ragdoll or the crate, step a few frames so physics
 * reports the contact, then read the run's cache.
 */
using Engine;
using Game.Core;
using Game.Tests.Flow;

namespace Game.Tests.Elements;

public class PickupTests
{
    [Fact]
    public void A_cash_touched_by_several_parts_pays_its_value_once()
    {
        using var world = ElementWorld.Ragdoll(level: 1, coins: 50);
        var cash = world.Piece("Cash 1");
        // At the spine several body parts can overlap the cash, yet the 50 coins must become 60,
        // not 70 or more.
        cash.Transform.Position = world.Part("Spine").Transform.Position;
        world.Step(4);

        Assert.False(cash.Alive());
        Assert.Equal(60, world.Cache.claimingMoney);
        Assert.Equal(10, world.Cache.monneyUI);
    }

    [Fact]
    public void A_key_counts_once_for_the_crate_and_not_for_the_body()
    {
        using var world = ElementWorld.Ragdoll(level: 3, profile: p => p.currentKeys = 1);
        int changes = 0;
        EventManager.OnKeyChange += () => changes++;
        var key = world.Piece("Key");

        key.Transform.Position = world.Part("Spine").Transform.Position;
        world.Step(3);
        Assert.True(key.Alive());
        // KeyTemp starts from the one saved key, so 1 here means the body's touch added nothing.
        Assert.Equal(1, world.Cache.KeyTemp);

        world.Piece("Key Crate").Transform.Position = key.Transform.Position;
        world.Step(4);
        Assert.False(key.Alive());
        Assert.Equal(2, world.Cache.KeyTemp);
        Assert.True(world.Cache.keyGot);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void A_key_with_three_saved_keys_is_taken_without_counting()
    {
        // With three keys saved the crate still consumes the key, but KeyTemp stays at 3 and
        // keyGot stays false.
        using var world = ElementWorld.Ragdoll(level: 3, profile: p => p.currentKeys = 3);
        var key = world.Piece("Key");
        world.Piece("Key Crate").Transform.Position = key.Transform.Position;
        world.Step(4);

        Assert.False(key.Alive());
        Assert.Equal(3, world.Cache.KeyTemp);
        Assert.False(world.Cache.keyGot);
    }
}
