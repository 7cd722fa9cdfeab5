using System.Globalization;

namespace Engine.Hosting;

/// <summary>
/// Per-frame costs the window host measures when asked (--stats): the main thread's work of a frame
/// (the runtime's tick with its drawing submission, before the picture is shown), the whole frame,
/// and bytes allocated on the main thread. The first <see cref="WarmupFrames"/> frames are left out.
/// </summary>
public sealed class FrameStats
{
    public const int WarmupFrames = 60;

    readonly List<double> _workMs = new(4096);
    readonly List<double> _cpuMs = new(4096);
    readonly List<double> _frameMs = new(4096);
    long _bytes;
    int _seen;

    /// <summary>
    /// Records one frame: its work (wall time, and CPU time of the main thread, NaN when unknown)
    /// and its whole length in milliseconds, and the bytes it allocated.
    /// </summary>
    public void Add(double workMs, double workCpuMs, double frameMs, long allocatedBytes)
    {
        if (++_seen <= WarmupFrames) return;
        _workMs.Add(workMs);
        if (!double.IsNaN(workCpuMs)) _cpuMs.Add(workCpuMs);
        _frameMs.Add(frameMs);
        _bytes += allocatedBytes;
    }

    public int Count => _workMs.Count;
    public double MeanWorkMs => Mean(_workMs);
    public double P95WorkMs => Percentile(_workMs, 0.95);
    /// <summary>The longest frame's work: a hitch the mean and p95 hide.</summary>
    public double WorstWorkMs => _workMs.Count > 0 ? _workMs.Max() : 0;
    /// <summary>Main-thread CPU time of the work (our code and the graphics driver's share on this thread); 0 when unknown.</summary>
    public double MeanWorkCpuMs => Mean(_cpuMs);
    public double P95WorkCpuMs => Percentile(_cpuMs, 0.95);
    public double MeanFrameMs => Mean(_frameMs);
    public double FramesPerSecond => MeanFrameMs > 0 ? 1000.0 / MeanFrameMs : 0;
    public double BytesPerFrame => Count > 0 ? (double)_bytes / Count : 0;

    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"frames {Count} (after {WarmupFrames} warm-up), work {MeanWorkMs:0.000} ms mean / {P95WorkMs:0.000} ms p95 / {WorstWorkMs:0.000} ms worst, of which CPU {MeanWorkCpuMs:0.000} ms mean / {P95WorkCpuMs:0.000} ms p95, frame {MeanFrameMs:0.000} ms ({FramesPerSecond:0.0} fps), {BytesPerFrame:0.0} B allocated per frame");

    static double Mean(List<double> values)
    {
        if (values.Count == 0) return 0;
        double sum = 0;
        foreach (var v in values) sum += v;
        return sum / values.Count;
    }

    static double Percentile(List<double> values, double share)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];
    }
}
