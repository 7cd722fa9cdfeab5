using Data;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Serialization;
using Engine.Storage;
using Game.Gameflow;
using Game.Rewards;
using Game.UI;

namespace Benchmarks;

/// <summary>
/// The reward screens headless in the game scene: a frame with the win screen (bar filled), the shop open, the bonus
/// screen's swinging needle and the chest room; and a skin change with its head-model load.
/// </summary>
public static class RewardBenchmarks
{
    public static void Run(string[] args)
    {
        using var world = new GameSceneWorld(p =>
        {
            p.coin = 500;
            p.gameProgress.currentLevel = 2;
            p.gameProgress.fillPoint = 2;
        });
        var runner = world.Runner;
        var screens = UIManager.Instance!;
        screens.HideAll();
        Frame(runner, "win screen, bar filled", () => screens.Get<UIWin>()!.Show(), 180);
        Frame(runner, "shop open", () => screens.Get<UIShop>()!.Show(), 5);
        Frame(runner, "bonus screen, needle swinging", () => screens.Get<UIBonusLevel>()!.Show(), 5);
        Frame(runner, "chest room", () => screens.Get<UIChestRoom>()!.Show(), 5);
        Measure.Report("skin change: shop redraw and head-model load (3 frames)", Measure.Run(() =>
        {
            SkinOwnership.Equip(1);
            runner.Step(3);
        }, 10, 100));
    }

    static void Frame(HeadlessRunner runner, string name, Action open, int settleFrames)
    {
        open();
        runner.Step(settleFrames);
        Measure.Report("game scene frame, " + name, Measure.Run(() => runner.Step(), 300, 3000), "0 B");
    }
}
