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
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < iterations; i++) op();
        sw.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return new Result(sw.Elapsed.TotalMilliseconds * 1e6 / iterations, (double)bytes / iterations, iterations);
    }

    public static void Report(string name, Result r, string? target = null) =>
        Console.WriteLine($"{name,-48} {r.NanosecondsPerOp / 1000.0,10:0.000} us/op {r.BytesPerOp,10:0.0} B/op{(target == null ? "" : "   target: " + target)}");
}
