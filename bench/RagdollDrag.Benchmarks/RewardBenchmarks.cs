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
        var folder = Path.Combine(Path.GetTempPath(), "ragdoll-reward-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        using var store = new PreferencesStore(Path.Combine(folder, "preferences.json"));
        Preferences.Store = store;
        var profile = new UserLocalData { coin = 500 };
        profile.gameProgress.currentLevel = 2;
        profile.gameProgress.fillPoint = 2;
        Preferences.SetString("UserLocalData", JsonRecord.ToJson(profile));
        Log.ToConsole = false;
        var runner = new HeadlessRunner(frameSeconds: 1f / 60f);
        TypeRegistry.Register(typeof(GameManager).Assembly);
        try
        {
            SceneManager.LoadScene("3 GameScene");
            runner.Step(5);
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
        finally
        {
            Preferences.Store = null!;
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    static void Frame(HeadlessRunner runner, string name, Action open, int settleFrames)
    {
        open();
        runner.Step(settleFrames);
        Measure.Report("game scene frame, " + name, Measure.Run(() => runner.Step(), 300, 3000), "0 B");
    }
}
