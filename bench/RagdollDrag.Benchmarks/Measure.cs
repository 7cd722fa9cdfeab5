using System.Diagnostics;

namespace Benchmarks;

/// <summary>
/// A small timing harness: warm up, then time many iterations and count allocated bytes. Every figure a group
/// reports is also kept by name; the runner plays the groups in interleaved rounds and prints each figure's
/// median and spread over the rounds at the end (see <see cref="Summary"/>).
/// </summary>
public static class Measure
{
    public readonly record struct Result(double NanosecondsPerOp, double BytesPerOp, int Iterations);

    sealed record Figure(string Unit, string? Target, List<double> Values);

    static readonly Dictionary<string, Figure> Figures = new();
    static readonly List<string> Order = new();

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

    public static void Report(string name, Result r, string? target = null)
    {
        Console.WriteLine($"{name,-48} {r.NanosecondsPerOp / 1000.0,10:0.000} us/op {r.BytesPerOp,10:0.0} B/op{(target == null ? "" : "   target: " + target)}");
        Record(name, r.NanosecondsPerOp / 1000.0, "us/op", target);
        Record(name, r.BytesPerOp, "B/op");
    }

    /// <summary>Keeps one round's value of a figure (a name and a unit) for the summary.</summary>
    public static void Record(string name, double value, string unit, string? target = null)
    {
        string key = name + "\u0001" + unit;
        if (!Figures.TryGetValue(key, out var figure))
        {
            Figures[key] = figure = new Figure(unit, target, new List<double>());
            Order.Add(key);
        }
        figure.Values.Add(value);
    }

    /// <summary>
    /// One line per name, in the order first reported: each of its figures as the median of the rounds with the
    /// spread (lowest to highest) and its target.
    /// </summary>
    public static void Summary(TextWriter output, int rounds)
    {
        output.WriteLine();
        output.WriteLine($"=== median of {rounds} interleaved round(s) [lowest .. highest] ===");
        foreach (var group in Order.GroupBy(key => key[..key.IndexOf('\u0001')]))
        {
            var parts = group.Select(key =>
            {
                var figure = Figures[key];
                var values = figure.Values.OrderBy(v => v).ToList();
                string spread = values.Count > 1 ? $" [{Format(values[0])} .. {Format(values[^1])}]" : "";
                string target = figure.Target == null ? "" : $" (target {figure.Target})";
                return $"{Format(Median(values))} {figure.Unit}{spread}{target}";
            });
            output.WriteLine($"{group.Key,-52} {string.Join("   ", parts)}");
        }
    }

    public static void Clear()
    {
        Figures.Clear();
        Order.Clear();
    }

    /// <summary>The median of sorted values (mean of the middle two for an even count).</summary>
    public static double Median(IReadOnlyList<double> sorted) =>
        sorted.Count == 0 ? double.NaN
        : sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;

    /// <summary>The value at fraction <paramref name="q"/> (0..1) of sorted values, nearest rank.</summary>
    public static double Quantile(IReadOnlyList<double> sorted, double q) =>
        sorted.Count == 0 ? double.NaN : sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Count) - 1, 0, sorted.Count - 1)];

    static string Format(double v) => Math.Abs(v) >= 100 ? v.ToString("0.0") : v.ToString("0.000");
}
