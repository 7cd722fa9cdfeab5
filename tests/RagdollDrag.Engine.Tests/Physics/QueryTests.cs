/*
 * Pins down what the static physics queries return: which colliders count, in what order, and with
 * what distance, point and normal. Each test builds its own PhysicsScene from static or dynamic
 * shapes, fires casts or overlaps at coordinates chosen so the answer can be worked out by hand,
 * and compares names and numbers. The NonAlloc forms fill a caller's array and return how many
 * slots they used, so results are read only up to that count. Two tests also flip the global
 * QueriesHitTriggers switch midway, so the order of their asserts matters.
 */
using System.Numerics;
using Engine.Physics;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void A_sphere_cast_reports_a_starting_overlap_first_and_further_hits_by_distance()
    {
        var scene = new PhysicsScene();
        scene.Box("Near", new Vector3(1, 0, 0), Vector3.One, mass: 0);
        scene.Box("Far", new Vector3(0, 0, 20), Vector3.One, mass: 0);
        scene.Box("VeryFar", new Vector3(0, 0, 900), Vector3.One, mass: 0);
        var origin = Vector3.Zero;

        // Three boxes qualify but there is one slot, so the count is capped at 1 and the starting
        // overlap must win it. Such an overlap has no real contact: distance is 0, the point is
        // the origin and the normal is the reversed direction.
        var one = new RaycastHit[1];
        Assert.Equal(1, PhysicsApi.SphereCastNonAlloc(origin, 3f, Vector3.UnitZ, one));
        Assert.Equal("Near", one[0].Collider.Name);
        Assert.Equal(0f, one[0].Distance);
        Assert.Equal(origin, one[0].Point);
        Assert.Equal(-Vector3.UnitZ, one[0].Normal);

        var all = new RaycastHit[8];
        Assert.Equal(3, PhysicsApi.SphereCastNonAlloc(origin, 3f, Vector3.UnitZ, all));
        Assert.Equal(new[] { "Near", "Far", "VeryFar" }, all.Take(3).Select(h => h.Collider.Name));
        // Far's front face is at z = 19.5, and the sphere's leading edge is 3 ahead of its centre,
        // so the centre travels 16.5.
        Assert.Equal(16.5f, all[1].Distance, 2);
        Assert.Equal(-Vector3.UnitZ, all[1].Normal);
        Assert.Equal(19.5f, all[1].Point.Z, 2);

        // VeryFar would be reached after 899.5 - 3 = 896.5, past the limit of 100, so it drops
        // out.
        Assert.Equal(2, PhysicsApi.SphereCastNonAlloc(origin, 3f, Vector3.UnitZ, all, maxDistance: 100f));
    }

    // Hips first, as a body template creates them; every collider overlaps a radius 3 sphere at its start.
    [Theory]
    [InlineData(0.8f, 0f, 0f, "Hand Hips Foot")] // inside the hips and the hand: the nearer centre wins
    [InlineData(3f, 0f, 2f, "Foot Hips Hand")]   // outside all three: the nearest surface wins
    public void Colliders_a_sphere_cast_starts_in_come_nearest_to_the_origin_first(float x, float y, float z, string expected)
    {
        var scene = new PhysicsScene();
        scene.Box("Hips", Vector3.Zero, Vector3.One * 2f, mass: 0);
        scene.Box("Hand", new Vector3(0.7f, 0, 0), Vector3.One * 0.5f, mass: 0);
        scene.Ball("Foot", new Vector3(3, 0, 0), 0.3f, mass: 0);
        // From (0.8, 0, 0) the centres of Hand and Hips are 0.1 and 0.8 away. From (3, 0, 2) the
        // nearest surfaces are Foot at 1.7, Hips at about 2.24 and Hand at about 2.70.
        var origin = new Vector3(x, y, z);
        var all = new RaycastHit[8];
        var one = new RaycastHit[1];

        int n = PhysicsApi.SphereCastNonAlloc(origin, 3f, -Vector3.UnitZ, all);
        Assert.Equal(expected, string.Join(' ', all.Take(n).Select(h => h.Collider.Name)));
        Assert.All(all.Take(n), h => Assert.Equal(0f, h.Distance));

        // A first call with the one-slot buffer keeps one-time costs out of the allocation count
        // measured around the second.
        PhysicsApi.SphereCastNonAlloc(origin, 3f, -Vector3.UnitZ, one);
        long before = GC.GetAllocatedBytesForCurrentThread();
        PhysicsApi.SphereCastNonAlloc(origin, 3f, -Vector3.UnitZ, one);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(expected.Split(' ')[0], one[0].Collider.Name);
    }

    [Fact]
    public void Casts_skip_colliders_outside_the_mask_switched_off_or_triggers_when_asked()
    {
        var scene = new PhysicsScene();
        var trigger = scene.Box("Trigger", new Vector3(0, 0, 5), Vector3.One, mass: 0, trigger: true);
        scene.Box("Other", new Vector3(0, 0, 10), Vector3.One, mass: 0, layer: 3);
        var off = scene.Box("Off", new Vector3(0, 0, 15), Vector3.One, mass: 0);
        off.GetComponent<BoxCollider>()!.Enabled = false;
        var hits = new RaycastHit[4];

        // UseGlobal follows QueriesHitTriggers, while Ignore and Collide override it, which is why
        // Collide still finds the trigger after the switch is off.
        Assert.Equal("Trigger", Hit(QueryTriggerInteraction.UseGlobal, -1));
        Assert.Equal("Other", Hit(QueryTriggerInteraction.Ignore, -1));
        PhysicsApi.QueriesHitTriggers = false;
        Assert.Equal("Other", Hit(QueryTriggerInteraction.UseGlobal, -1));
        Assert.Equal("Trigger", Hit(QueryTriggerInteraction.Collide, -1));
        Assert.Null(Hit(QueryTriggerInteraction.Collide, 1 << 5));
        // With the trigger ignored and Off disabled, Other is the one hit left, although the
        // buffer has room for four.
        Assert.Equal(1, PhysicsApi.SphereCastNonAlloc(Vector3.Zero, 0.5f, Vector3.UnitZ, hits, layerMask: -1, triggers: QueryTriggerInteraction.Ignore));

        string? Hit(QueryTriggerInteraction t, int mask) =>
            PhysicsApi.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var h, layerMask: mask, triggers: t) ? h.Collider.Name : null;
    }

    [Fact]
    public void A_ray_straight_down_without_a_limit_finds_the_ground_but_not_a_collider_it_starts_in()
    {
        var scene = new PhysicsScene();
        scene.Floor(y: -500f);
        scene.Box("Around", Vector3.Zero, Vector3.One * 2f, mass: 0);

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, -Vector3.UnitY, out var hit));
        Assert.Equal("Floor", hit.Collider.Name);
        Assert.Equal(500f, hit.Distance, 2);
        Assert.Equal(-500f, hit.Point.Y, 2);
        Assert.Equal(1f, hit.Normal.Y, 3);
        // The floor is 500 away and the limit is 100, so a hit here could come only from the box
        // around the origin.
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, -Vector3.UnitY, 100f));
    }

    [Fact]
    public void An_overlap_sphere_lists_touching_colliders_in_creation_order()
    {
        var scene = new PhysicsScene();
        scene.Box("Second", new Vector3(0.8f, 0, 0), Vector3.One * 0.5f, mass: 0);
        scene.Ball("First", new Vector3(-0.9f, 0, 0), 0.5f);
        scene.Box("Outside", new Vector3(3, 0, 0), Vector3.One * 0.5f, mass: 0);
        scene.Box("Zone", Vector3.Zero, Vector3.One * 4f, mass: 0, trigger: true);
        var buffer = new Collider[8];

        // Nearest points are 0.55 away for Second, 0.4 for First and 0 for Zone, so sorting by
        // distance would give the reverse of the expected order.
        int n = PhysicsApi.OverlapSphereNonAlloc(Vector3.Zero, 1f, buffer);
        Assert.Equal(new[] { "Second", "First", "Zone" }, buffer.Take(n).Select(c => c.Name));
        PhysicsApi.QueriesHitTriggers = false;
        Assert.Equal(2, PhysicsApi.OverlapSphere(Vector3.Zero, 1f).Length);
        Assert.Equal(1, PhysicsApi.OverlapSphereNonAlloc(Vector3.Zero, 1f, new Collider[1]));
    }
}
