using System.Diagnostics;

namespace OneThumb.Engine;

/// <summary>Frame-time and memory statistics of a run, printed by --stats.</summary>
public sealed class FrameStats
{
    readonly List<double> _ms = new(1 << 14);
    readonly List<long> _alloc = new(1 << 14);
    long _t0, _a0;
    readonly int[] _gc0 = new int[3];

    public FrameStats()
    {
        for (int g = 0; g < 3; g++) _gc0[g] = GC.CollectionCount(g);
    }

    public int Frames => _ms.Count;

    public void BeginFrame()
    {
        _a0 = GC.GetAllocatedBytesForCurrentThread();
        _t0 = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        _ms.Add(Stopwatch.GetElapsedTime(_t0).TotalMilliseconds);
        _alloc.Add(GC.GetAllocatedBytesForCurrentThread() - _a0);
    }

    public double Percentile(double p) => Percentile(_ms, p);
    public double AllocPercentile(double p) => Percentile(_alloc.Select(a => (double)a).ToList(), p);

    static double Percentile(List<double> data, double p)
    {
        if (data.Count == 0) return 0;
        var sorted = data.ToArray();
        Array.Sort(sorted);
        var idx = (int)Math.Clamp(Math.Ceiling(p / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[idx];
    }

    /// <summary>Mean bytes per frame, skipping the first <paramref name="warmup"/> frames (loading).</summary>
    public double MeanAlloc(int warmup = 0)
    {
        var tail = _alloc.Skip(Math.Min(warmup, Math.Max(0, _alloc.Count - 1))).ToList();
        return tail.Count == 0 ? 0 : tail.Average();
    }

    public string Report()
    {
        using var p = Process.GetCurrentProcess();
        int warm = Math.Min(120, Frames / 4);
        return string.Join(Environment.NewLine,
            $"frames: {Frames}",
            $"ms per frame: median {Percentile(50):F3}, p99 {Percentile(99):F3}, max {(_ms.Count == 0 ? 0 : _ms.Max()):F3}",
            $"bytes allocated per frame: mean {MeanAlloc(warm):F0} (after {warm} warm-up frames), median {AllocPercentile(50):F0}",
            $"GC collections: gen0 {GC.CollectionCount(0) - _gc0[0]}, gen1 {GC.CollectionCount(1) - _gc0[1]}, gen2 {GC.CollectionCount(2) - _gc0[2]}",
            $"peak working set: {p.PeakWorkingSet64 / (1024 * 1024)} MB");
    }
}
