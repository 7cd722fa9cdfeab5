/*
 * Covers how physics settings are parsed, applied and guarded, and how the world behaves once its
 * runtime has quit. Parse turns JSON into a settings object or throws a FormatException naming the
 * culprit; Apply then carries the values to the static Physics class and the scene's system.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class SettingsTests
{
    [Fact]
    public void Settings_name_layers_or_numbers_and_apply_to_the_world()
    {
        var scene = new PhysicsScene();
        // Must come before Parse, which resolves layer names and throws on one it does not know.
        Layers.SetName(6, "Player");
        var settings = PhysicsSettings.Parse("""
            { "gravity": [0, -5, 0], "queriesHitTriggers": false, "substeps": 6,
              "ignoreCollisions": [ ["Player", "Player"], ["Default", 9] ] }
            """);
        scene.System.Apply(settings);

        Assert.Equal(new Vector3(0, -5, 0), Engine.Physics.Physics.Gravity);
        Assert.False(Engine.Physics.Physics.QueriesHitTriggers);
        Assert.Equal(6, scene.System.SubstepCount);
        Assert.True(Engine.Physics.Physics.GetIgnoreLayerCollision(6, 6));
        // The file lists this pair as Default and 9; asking for 9 and 0 shows that the order does
        // not matter and that Default is layer 0.
        Assert.True(Engine.Physics.Physics.GetIgnoreLayerCollision(9, 0));
        Assert.False(Engine.Physics.Physics.GetIgnoreLayerCollision(6, 0));
    }

    [Theory]
    [InlineData("""{ "ignoreCollisions": [ ["Nowhere", 0] ] }""", "Nowhere")]
    [InlineData("""{ "ignoreCollisions": [ [40, 0] ] }""", "40")]
    [InlineData("""{ "gravity": [0, 1] }""", "gravity")]
    [InlineData("""{ "gravity": """, "physics.json")]
    [InlineData("""{ "substeps": 0 }""", "substeps")]
    [InlineData("""{ "substeps": 40 }""", "substeps")]
    public void Bad_settings_name_the_problem(string json, string mentioned)
    {
        // Truncated JSON also surfaces as a FormatException, with the file name in place of a key.
        var e = Assert.Throws<FormatException>(() => PhysicsSettings.Parse(json));
        Assert.Contains(mentioned, e.Message);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(17)]
    public void A_substep_count_outside_one_to_sixteen_throws_and_the_count_stays(int count)
    {
        var scene = new PhysicsScene();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => scene.System.SubstepCount = count);
        Assert.Contains("1 to 16", e.Message);
        // The setter rejects the value before storing it, so the starting count of 4 survives.
        Assert.Equal(4, scene.System.SubstepCount);
    }

    [Fact]
    public void After_the_runtime_quits_the_physics_world_refuses_to_step_or_take_new_colliders_but_lets_old_ones_go()
    {
        var scene = new PhysicsScene();
        var kept = scene.Box("Kept", Vector3.Zero, Vector3.One);
        scene.Steps(1);
        var log = new LogLines();
        scene.Runner.Runtime.Quit();

        Assert.Throws<ObjectDisposedException>(() => scene.System.World.Step(0.02f));
        // AddComponent itself does not throw here; the failure goes to the log. Setting Size on
        // the next line throws straight to the caller instead.
        var late = new GameObject("Late").AddComponent<BoxCollider>();   // its start is reported, not silently dropped
        Assert.Throws<ObjectDisposedException>(() => late.Size = Vector3.One);
        kept.GetComponent<BoxCollider>()!.Enabled = false;   // taking one out of a shut world is no fault
        log.Dispose();

        // Exactly one error is allowed, so disabling the old collider must not have logged one.
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("ObjectDisposedException in BoxCollider on 'Late'", error.Message);
    }
}
