/*
 * Checks the object pool manager, which keeps one pool per template and splits its copies into
 * activeList and inactiveList. Spawn reuses an inactive copy or creates one, and Unspawn or a
 * timed return moves it back. The static calls act on the manager held in
 * ObjectPoolManager.instance, so the constructor adds that manager before any test spawns. Frames
 * last 0.1 s, so step counts read as tenths of a second.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Tests.Core;

public class ObjectPoolTests : IDisposable
{
    readonly CoreTestWorld _world = new();
    readonly ObjectPoolManager _manager;
    readonly GameObject _template;

    public ObjectPoolTests()
    {
        _manager = _world.Add<ObjectPoolManager>("pools");
        _template = new GameObject("spark");
        // Drops lines logged during set-up, since a test below compares the total number of lines.
        _world.Lines.Clear();
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_spawn_creates_a_pool_with_one_copy_and_later_spawns_add_copies(bool warn)
    {
        _manager.showUninitiatedPoolWarning = warn;
        var first = ObjectPoolManager.Spawn(_template, new Vector3(1, 2, 3), Quaternion.Identity, _manager.Transform, -1);

        var pool = Assert.Single(_manager.poolList);
        Assert.Same(_template, pool.prefab);
        Assert.Equal([first!], pool.activeList);
        Assert.Empty(pool.inactiveList);
        Assert.True(first!.ActiveInHierarchy);
        Assert.Equal(new Vector3(1, 2, 3), first.Transform.Position);
        Assert.Same(_manager.Transform, first.Transform.Parent);
        Assert.Equal(warn ? 1 : 0, _world.CountLines("ObjectPoolManager: trying to spawn uninitiated object (spark (GameObject)), creating new pool"));
        // Together with the count above, this shows that the pool warning is the only line logged.
        Assert.Equal(warn ? 1 : 0, _world.Lines.Count);

        var second = ObjectPoolManager.Spawn(_template, Vector3.Zero, Quaternion.Identity, null, -1);
        Assert.NotSame(first, second);
        // The first copy is still handed out, so the second spawn could not reuse it and had to
        // add one.
        Assert.Equal(2, pool.GetTotalObjectCount());
    }

    [Fact]
    public void A_timed_spawn_is_switched_off_after_its_duration_returned_a_second_later_and_then_reused()
    {
        var copy = ObjectPoolManager.Spawn(_template, Vector3.One, Quaternion.Identity, null, 2f)!;
        var pool = _manager.poolList[0];

        // The checks sit a tenth of a second either side of the 2 s mark, so they do not hang on
        // the exact frame.
        _world.Runner.Step(19); // 1.9 s
        Assert.True(copy.ActiveSelf);
        _world.Runner.Step(2); // 2.1 s
        Assert.False(copy.ActiveSelf);
        // Switched off but not yet returned: the copy stays on the active list until the second
        // stage, a second later.
        Assert.Contains(copy, pool.activeList);
        _world.Runner.Step(8); // 2.9 s
        Assert.Contains(copy, pool.activeList);
        _world.Runner.Step(2); // 3.1 s
        Assert.Equal([copy], pool.inactiveList);
        Assert.Empty(pool.activeList);
        // Returning also moves the copy under the manager and resets its position to zero.
        Assert.Same(_manager.Transform, copy.Transform.Parent);
        Assert.Equal(Vector3.Zero, copy.Transform.Position);

        var again = ObjectPoolManager.Spawn(_template, new Vector3(5, 0, 0), Quaternion.Identity, null, -1);
        Assert.Same(copy, again);
        Assert.True(again!.ActiveSelf);
        // The null parent detaches the reused copy from the manager, where it was kept while
        // inactive.
        Assert.Null(again.Transform.Parent);
        Assert.Equal(new Vector3(5, 0, 0), again.Transform.Position);
    }

    [Fact]
    public void A_timed_return_stands_still_while_game_time_is_paused()
    {
        var copy = ObjectPoolManager.Spawn(_template, Vector3.Zero, Quaternion.Identity, null, 1f)!;
        Time.TimeScale = 0f;
        // Three seconds of frames, three times the duration, pass without using up any of it.
        _world.Runner.Step(30);
        Assert.True(copy.ActiveSelf);
        Time.TimeScale = 1f;
        _world.Runner.Step(11);
        Assert.False(copy.ActiveSelf);
    }

    [Fact]
    public void Returning_objects_the_pool_holds_already_or_never_handed_out()
    {
        var copy = ObjectPoolManager.Spawn(_template, Vector3.Zero, Quaternion.Identity, null, -1)!;
        // A direct Unspawn returns the copy at once, without the timed return's extra second.
        ObjectPoolManager.Unspawn(copy);
        var pool = _manager.poolList[0];
        Assert.Equal([copy], pool.inactiveList);

        ObjectPoolManager.Unspawn(copy); // already returned: nothing changes
        Assert.Equal([copy], pool.inactiveList);
        Assert.Empty(pool.activeList);

        var stranger = new GameObject("stranger");
        ObjectPoolManager.Unspawn(stranger);
        ObjectPoolManager.Unspawn(null);
        // The step lets the destruction of the stranger finish; an object no pool handed out is
        // destroyed, while null is ignored.
        _world.Runner.Step();
        Assert.False(stranger.Alive());
        Assert.True(copy.Alive());
    }

    [Fact]
    public void Prefilling_makes_switched_off_copies_up_to_the_count_and_ignores_counts_above_the_cap()
    {
        // The result is the pool's index in poolList: 0 here and 1 for the second template below.
        Assert.Equal(0, ObjectPoolManager.New(_template, _manager.Transform, 3));
        var pool = _manager.poolList[0];
        Assert.Equal(3, pool.inactiveList.Count);
        Assert.All(pool.inactiveList, copy => Assert.False(copy.ActiveSelf));
        // The count is a target, not an addition: with 3 copies present, asking for 2 neither adds
        // nor removes any.
        Assert.Equal(0, _manager._New(_template, null, 2));
        Assert.Equal(3, pool.GetTotalObjectCount());

        var other = new GameObject("smoke");
        Assert.Equal(1, _manager._New(other, null, 1500));
        // A count above the cap is ignored whole, not trimmed: the pool exists but holds nothing.
        Assert.Equal(0, _manager.poolList[1].GetTotalObjectCount());
    }

    [Fact]
    public void A_spawn_without_a_template_warns_and_gives_nothing()
    {
        Assert.Null(ObjectPoolManager.Spawn(null, _manager.Transform, -1));
        Assert.Equal(1, _world.CountLines("NullReferenceException: obj unspecified"));
        Assert.Empty(_manager.poolList);
    }

    [Fact]
    public void A_second_manager_is_reported_and_not_used_until_the_first_is_gone()
    {
        var second = _world.Add<ObjectPoolManager>("more pools");
        Assert.Equal(1, _world.CountLines("Error, there are multiple instance of ObjectPoolManager in the scene"));
        Assert.Same(_manager, ObjectPoolManager.instance);

        EngineObject.Destroy(_manager.GameObject);
        // The first manager must be fully gone before the next one is added, or the newcomer would
        // be reported as a duplicate too.
        _world.Runner.Step();
        var third = _world.Add<ObjectPoolManager>("new pools");
        // The newly added manager takes over; the second one, though alive, is not promoted when
        // the first goes.
        Assert.Same(third, ObjectPoolManager.instance);
        Assert.True(second.Alive());
    }
}
