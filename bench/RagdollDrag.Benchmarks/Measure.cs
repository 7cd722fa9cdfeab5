using System.Diagnostics;

namespace Benchmarks;

/// <summary>A small timing harness: warm up, then time many iterations and count allocated bytes.</summary>
public static class Measure
{
    public readonly record struct Result(double NanosecondsPerOp, double BytesPerOp, int Iterations);

    public static Result Run(Action op, int warmup = 200, int iterations = 2000)
    {
        for (int i = 0; i < warmup; i++) op();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // A timestamp, not a Stopwatch object: the harness itself must not show up in the bytes counted.
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < iterations; i++) op();
        long end = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        double nanoseconds = (end - start) * 1e9 / Stopwatch.Frequency;
        return new Result(nanoseconds / iterations, (double)bytes / iterations, iterations);
    }

    public static void Report(string name, Result r, string? target = null) =>
        Console.WriteLine($"{name,-48} {r.NanosecondsPerOp / 1000.0,10:0.000} us/op {r.BytesPerOp,10:0.0} B/op{(target == null ? "" : "   target: " + target)}");
}
