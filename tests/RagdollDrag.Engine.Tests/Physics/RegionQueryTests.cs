/*
 * Compares two shortcut queries with the full casts they stand in for, over many seeded random
 * inputs. The first test gathers the colliders of a box-shaped region once, then fires 50 rays
 * inside it and matches each against a world raycast. The second runs the same sphere cast with a
 * 32-slot and a one-slot buffer and expects the single result to equal the first of the full list.
 * Both also require enough varied hits, so that agreement on misses alone cannot pass.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// The cheap forms of the per-step casts pick what the full casts pick: rays inside a gathered region (a particle
/// emitter's step), and a one-slot sphere cast that starts on a body (the finger on the ragdoll).
/// </summary>
public class RegionQueryTests
{
    [Fact]
    public void Rays_inside_a_gathered_region_find_the_same_hits_as_the_world_cast()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        scene.Box("Wall", new Vector3(2, 1.5f, 0), new Vector3(0.5f, 3, 4), mass: 0);
        scene.Box("Crate", new Vector3(-1, 0.5f, 0.5f), Vector3.One).Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.2f, 0.1f);
        scene.Ball("Ball", new Vector3(0.5f, 2f, -0.5f), 0.6f);
        scene.Box("Glow", new Vector3(0, 1, 0), new Vector3(1, 1, 1), mass: 0, trigger: true);
        scene.Box("Other layer", new Vector3(-0.5f, 1.5f, -1), new Vector3(1, 0.4f, 1), mass: 0, layer: 3);
        // Lets the crate and the ball move under physics first, so the queries meet poses that
        // came out of the simulation.
        scene.Steps(20);

        var queries = scene.System.World.Queries;
        // The fixed seed makes each run use the same regions and rays, so a failure can be
        // repeated.
        var random = new Random(5);
        int mask = ~(1 << 3);
        var expected = new RaycastHit[1];
        var actual = new RaycastHit[1];
        int hits = 0;
        for (int region = 0; region < 20; region++)
        {
            var centre = new Vector3(Next(random, -2, 3), Next(random, -0.5f, 3), Next(random, -1.5f, 1.5f));
            var min = centre - new Vector3(0.8f);
            var max = centre + new Vector3(0.8f);
            // RaycastInRegion takes neither mask nor trigger rule: both are settled here, so this
            // call must come before the rays and use the same values as the world cast.
            queries.GatherRegion(min, max, mask, QueryTriggerInteraction.Ignore);
            for (int ray = 0; ray < 50; ray++)
            {
                // Starts keep 0.3 away from the region's sides. A ray reaches at most 0.25 + 0.05
                // = 0.3 along any axis, so it cannot leave the gathered box and meet something the
                // region does not know.
                var from = new Vector3(Next(random, min.X + 0.3f, max.X - 0.3f), Next(random, min.Y + 0.3f, max.Y - 0.3f), Next(random, min.Z + 0.3f, max.Z - 0.3f));
                var move = new Vector3(Next(random, -1, 1), Next(random, -1, 1), Next(random, -1, 1)) * 0.25f;
                float distance = move.Length() + 0.05f;
                int inRegion = queries.RaycastInRegion(from, move, distance, actual);
                int world = queries.Raycast(from, move, distance, mask, QueryTriggerInteraction.Ignore, expected, flush: false);
                Assert.Equal(world, inRegion);
                // Both casts missed, so the buffers hold nothing from this ray to compare.
                if (world == 0) continue;
                hits++;
                Assert.Same(expected[0].Collider, actual[0].Collider);
                Assert.Equal(expected[0].Distance, actual[0].Distance, 1e-5f);
                Assert.Equal(expected[0].Normal, actual[0].Normal);
            }
        }
        // Out of 1,000 rays more than 50 must hit, or the comparison above would prove little.
        Assert.True(hits > 50, $"only {hits} rays hit something");
    }

    [Fact]
    public void A_one_slot_sphere_cast_picks_the_first_hit_of_the_full_cast_wherever_it_starts()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var body = new RagdollFixture(new Vector3(0, 0.2f, 0));
        scene.Box("Trigger part", new Vector3(0, 1.2f, 0), new Vector3(0.6f, 1.6f, 0.4f), mass: 0, layer: 6, trigger: true);
        scene.Steps(40);
        var random = new Random(11);
        var one = new RaycastHit[1];
        // Layer 6 holds the eleven ragdoll parts and the trigger, twelve colliders, so 32 slots
        // never cut the full list short.
        var all = new RaycastHit[32];
        int mask = 1 << 6;
        var seen = new HashSet<string>();
        for (int i = 0; i < 600; i++)
        {
            var origin = new Vector3(Next(random, -2.5f, 2.5f), Next(random, -1f, 3.5f), Next(random, -1.5f, 0.5f));
            // Every third cast is 3 in radius and so tends to start overlapping several parts; the
            // small ones start both inside and clear of the body.
            float radius = i % 3 == 0 ? 3f : Next(random, 0.05f, 0.8f);
            var direction = i % 2 == 0 ? Vector3.UnitZ : -Vector3.UnitZ;
            int n = Engine.Physics.Physics.SphereCastNonAlloc(origin, radius, direction, all, float.PositiveInfinity, mask, QueryTriggerInteraction.Collide);
            int m = Engine.Physics.Physics.SphereCastNonAlloc(origin, radius, direction, one, float.PositiveInfinity, mask, QueryTriggerInteraction.Collide);
            // The one-slot cast must report a hit exactly when the full cast does.
            Assert.Equal(Math.Min(n, 1), m);
            if (n == 0) continue;
            Assert.Same(all[0].Collider, one[0].Collider);
            Assert.Equal(all[0].Distance, one[0].Distance);
            Assert.Equal(all[0].Point, one[0].Point);
            Assert.Equal(all[0].Normal, one[0].Normal);
            seen.Add(one[0].Collider.Name);
        }
        // Six different winners show that the random casts reached various parts of the body.
        Assert.True(seen.Count >= 6, "the casts picked only " + string.Join(", ", seen));
        GC.KeepAlive(body);
    }

    /// <summary>
    /// Scales a number from 0 up to 1 into the range: 0.5 between -2 and 3 gives 0.5.
    /// </summary>
    static float Next(Random r, float from, float to) => from + (float)r.NextDouble() * (to - from);
}
