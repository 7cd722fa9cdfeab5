using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Jitter2;
using Jitter2.Dynamics;

namespace Benchmarks;

/// <summary>
/// One physics step of a ragdoll, alone and among 50 dynamic and 200 static boxes: through the
/// engine's physics layer and straight on Jitter2 with the same world, in one run. Both keep every
/// body awake and drag the ragdoll's hand with an impulse of 10 per step, as the game's finger does.
/// Reports the median time per step over seven rounds, the ratio layer ÷ raw (target ≤ 1.15) and bytes
/// allocated per step in the median round (target 0). Rare bytes in single rounds come from Jitter2's
/// own pools growing as new contact pairs appear; the raw world shows them too.
/// </summary>
public static class PhysicsBenchmarks
{
    const float Dt = 0.02f;

    public static void Run(string[] args)
    {
        Compare("ragdoll alone", 0, 0);
        Compare("ragdoll + 50 dynamic + 200 static", 50, 200);
    }

    static void Compare(string label, int dynamicBoxes, int staticBoxes)
    {
        var runner = new HeadlessRunner();
        Log.ToConsole = false;
        var system = PhysicsSystem.Current;
        var parts = PhysicsBenchmarkWorlds.BuildWithComponents(Vector3.Zero, dynamicBoxes, staticBoxes);
        system.World.World.AllowDeactivation = false;
        runner.FrameSeconds = Dt;
        runner.Step(1);
        var hand = parts["LowerArmR"];
        int layerStep = 0;
        void LayerStep()
        {
            var finger = Finger(layerStep++);
            var v = finger - hand.Position;
            v.Z = 0;
            if (v.Length() > 1e-5f) hand.AddForce(Vector3.Normalize(v) * 10f, ForceMode.Impulse);
            system.FixedStep(Dt);
        }

        var raw = PhysicsBenchmarkWorlds.BuildRaw(Vector3.Zero, dynamicBoxes, staticBoxes, out var rawParts);
        raw.AllowDeactivation = false;
        var rawHand = rawParts["LowerArmR"];
        int rawStep = 0;
        void RawStep()
        {
            var finger = PhysicsBenchmarkWorlds.ToJ(Finger(rawStep++));
            var v = finger - rawHand.Position;
            v.Z = 0;
            if (v.Length() > 1e-5f) rawHand.ApplyImpulse(Jitter2.LinearMath.JVector.Normalize(v) * 10f);
            raw.Step(Dt, multiThread: false);
        }

        for (int i = 0; i < 1500; i++) { LayerStep(); RawStep(); }
        var layerTimes = new List<double>();
        var rawTimes = new List<double>();
        var layerBytes = new List<double>();
        var rawBytes = new List<double>();
        const int rounds = 7, perRound = 400;
        for (int r = 0; r < rounds; r++)
        {
            var (t1, b1) = Time(LayerStep, perRound);
            var (t2, b2) = Time(RawStep, perRound);
            layerTimes.Add(t1);
            rawTimes.Add(t2);
            layerBytes.Add(b1);
            rawBytes.Add(b2);
        }
        layerTimes.Sort();
        rawTimes.Sort();
        layerBytes.Sort();
        rawBytes.Sort();
        double layer = layerTimes[rounds / 2], rawMedian = rawTimes[rounds / 2];
        Console.WriteLine($"physics step, {label,-36} layer {layer:0.0} us   raw Jitter2 {rawMedian:0.0} us   ratio {layer / rawMedian:0.00} (target <= 1.15)   {layerBytes[rounds / 2]:0.0} B/step (target 0; worst round {layerBytes[^1]:0.0}, raw {rawBytes[^1]:0.0})");
        Measure.Record($"physics step, {label}: layer", layer, "us/step");
        Measure.Record($"physics step, {label}: raw Jitter2", rawMedian, "us/step");
        Measure.Record($"physics step, {label}: layer / raw", layer / rawMedian, "ratio", "<= 1.15");
        Measure.Record($"physics step, {label}: layer", layerBytes[rounds / 2], "B/step", "0");
        Console.WriteLine($"    ragdoll pelvis after {layerStep} steps: layer y={parts["Pelvis"].Position.Y:0.00}, raw y={rawParts["Pelvis"].Position.Y:0.00}");
        raw.Dispose();
        runner.Runtime.Quit();
    }

    static Vector3 Finger(int step)
    {
        float t = step * Dt;
        return new Vector3(2f * MathF.Cos(t * 0.7f), 1.5f + MathF.Sin(t * 1.3f), 0f);
    }

    static (double MicrosPerStep, double BytesPerStep) Time(Action step, int count)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < count; i++) step();
        long end = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return ((end - start) * 1e6 / Stopwatch.Frequency / count, (double)bytes / count);
    }
}
