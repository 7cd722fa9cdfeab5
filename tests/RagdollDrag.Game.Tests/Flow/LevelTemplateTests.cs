using Engine;
using Engine.Physics;
using Game.Elements;
using Game.Gameflow;

namespace Game.Tests.Flow;

public class LevelTemplateTests
{
    /// <summary>
    /// Every level template loads through the game's loader and holds what play needs: the spawn
    /// (checkpoint 0) with its "Respawn" point, a numbered checkpoint, a goal, a camera confiner and
    /// a killer volume; the bonus levels are full of cash.
    /// </summary>
    [Fact]
    public void Every_level_loads_with_a_spawn_a_goal_and_a_confiner()
    {
        using var world = new FlowWorld(level: 1);
        world.Step(2);
        var loader = LevelLoader.Instance!;
        var faults = new List<string>();
        for (int n = 1; n <= LevelLoader.LevelTemplateCount; n++)
        {
            world.Profile.gameProgress.currentLevel = n;
            int errorsBefore = world.Lines.Count(l => l.Level == LogLevel.Error);
            loader.LoadLevel();
            world.Step();
            var level = world.Level!;
            string name = $"Level_{n}";
            if (!loader.spawnSucess || !level.Name.StartsWith(name, StringComparison.Ordinal)) { faults.Add($"{name} did not load"); continue; }
            if (world.Lines.Count(l => l.Level == LogLevel.Error) != errorsBefore) faults.Add($"{name} logged an error");

            var checkpoints = level.GetComponentsInChildren<CheckPoint>();
            if (!checkpoints.Any(c => c.flagID == 0 && c.CompareTag("CheckPoint"))) faults.Add($"{name} has no spawn");
            if (!checkpoints.Any(c => c.flagID > 0)) faults.Add($"{name} has no numbered checkpoint");
            if (!Tagged(level, "Respawn")) faults.Add($"{name} has no Respawn point");
            if (level.GetComponentsInChildren<VictorySpot>().Length == 0) faults.Add($"{name} has no goal");
            if (!level.GetComponentsInChildren<BoxCollider>().Any(b => b.CompareTag("Confiner"))) faults.Add($"{name} has no confiner");
            if (!level.GetComponentsInChildren<Element>().Any(e => e.isCanKillPlayer)) faults.Add($"{name} has no killer volume");
            int cash = level.GetComponentsInChildren<Cash>().Length;
            if (n is 5 or 15 && cash < 20) faults.Add($"bonus {name} holds only {cash} cash");
        }
        Assert.Empty(faults);
    }

    public static TheoryData<int> Levels()
    {
        var levels = new TheoryData<int>();
        for (int n = 1; n <= LevelLoader.LevelTemplateCount; n++) levels.Add(n);
        return levels;
    }

    /// <summary>
    /// A body let go at the spawn rests there: solid ground under it and no trap within reach, so
    /// it is neither sent back nor cut before the player touches it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void A_body_let_go_at_the_spawn_stands_there_unharmed(int level)
    {
        using var world = new FlowWorld(level);
        world.Step(3);
        int sentBack = 0;
        Game.Core.EventManager.OnPlayerRevive += () => sentBack++;
        var spawn = GameObject.FindWithTag("CheckPoint")!.Transform.Position;
        world.MakeRagdoll();
        world.StepSeconds(2f);
        var hips = GameObject.FindWithTag("Cell")!.Transform.Position;
        Assert.Equal(0, sentBack);
        Assert.True(world.Game.headJoint.Alive(), "the head came off");
        Assert.InRange(hips.Y - spawn.Y, 0f, 4f);
        Assert.InRange(MathF.Abs(hips.X - spawn.X), 0f, 3f);
    }

    static bool Tagged(GameObject level, string tag) =>
        level.GetComponentsInChildren<Transform>().Any(t => t.CompareTag(tag));
}
