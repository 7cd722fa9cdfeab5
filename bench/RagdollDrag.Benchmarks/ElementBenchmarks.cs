using Data;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Serialization;
using Engine.Storage;
using Game.Gameflow;
using Game.UI;

namespace Benchmarks;

/// <summary>
/// The game scene headless on each level with its traps, pickups, goal and moving props, the body a
/// ragdoll at the start: the cost of a frame in play. Level 2 fires arrows; each volley wakes a spent
/// arrow again (its body re-enters the physics world), so its frames allocate a little on average.
/// Level 1 allocates as much without its elements (the fallen body is revived there).
/// </summary>
public static class ElementBenchmarks
{
    public static void Run(string[] args)
    {
        for (int level = 1; level <= 3; level++) RunLevel(level);
    }

    static void RunLevel(int level)
    {
        using var world = new GameSceneWorld(p => p.gameProgress.currentLevel = level);
        var runner = world.Runner;
        GameManager.Instance!.EnterState(GameState.Gameplay);
        EngineObject.FindObjectOfType<Game.player.RagDollAnimator>()!.PushRagdoll();
        runner.Step(5);
        Measure.Report($"level {level} frame in play, body a ragdoll", Measure.Run(() => runner.Step(), 600, 3000), level == 2 ? "0 B between volleys" : "0 B");
    }
}
