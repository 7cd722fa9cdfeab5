using Engine.Audio;
using Engine.Motion.Addressables;
using Engine.Motion.Animation;
using Engine.Motion.Cameras;
using Engine.Motion.Tweening;
using Engine.Physics;
using Engine.Physics.Internal;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Hosting;

/// <summary>
/// Builds a runtime with the engine's systems: the one place they are added, for the window and for headless runs
/// alike. The window host then attaches its devices to them (the drawing backend, the UI painter, the pointer, the
/// sound device) and the app adds its own (the preferences writer, the device services' settings). A facade whose
/// system is missing throws.
/// </summary>
public static class EngineBuilder
{
    /// <param name="randomSeed">The seed of <see cref="GameRandom"/>; a time-based one when null.</param>
    /// <param name="contentRoot">The content folder the runtime reads; found beside the program when null.</param>
    public static Runtime Build(int? randomSeed = 12345, string? contentRoot = null)
    {
        var runtime = new Runtime(randomSeed, contentRoot);
        runtime.AddSystem(new PlatformSystem());
        runtime.AddSystem(new RenderSystem());
        runtime.AddSystem(new AddressableSystem());
        runtime.AddSystem(new PhysicsSystem());
        runtime.AddSystem(new TweenSystem());
        runtime.AddSystem(new AnimationSystem());
        runtime.AddSystem(new CameraRigSystem());
        runtime.AddSystem(new UiSystem());
        runtime.AddSystem(new AudioSystem());
        return runtime;
    }

    /// <summary>
    /// Starts on a worker thread the first-time work of <see cref="Build"/> that needs no runtime: loading the physics
    /// library and the settings reader. A throwaway physics world and document are made there and dropped, so a
    /// <see cref="Build"/> after a window opens finds that work done. Nothing is kept or shared.
    /// </summary>
    public static void WarmUp() => ThreadPool.UnsafeQueueUserWorkItem(static _ => WarmUpNow(), null);

    static void WarmUpNow()
    {
        try
        {
            new PhysicsWorld().Dispose();
            using var layers = System.Text.Json.JsonDocument.Parse("{\"layers\":{\"0\":\"Default\"}}");
            foreach (var p in layers.RootElement.GetProperty("layers").EnumerateObject()) _ = p.Value.GetString();
        }
        // Whatever stops it, the warm-up only leaves its work to the build.
        catch (Exception) { }
    }
}
