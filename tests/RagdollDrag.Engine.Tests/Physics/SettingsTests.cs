using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class SettingsTests
{
    [Fact]
    public void Settings_name_layers_or_numbers_and_apply_to_the_world()
    {
        var scene = new PhysicsScene();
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
        Assert.True(Engine.Physics.Physics.GetIgnoreLayerCollision(9, 0));
        Assert.False(Engine.Physics.Physics.GetIgnoreLayerCollision(6, 0));
    }

    [Theory]
    [InlineData("""{ "ignoreCollisions": [ ["Nowhere", 0] ] }""", "Nowhere")]
    [InlineData("""{ "ignoreCollisions": [ [40, 0] ] }""", "40")]
    [InlineData("""{ "gravity": [0, 1] }""", "gravity")]
    [InlineData("""{ "gravity": """, "physics.json")]
    public void Bad_settings_name_the_problem(string json, string mentioned)
    {
        var e = Assert.Throws<FormatException>(() => PhysicsSettings.Parse(json));
        Assert.Contains(mentioned, e.Message);
    }
}
