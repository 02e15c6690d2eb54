using System.Diagnostics;

namespace OneThumb.Engine;

/// <summary>
/// Frame-time and memory statistics of a run, printed by --stats. Frames around a scene start
/// (the load or rebuild and the two frames after it, which pay for the new objects) are
/// kept apart from steady play. Everything is held in fixed-size histograms, so a run of hours
/// costs what a run of seconds does and the numbers are the game's, not the statistics'.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames after a scene start still counted as part of it.</summary>
    public const int SceneStartFrames = 2;

    readonly int[] _gc0 = new int[3];
    long _t0, _a0;
    bool _sceneStart;

    public FrameStats()
    {
        for (int g = 0; g < 3; g++) _gc0[g] = GC.CollectionCount(g);
    }

    /// <summary>Starts counting afresh (after a warm-up).</summary>
    public void Reset()
    {
        Steady.Clear();
        SceneStarts.Clear();
        for (int g = 0; g < 3; g++) _gc0[g] = GC.CollectionCount(g);
    }

    public FramePart Steady { get; } = new();
    public FramePart SceneStarts { get; } = new();

    public long Frames => Steady.Interval.Count + SceneStarts.Interval.Count;
    /// <summary>True when a window reported the whole frame (drawing and presenting too).</summary>
    public bool Windowed { get; private set; }

    /// <summary>Headless timing: the frame is its update. Pass the host to keep scene starts apart.</summary>
    public void BeginFrame(GameHost? host = null)
    {
        _sceneStart = host != null && host.IsSceneStartFrame;
        _a0 = GC.GetAllocatedBytesForCurrentThread();
        _t0 = Stopwatch.GetTimestamp();
    }

    public void EndFrame(GameHost? host = null)
    {
        double ms = Stopwatch.GetElapsedTime(_t0).TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _a0;
        // A restart inside the frame marks it too.
        bool start = _sceneStart || (host != null && host.IsSceneStartFrame);
        Record(new FrameSample { IntervalMs = ms, UpdateMs = ms, AllocatedBytes = bytes, SceneStart = start });
    }

    public void Record(in FrameSample s)
    {
        if (s.SceneDrawMs > 0 || s.PresentMs > 0) Windowed = true;
        (s.SceneStart ? SceneStarts : Steady).Add(s);
    }

    // Summaries over every frame, for benchmarks that do not separate scene starts.
    public double Percentile(double p) => Both(x => x.Interval).Percentile(p);
    public double AllocPercentile(double p) => Both(x => x.Allocated).Percentile(p);
    public double MeanAlloc() => Frames == 0 ? 0 : (Steady.Allocated.Sum + SceneStarts.Allocated.Sum) / Frames;
    public double Max => Math.Max(Steady.Interval.Max, SceneStarts.Interval.Max);

    LogHistogram Both(Func<FramePart, LogHistogram> pick)
    {
        if (SceneStarts.Interval.Count == 0) return pick(Steady);
        if (Steady.Interval.Count == 0) return pick(SceneStarts);
        // Rare (a summary over both kinds); the merge is the only allocation here.
        var h = new LogHistogram();
        pick(Steady).AddTo(h);
        pick(SceneStarts).AddTo(h);
        return h;
    }

    public string Report()
    {
        using var p = Process.GetCurrentProcess();
        var lines = new List<string> { $"frames: {Frames} ({Steady.Interval.Count} steady, {SceneStarts.Interval.Count} at scene starts)" };
        Describe(lines, "steady play", Steady, Windowed ? "frame interval 16.7 ms at 60 fps" : "under 4 ms");
        Describe(lines, "scene starts", SceneStarts, "no frame over 4 ms of update");
        lines.Add($"GC collections: gen0 {GC.CollectionCount(0) - _gc0[0]}, gen1 {GC.CollectionCount(1) - _gc0[1]}, gen2 {GC.CollectionCount(2) - _gc0[2]}");
        lines.Add($"peak working set: {p.PeakWorkingSet64 / (1024 * 1024)} MB");
        return string.Join(Environment.NewLine, lines);
    }

    void Describe(List<string> lines, string title, FramePart part, string target)
    {
        if (part.Interval.Count == 0) return;
        lines.Add($"{title} (target: {target}):");
        if (Windowed)
        {
            double median = part.Interval.Percentile(50);
            lines.Add($"  fps {(part.Interval.Mean > 0 ? 1000 / part.Interval.Mean : 0):F1} (mean interval), median interval {median:F2} ms");
            lines.Add(Row("frame interval", part.Interval));
            lines.Add(Row("  update", part.Update));
            lines.Add(Row("  3D submission", part.SceneDraw));
            lines.Add(Row("  UI and overlay", part.UiDraw));
            lines.Add(Row("  present", part.Present));
            lines.Add($"  draw calls per frame: median {part.DrawCalls.Percentile(50):F0}, max {part.DrawCalls.Max:F0}");
        }
        else lines.Add(Row("ms per frame", part.Interval));
        lines.Add($"  bytes allocated per frame: mean {part.Allocated.Mean:F0}, median {part.Allocated.Percentile(50):F0}, max {part.Allocated.Max:F0}");
    }

    static string Row(string name, LogHistogram h) =>
        $"  {name + " ms:",-22} median {h.Percentile(50):F3}, p99 {h.Percentile(99):F3}, max {h.Max:F3}";
}
