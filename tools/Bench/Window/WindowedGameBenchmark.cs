using OneThumb.Engine;

namespace OneThumb.Bench;

/// <summary>
/// Every game played by its bot in a real 540x960 window at the 60 fps cap for 60 s each: what a
/// player sees (frames per second, the frame interval) and what it is made of (update, 3D
/// submission, UI, present, draw calls), steady play and level starts apart. For comparison Pelvo
/// is played once more with instanced draws on and once multisampled even where the renderer is a
/// software one (players there get no multisampling), and Tulix once more with its still groups not
/// merged (every piece its own draw). Words after the name pick rows: "window-games tulix" plays
/// the two Tulix rows only.
/// </summary>
public sealed class WindowedGameBenchmark : IBenchmark
{
    const double Seconds = 60;
    readonly record struct Row(string Scene, string Label, bool Instanced = false, bool Merged = true, bool SmoothEdges = false);

    static readonly Row[] Games =
    {
        new("Pelvo", "pelvo"), new("VexelScene", "vexel"), new("Quarn", "quarn"),
        new("Tulix", "tulix"), new("Tulix", "tulix, piece by piece", Merged: false),
        new("Pelvo", "pelvo, instanced draws", Instanced: true),
        new("Pelvo", "pelvo, multisampled", SmoothEdges: true),
    };

    public string Name => "window-games";
    public bool NeedsWindow => true;

    public void Run(BenchReport report) => Run(report, Array.Empty<string>());

    public void Run(BenchReport report, IReadOnlyList<string> filters)
    {
        foreach (var row in Games)
            if (filters.Count == 0 || filters.Any(f => row.Label.Contains(f, StringComparison.OrdinalIgnoreCase)))
                Play(report, row);
    }

    static void Play(BenchReport report, Row row)
    {
        var run = BotWindowRun.Play(row.Scene, Seconds, host =>
        {
            host.InstancedDraws = row.Instanced;
            host.SmoothEdgesOnSoftware = row.SmoothEdges;
            RenderWorld.Of(host).MergeStillGroups = row.Merged;
        });
        string label = row.Label;
        report.Add($"{label}: multisampled (1 yes, 0 no)", run.Multisampled ? 1 : 0, "");
        Describe(report, label, run.Stats);
        report.Add($"{label}: first {BotWindowRun.WarmUpStarts} level starts of the process (compiling), update max", run.WarmUpWorst, "ms");
    }

    static void Describe(BenchReport report, string label, FrameStats stats)
    {
        var s = stats.Steady;
        report.Add($"{label}: frames counted", stats.Frames, "");
        report.Add($"{label}: fps (steady play)", s.Interval.Mean > 0 ? 1000 / s.Interval.Mean : 0, "fps", "60");
        report.Add($"{label}: frame interval median", s.Interval.Percentile(50), "ms", "16.7");
        report.Add($"{label}: frame interval p99", s.Interval.Percentile(99), "ms");
        report.Add($"{label}: frame interval max", s.Interval.Max, "ms");
        report.Add($"{label}: update median", s.Update.Percentile(50), "ms");
        report.Add($"{label}: 3D submission median", s.SceneDraw.Percentile(50), "ms");
        report.Add($"{label}: UI and overlay median", s.UiDraw.Percentile(50), "ms");
        report.Add($"{label}: present median", s.Present.Percentile(50), "ms");
        report.Add($"{label}: draw calls per frame median", s.DrawCalls.Percentile(50), "calls");
        report.Add($"{label}: draw calls per frame max", s.DrawCalls.Max, "calls");
        report.Add($"{label}: bytes per frame median", s.Allocated.Percentile(50), "B", "< 1024");
        var l = stats.SceneStarts;
        report.Add($"{label}: level-start frames", l.Interval.Count, "");
        report.Add($"{label}: level-start update max", l.Update.Max, "ms", "< 4");
        report.Add($"{label}: level-start frame interval max", l.Interval.Max, "ms");
    }
}
