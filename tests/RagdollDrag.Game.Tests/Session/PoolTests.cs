using System.Runtime.CompilerServices;
using Engine;
using Game.Core;
using Game.Elements;
using Game.Gameflow;
using Game.Tests.Elements;
using Game.Tests.Flow;

namespace Game.Tests.Session;

public class PoolTests
{
    [Fact]
    public void Reloading_a_level_with_arrows_in_flight_leaves_no_dead_copy_in_a_pool_and_the_old_level_is_collected()
    {
        using var world = new FlowWorld(level: 8);
        world.Step(2);
        var firstLevel = Forget(world.Level!);
        var counts = new List<int>();
        for (int reload = 0; reload < 20; reload++)
        {
            // Every trap with a short interval has an arrow in the air when the level is replaced.
            world.StepSeconds(2.6f);
            Assert.Contains(world.Level!.GetComponentsInChildren<PlayerProjection>(), a => a.GameObject.ActiveInHierarchy);
            LevelLoader.Instance!.LoadLevel();
            world.Step(2);
            foreach (var pool in ObjectPoolManager.instance!.poolList)
            {
                Assert.True(pool.prefab.Alive());
                Assert.All(pool.activeList.Concat(pool.inactiveList), copy => Assert.True(copy.Alive()));
            }
            counts.Add(world.Runner.Runtime.ObjectCount);
        }
        // Spent arrows wait in the pool for the next volley, so the count settles at the level's own.
        Assert.All(counts.Skip(2), count => Assert.Equal(counts[1], count));
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(firstLevel.IsAlive, "the first level is still kept in memory");
    }

    [Fact]
    public void A_key_pickup_leaves_no_pool_behind_once_its_glow_has_played()
    {
        using var world = ElementWorld.Ragdoll(level: 3);
        int pools = ObjectPoolManager.instance!.poolList.Count;
        world.Piece("Key Crate").Transform.Position = world.Piece("Key").Transform.Position;
        world.Step(4);
        Assert.Equal(1, world.Cache.KeyTemp);
        world.StepSeconds(1f);
        Assert.Equal(pools, ObjectPoolManager.instance!.poolList.Count);
        Assert.All(ObjectPoolManager.instance!.poolList, pool => Assert.True(pool.prefab.Alive()));
    }

    /// <summary>A weak reference made outside the test's frame, so no local keeps the object alive.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference Forget(GameObject level) => new(level);
}
