using Engine.Input;

namespace Engine.Hosting;

/// <summary>
/// Runs a runtime without a window or sound device, stepping frames of a fixed length: the same
/// game code as the window, for tests and benchmarks.
/// </summary>
public sealed class HeadlessRunner
{
    /// <param name="contentRoot">The content folder the runtime reads; found beside the program when null.</param>
    public HeadlessRunner(int? seed = 12345, float frameSeconds = 1f / 60f, string? contentRoot = null)
        : this(EngineBuilder.Build(seed, contentRoot), frameSeconds) { }

    /// <summary>Runs <paramref name="runtime"/>, built by the app (<see cref="EngineBuilder"/> and its own services).</summary>
    public HeadlessRunner(Runtime runtime, float frameSeconds = 1f / 60f)
    {
        Runtime = runtime;
        runtime.MakeCurrent();
        Display.IsWindowOpen = false;
        FrameSeconds = frameSeconds;
        Pointer = new ScriptedPointer();
        Engine.Input.Pointer.Source = Pointer;
    }

    public Runtime Runtime { get; }
    public float FrameSeconds { get; set; }
    public ScriptedPointer Pointer { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Tick(FrameSeconds);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of frame time passed.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f)));
}
