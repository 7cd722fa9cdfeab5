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
/// The game scene headless on level 2: a frame in play (managers, screens, checkpoints, the level's physics, the
/// body animated and as a ragdoll), a level reload and the body's checkpoint placement after a kill.
/// </summary>
public static class FlowBenchmarks
{
    public static void Run(string[] args)
    {
        using var world = new GameSceneWorld(p => p.gameProgress.currentLevel = 2);
        var runner = world.Runner;
        EngineObject.FindObjectOfType<UIHome>()!.OnPlayBtnClick();
        runner.Step(5);

        Measure.Report("game scene frame in play, body animated (level 2)", Measure.Run(() => runner.Step(), 300, 3000), "0 B");
        EngineObject.FindObjectOfType<Game.player.RagDollAnimator>()!.PushRagdoll();
        Measure.Report("game scene frame in play, body a ragdoll", Measure.Run(() => runner.Step(), 300, 3000), "0 B");
        Measure.Report("level reload and one frame", Measure.Run(() => { LevelLoader.Instance!.LoadLevel(); runner.Step(); }, 5, 50));
        Measure.Report("kill: revive and two frames of placement", Measure.Run(() =>
        {
            Game.Core.EventManager.Raise(Game.Core.EventManager.OnPlayerRevive);
            runner.Step(2);
        }, 20, 500));
    }
}
