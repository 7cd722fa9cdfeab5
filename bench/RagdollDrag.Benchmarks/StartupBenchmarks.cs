using System.Numerics;
using Data;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Serialization;
using Engine.Storage;
using Game.Elements;
using Game.Gameflow;
using static Game.Elements.KelvoStudioAnimateTexture;

namespace Benchmarks;

/// <summary>
/// The first-level intro's frames (timeline, the hidden body, the tutorial hint's watch, the sky swap) in the game
/// scene headless, and a frame of 100 objects with scrolling and flip-book textures and sprite shadows.
/// </summary>
public static class StartupBenchmarks
{
    public static void Run(string[] args)
    {
        var runner = new HeadlessRunner(frameSeconds: 1f / 60f);
        var folder = Path.Combine(Path.GetTempPath(), "ragdoll-startup-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        using var store = new PreferencesStore(Path.Combine(folder, "preferences.json"));
        Preferences.Store = store;
        var profile = new UserLocalData();
        profile.gameProgress.currentLevel = 1;
        Preferences.SetString("UserLocalData", JsonRecord.ToJson(profile));
        Log.ToConsole = false;
        TypeRegistry.Register(typeof(GameManager).Assembly);
        try
        {
            SceneManager.LoadScene("3 GameScene");
            runner.Step(5);
            // The sounds register one a frame at the start; the timeline lasts 3 s (180 frames): measure after the first and within the second.
            Measure.Report("game scene frame during the intro (level 1)", Measure.Run(() => runner.Step(), 90, 60), "0 B");

            runner = new HeadlessRunner(frameSeconds: 1f / 60f);
            Preferences.Store = store;
            var frames = new Texture2D?[] { new(), new(), new(), new() };
            for (int i = 0; i < 100; i++)
            {
                var go = new GameObject("Animated " + i);
                go.AddComponent<MeshRenderer>().SharedMaterials = new Material?[] { new(), new(Shader.GetOrAdd(KelvoStudio.TRIPLANAR_SHADER)) };
                go.AddComponent<KelvoStudioAnimateTexture>().texturesToAnimate = new List<AnimatedTexture>
                {
                    new() { matIndex = 0, speed = new Vector2(0.3f, 0.1f), pingPong = true, frequency = 2f },
                    new() { matIndex = 1, FPS = 12, frames = frames },
                };
                var sprite = new GameObject("Sprite " + i);
                sprite.AddComponent<SpriteRenderer>().Sprite = new Sprite();
                sprite.AddComponent<ShadowController>().offset = new Vector3(0.1f, -0.1f, 0.05f);
            }
            runner.Step(2);
            Measure.Report("frame of 100 animated textures and 100 shadows", Measure.Run(() => runner.Step(), 300, 3000), "0 B");
        }
        finally
        {
            Preferences.Store = null!;
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
