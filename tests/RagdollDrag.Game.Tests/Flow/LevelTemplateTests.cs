using Engine;
using Engine.Physics;
using Game.Core;
using Game.Elements;
using Game.Gameflow;

namespace Game.Tests.Flow;

public class LevelTemplateTests
{
    /// <summary>
    /// Every level template loads through the game's loader and holds what play needs: the spawn
    /// (checkpoint 0) with its "Respawn" point, a numbered checkpoint, a goal, a camera confiner and
    /// a killer volume; the bonus levels are full of cash; keys lie only on the key levels.
    /// </summary>
    [Fact]
    public void Every_level_loads_with_a_spawn_a_goal_and_a_confiner()
    {
        using var world = new FlowWorld(level: 1);
        var faults = new List<string>();
        int errorsSeen = 0;
        foreach (int n in world.LoadEachLevel())
        {
            int errors = world.Lines.Count(l => l.Level == LogLevel.Error);
            bool logged = errors != errorsSeen;
            errorsSeen = errors;
            var level = world.Level!;
            string name = $"Level_{n}";
            if (!LevelLoader.Instance!.spawnSucess || !level.Name.StartsWith(name, StringComparison.Ordinal)) { faults.Add($"{name} did not load"); continue; }
            if (logged) faults.Add($"{name} logged an error");

            var checkpoints = level.GetComponentsInChildren<CheckPoint>();
            if (!checkpoints.Any(c => c.flagID == 0 && c.CompareTag(Config.CheckPoint))) faults.Add($"{name} has no spawn");
            if (!checkpoints.Any(c => c.flagID > 0)) faults.Add($"{name} has no numbered checkpoint");
            if (!Tagged(level, Config.RespawnTag)) faults.Add($"{name} has no Respawn point");
            if (level.GetComponentsInChildren<VictorySpot>().Length == 0) faults.Add($"{name} has no goal");
            if (!level.GetComponentsInChildren<BoxCollider>().Any(b => b.CompareTag(Config.Confiner))) faults.Add($"{name} has no confiner");
            if (!level.GetComponentsInChildren<Element>().Any(e => e.isCanKillPlayer)) faults.Add($"{name} has no killer volume");
            int cash = level.GetComponentsInChildren<Cash>().Length;
            if (LevelRules.IsBonus(n) && cash < 20) faults.Add($"bonus {name} holds only {cash} cash");
            // A key elsewhere would be taken again after every replay: the replay gives keys back on these levels only.
            if (level.GetComponentsInChildren<Key>().Length > 0 && !LevelRules.IsKeyLevel(n)) faults.Add($"{name} holds a key");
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
    /// A body let go at the spawn, or sent back to any of the level's checkpoints, rests there: solid
    /// ground under it and no trap, pit edge or barrel within its fall, so it is neither sent back
    /// again nor cut before the player drags it on.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void A_body_let_go_at_the_spawn_or_a_checkpoint_rests_there_unharmed(int level)
    {
        using var world = new FlowWorld(level);
        world.Step(3);
        int sentBack = 0;
        Game.Core.EventManager.OnPlayerRevive += () => sentBack++;
        var checkpoints = world.Level!.GetComponentsInChildren<CheckPoint>().OrderBy(c => c.flagID).ToArray();
        world.MakeRagdoll();
        int joints = world.Body!.GetComponentsInChildren<Joint>().Length;
        for (int i = 0; i < checkpoints.Length; i++)
        {
            var point = checkpoints[i];
            if (i > 0)
            {
                world.Profile.gameProgress.currentCheckpoint = point.flagID;
                Game.Core.EventManager.Raise(Game.Core.EventManager.OnPlayerRevive);
            }
            world.StepSeconds(2.5f);
            string at = $"Level_{level} checkpoint {point.flagID}";
            var hips = GameObject.FindWithTag(Config.CellTag)!.Transform.Position;
            var spot = point.Transform.Position;
            Assert.True(sentBack == i, $"{at}: the body was sent back");
            Assert.True(world.Body!.GetComponentsInChildren<Joint>().Length == joints, $"{at}: a part was cut off");
            Assert.True(hips.Y - spot.Y is > -1f and < 4f && MathF.Abs(hips.X - spot.X) < 3.5f, $"{at}: the body ended at {hips}");
        }
    }

    static bool Tagged(GameObject level, string tag) =>
        level.GetComponentsInChildren<Transform>().Any(t => t.CompareTag(tag));
}
