using System.Diagnostics;
using OneThumb.Engine;
using OneThumb.Framework;
using OneThumb.Pelvo;

namespace OneThumb.Bench;

/// <summary>
/// Pelvo's level starts on the headless host from a stored level 1, 30 and 100: the scene's first
/// frames, then retries (each rebuilds the column) with steady play between them. Every frame of a
/// start (the restart's own and the two after it) is timed, and steady play beside it. Retries
/// alternate with ones that make the whole column at once (as it used to be built), for comparison
/// under the same machine load, and with ones that take the old column's live platforms down in the
/// retry's own frame. Then next-level starts as the level-complete window's Next button makes them
/// (the level reached is stored, the next column built), one level further each time.
/// </summary>
public sealed class PelvoLevelStartBenchmark : IBenchmark
{
    const int Retries = 40, FramesBetween = 30, NextLevels = 20;
    static readonly int[] Levels = { 1, 30, 100 };

    public string Name => "pelvo-starts";

    public void Run(BenchReport report)
    {
        // An untimed round first: the first one in a process also pays for compiling the game's code.
        Measure(null, 1);
        foreach (var level in Levels) Measure(report, level);
    }

    static void Measure(BenchReport? report, int level)
    {
        var dataDir = Directory.CreateTempSubdirectory("onethumb-bench-");
        try
        {
            using var host = new HeadlessHost(new HostOptions { EchoLog = false, Seed = level, AdsMode = "off", DataDir = dataDir.FullName });
            AppSetup.Configure(host);
            GameProfile.Active = GameProfile.Pelvo;
            Stats.Instance.level = level;
            var stats = new FrameStats();
            host.Scenes.LoadNow(PelvoScene.Name);
            for (int i = 0; i < 60; i++) Frame(host, stats);
            var first = stats.SceneStarts.Update.Max;
            stats.Reset();
            var allAtOnce = new FrameStats();
            var downAtOnce = new FrameStats();
            var builder = GamePelvo.Instance!.m_roadBuilder!;
            double restartMax = 0, restartAllMax = 0, restartDownMax = 0;
            for (int r = 0; r < 3 * Retries; r++)
            {
                bool all = r % 3 == 1, down = r % 3 == 2;
                builder.m_buildAll = all;
                builder.m_takeDownAtOnce = all || down;
                var into = all ? allAtOnce : down ? downAtOnce : stats;
                // A retry as the game's own button does it, inside a frame.
                into.BeginFrame(host);
                long t0 = Stopwatch.GetTimestamp();
                GamePelvo.Instance!.Restart();
                double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                if (all) restartAllMax = Math.Max(restartAllMax, ms);
                else if (down) restartDownMax = Math.Max(restartDownMax, ms);
                else restartMax = Math.Max(restartMax, ms);
                host.Step();
                into.EndFrame(host);
                for (int i = 0; i < FramesBetween; i++) Frame(host, into);
            }
            builder.m_buildAll = builder.m_takeDownAtOnce = false;
            string n = $"level {level} ({GamePelvo.Instance!.m_numBricks} rings): ";

            var next = new FrameStats();
            double nextClickMax = 0;
            for (int i = 0; i < NextLevels; i++)
            {
                next.BeginFrame(host);
                long t0 = Stopwatch.GetTimestamp();
                UIProc.Instance!.onClickNext();
                nextClickMax = Math.Max(nextClickMax, Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                host.Step();
                next.EndFrame(host);
                for (int k = 0; k < FramesBetween; k++) Frame(host, next);
            }
            if (report == null) return;
            report.Add(n + "scene load, worst of its first frames", first, "ms");
            report.Add(n + "retry: Restart() itself, worst", restartMax, "ms");
            report.Add(n + "retry frames, worst", stats.SceneStarts.Update.Max, "ms", "< 4");
            report.Add(n + "retry frames, median", stats.SceneStarts.Update.Percentile(50), "ms");
            report.Add(n + "steady frames, p99", stats.Steady.Update.Percentile(99), "ms");
            report.Add(n + "steady frames, worst", stats.Steady.Update.Max, "ms");
            report.Add(n + "old column taken down at once: Restart(), worst", restartDownMax, "ms");
            report.Add(n + "old column taken down at once: retry frames, worst", downAtOnce.SceneStarts.Update.Max, "ms");
            report.Add(n + "old column taken down at once: retry frames, median", downAtOnce.SceneStarts.Update.Percentile(50), "ms");
            report.Add(n + "whole column at once: Restart(), worst", restartAllMax, "ms");
            report.Add(n + "whole column at once: retry frames, worst", allAtOnce.SceneStarts.Update.Max, "ms");
            report.Add(n + "whole column at once: retry frames, median", allAtOnce.SceneStarts.Update.Percentile(50), "ms");
            string nl = $"level {level} to {level + NextLevels}, next-level starts: ";
            report.Add(nl + "Next button itself, worst", nextClickMax, "ms");
            report.Add(nl + "start frames, worst", next.SceneStarts.Update.Max, "ms", "< 4");
            report.Add(nl + "start frames, median", next.SceneStarts.Update.Percentile(50), "ms");
            report.Add(nl + "start frames, bytes median", next.SceneStarts.Allocated.Percentile(50), "B");
            report.Add(nl + "steady frames, worst", next.Steady.Update.Max, "ms");
            // Every one of these frames makes a platform of the new column (no play in between).
            report.Add(nl + "frames between (each makes a platform), bytes median", next.Steady.Allocated.Percentile(50), "B");
        }
        finally
        {
            try { dataDir.Delete(recursive: true); } catch (IOException) { }
        }
    }

    static void Frame(HeadlessHost host, FrameStats stats)
    {
        stats.BeginFrame(host);
        host.Step();
        stats.EndFrame(host);
    }
}
