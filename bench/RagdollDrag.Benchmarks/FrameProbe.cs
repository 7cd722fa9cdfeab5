using System.Diagnostics;
using Engine;
using Game.Gameflow;
using Game.player;

namespace Benchmarks;

/// <summary>
/// Times every frame of a runtime from its first system's start of frame to its last system's end, with the bytes the
/// main thread allocated in it and where play stood (the game state, the body handed to physics).
/// </summary>
public sealed class FrameProbe
{
    public readonly record struct Frame(double Milliseconds, long Bytes, GameState State, bool Ragdoll);

    readonly List<Frame> _frames = new(8192);
    long _start, _bytes;

    public FrameProbe(Runtime runtime)
    {
        runtime.AddSystem(new Start(this));
        runtime.AddSystem(new End(this));
    }

    public List<Frame> Frames => _frames;

    void Begin()
    {
        _bytes = GC.GetAllocatedBytesForCurrentThread();
        _start = Stopwatch.GetTimestamp();
    }

    void Finish()
    {
        long end = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _bytes;
        var game = GameManager.Instance;
        var body = RagDollAnimator.Instance;
        _frames.Add(new Frame((end - _start) * 1000.0 / Stopwatch.Frequency, bytes,
            game != null ? game.state : GameState.Intro, body != null && body._currentState == RagDollAnimator.RagdollState.Ragdoll));
    }

    sealed class Start(FrameProbe probe) : EngineSystem
    {
        public override int Order => int.MinValue;
        protected internal override void BeforeFrame() => probe.Begin();
    }

    sealed class End(FrameProbe probe) : EngineSystem
    {
        public override int Order => int.MaxValue;
        protected internal override void EndOfFrame() => probe.Finish();
    }

    /// <summary>Median, 99th percentile and worst frame time in ms, and mean bytes per frame, of frames from <paramref name="from"/> on.</summary>
    public (double Median, double P99, double Worst, double BytesPerFrame, int Count) Stats(int from = 0)
    {
        var times = new List<double>();
        long bytes = 0;
        for (int i = from; i < _frames.Count; i++) { times.Add(_frames[i].Milliseconds); bytes += _frames[i].Bytes; }
        times.Sort();
        return times.Count == 0 ? default
            : (Measure.Median(times), Measure.Quantile(times, 0.99), times[^1], (double)bytes / times.Count, times.Count);
    }
}
