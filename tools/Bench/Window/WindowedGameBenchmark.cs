using OneThumb.Desktop;
using OneThumb.Engine;

namespace OneThumb.Bench;

/// <summary>
/// Every game played by its bot in a real 540x960 window at the 60 fps cap for 60 s each: what a
/// player sees (frames per second, the frame interval) and what it is made of (update, 3D
/// submission, UI, present, draw calls), steady play and level starts apart. For comparison Pelvo
/// is played once more with instanced draws on, and Tulix once more with its still groups not
/// merged (every piece its own draw). Words after the name pick rows: "window-games tulix" plays
/// the two Tulix rows only.
/// </summary>
public sealed class WindowedGameBenchmark : IBenchmark
{
    const double Seconds = 60;
    static readonly (string scene, string label, bool instanced, bool merged)[] Games =
    {
        ("Pelvo", "pelvo", false, true), ("VexelScene", "vexel", false, true), ("Quarn", "quarn", false, true),
        ("Tulix", "tulix", false, true), ("Tulix", "tulix, piece by piece", false, false),
        ("Pelvo", "pelvo, instanced draws", true, true),
    };

    public string Name => "window-games";
    public bool NeedsWindow => true;

    public void Run(BenchReport report) => Run(report, Array.Empty<string>());

    public void Run(BenchReport report, IReadOnlyList<string> filters)
    {
        foreach (var (scene, label, instanced, merged) in Games)
            if (filters.Count == 0 || filters.Any(f => label.Contains(f, StringComparison.OrdinalIgnoreCase)))
                Play(report, scene, label, instanced, merged);
    }

    static void Play(BenchReport report, string scene, string label, bool instanced, bool merged)
    {
        var run = BotWindowRun.Play(scene, Seconds, host =>
        {
            host.InstancedDraws = instanced;
            RenderWorld.Of(host).MergeStillGroups = merged;
        });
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
        var l = stats.LevelStarts;
        report.Add($"{label}: level-start frames", l.Interval.Count, "");
        report.Add($"{label}: level-start update max", l.Update.Max, "ms", "< 4");
        report.Add($"{label}: level-start frame interval max", l.Interval.Max, "ms");
    }
}
