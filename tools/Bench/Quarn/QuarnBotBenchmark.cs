using OneThumb.Engine;
using OneThumb.Framework;
using OneThumb.Quarn;

namespace OneThumb.Bench;

/// <summary>Quarn played by its bot for 60 s of game time on the headless host: frame time and
/// allocation (all frames, frames that fired a ball, the rest), and how many layers and objects are
/// live each time a tower is ready to shoot (the visible window and the timers of balls, debris
/// and broken layers should keep both flat from tower to tower, however tall the tower).</summary>
public sealed class QuarnBotBenchmark : IBenchmark
{
    public string Name => "quarn-bot";
    const int TallBuilds = 15;

    public void Run(BenchReport report)
    {
        using var host = new HeadlessHost(new HostOptions { EchoLog = false, Seed = 1, Autoplay = true, AdsMode = "off" });
        AppSetup.Configure(host);
        host.Scenes.LoadNow(QuarnScene.Name);
        host.RunSeconds(3); // warm up the JIT, the physics islands and the sound catalogue
        var stats = new FrameStats();
        var shotBytes = new List<double>();
        var quietBytes = new List<double>();
        // Every fourth 5 s of play fires fresh copies of the ball template instead of reusing spent
        // balls, for comparison under the same load; those frames are kept apart from the rest.
        var copies = new FrameStats();
        var copyShotBytes = new List<double>();
        var shotOnlyBytes = new List<double>();
        var breakBytes = new List<double>();
        var atReady = new List<(int tower, int layers, int bricks, int live)>();
        object? lastReady = null;
        var physics = Physics.PhysicsShare.Begin(host);
        for (var i = 0; i < 60 * 60; i++)
        {
            var game = GameQuarn.Instance!;
            bool copying = i / 300 % 4 == 3;
            game.m_gun!.m_reuseBalls = !copying;
            var into = copying ? copies : stats;
            int shots = game.m_gun!.m_shootCounter;
            int kills = game.m_numKilled;
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            into.BeginFrame();
            host.Step();
            into.EndFrame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
            bool fired = game.m_gun.m_shootCounter != shots;
            if (copying) { if (fired) copyShotBytes.Add(bytes); }
            else
            {
                (fired ? shotBytes : quietBytes).Add(bytes);
                bool broke = game.m_numKilled != kills;
                if (broke) breakBytes.Add(bytes);
                else if (fired) shotOnlyBytes.Add(bytes);
            }
            var road = game.m_platform?.Road;
            if (road != null && road != lastReady && road.IsCompleted() && game.m_numKilled == 0)
            {
                lastReady = road;
                atReady.Add((game.TowerNumber, LiveLayers(road), game.m_platform!.NumBricks, SceneCounts.CountLive(host.Scenes.Active)));
            }
        }
        physics.Report(report, 60 * 60);
        report.Add("ms/frame median", stats.Percentile(50), "ms");
        report.Add("ms/frame p99", stats.Percentile(99), "ms", "< 2");
        report.Add("bytes/frame mean (tower builds included)", stats.MeanAlloc(), "B");
        report.Add("bytes/frame median (steady play)", stats.AllocPercentile(50), "B", "< 1024");
        report.Add("frames without a shot: bytes p90", SceneCounts.Percentile(quietBytes, 90), "B", "< 1024");
        report.Add("frames that fired a ball: bytes median", SceneCounts.Percentile(shotBytes, 50), "B", "< 1024");
        report.Add("frames that fired a ball: bytes p90", SceneCounts.Percentile(shotBytes, 90), "B", "< 1024");
        report.Add("frames that fired a ball and broke nothing: bytes median / p90", SceneCounts.Percentile(shotOnlyBytes, 50), $"/ {SceneCounts.Percentile(shotOnlyBytes, 90)} B");
        report.Add("frames that broke a layer: bytes median / p90", SceneCounts.Percentile(breakBytes, 50), $"/ {SceneCounts.Percentile(breakBytes, 90)} B");
        report.Add("frames that fired a ball: bytes max", shotBytes.Count > 0 ? shotBytes.Max() : 0, "B");
        report.Add("fresh copy each shot: fired frames' bytes median / p90", SceneCounts.Percentile(copyShotBytes, 50), $"/ {SceneCounts.Percentile(copyShotBytes, 90)} B");
        report.Add("fresh copy each shot: ms/frame median / p99", copies.Percentile(50), $"/ {copies.Percentile(99):F3} ms");
        report.Add("spent balls kept by the gun at the end", GameQuarn.Instance!.m_gun!.SpentBalls, "");
        GameQuarn.Instance!.m_gun!.m_reuseBalls = true;
        report.Add("stages won", host.Events.OfKind("level_won").Count(), "");
        report.Add("runs lost", host.Events.OfKind("level_lost").Count(), "");
        foreach (var (tower, layers, bricks, live) in atReady)
            report.Add($"tower {tower} ({bricks} layers) ready: live layers / live objects", layers, $"/ {live}");

        // The tallest tower the loop builds: still 28 live layers, and the same live count.
        var game2 = GameQuarn.Instance!;
        var template = game2.m_prefPlatform!.GetComponent<PlatformQuarn>()!.m_prefTower!.GetComponent<RoadBuilderQuarn>()!;
        template.m_selectLevel = template.m_settings.Count;
        template.m_seetingsLoop[0].length = RoadBuilderQuarn.LoopLengthMax;
        game2.Restart();
        host.Step();
        // The tower rebuilt in place as the game builds the next one during the gun's trip, timed
        // with its whole frame; builds alternate with ones that make every layer at once (hidden
        // above the window), under the same machine load.
        var lazy = new List<double>();
        var whole = new List<double>();
        var lazyAfter = new List<double>();
        var wholeAfter = new List<double>();
        var rebuilt = game2.m_platform!.Road!;
        for (int r = 0; r < 2 * TallBuilds; r++)
        {
            bool all = (r & 1) == 1;
            rebuilt.m_buildAll = all;
            // A build of the same kind first, so the timed one clears the same rebuilt as it replaces it.
            rebuilt.Build(Stats.Instance.level, game2.m_currSkin!, rebuilt.m_currShape!, game2.m_prefFinishEffect);
            host.RunSeconds(0.3);
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            rebuilt.Build(Stats.Instance.level, game2.m_currSkin!, rebuilt.m_currShape!, game2.m_prefFinishEffect);
            host.Step();
            (all ? whole : lazy).Add(System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            // The frames after it make the rest of the live window.
            double worst = 0;
            for (int f = 0; f < 20; f++)
            {
                long f0 = System.Diagnostics.Stopwatch.GetTimestamp();
                host.Step();
                worst = Math.Max(worst, System.Diagnostics.Stopwatch.GetElapsedTime(f0).TotalMilliseconds);
            }
            (all ? wholeAfter : lazyAfter).Add(worst);
            host.RunSeconds(0.3);
        }
        rebuilt.m_buildAll = false;
        game2.Restart();
        report.Add($"{RoadBuilderQuarn.LoopLengthMax}-layer tower: building frame median (min..max of {TallBuilds})", SceneCounts.Percentile(lazy, 50), $"ms ({lazy.Min():F2}..{lazy.Max():F2})");
        report.Add($"{RoadBuilderQuarn.LoopLengthMax}-layer tower made at once: building frame median", SceneCounts.Percentile(whole, 50), $"ms ({whole.Min():F2}..{whole.Max():F2})");
        report.Add($"{RoadBuilderQuarn.LoopLengthMax}-layer tower: worst of the 20 frames after the build, median", SceneCounts.Percentile(lazyAfter, 50), $"ms ({lazyAfter.Min():F2}..{lazyAfter.Max():F2})");
        report.Add($"{RoadBuilderQuarn.LoopLengthMax}-layer tower made at once: worst of the 20 frames after, median", SceneCounts.Percentile(wholeAfter, 50), $"ms ({wholeAfter.Min():F2}..{wholeAfter.Max():F2})");
        host.RunSeconds(2);
        var tall = game2.m_platform!.Road!;
        report.Add($"{RoadBuilderQuarn.LoopLengthMax}-layer tower: live layers / live objects", LiveLayers(tall), $"/ {SceneCounts.CountLive(host.Scenes.Active)}", "28 / as a short tower");
        var timed = new FrameStats();
        for (var i = 0; i < 600; i++) { timed.BeginFrame(); host.Step(); timed.EndFrame(); }
        report.Add($"{RoadBuilderQuarn.LoopLengthMax}-layer tower, bot playing: ms/frame p99", timed.Percentile(99), "ms", "< 2");
    }

    static int LiveLayers(RoadBuilderQuarn road)
    {
        int n = 0;
        var core = road.m_objCore!.Transform;
        for (int i = 0; i < core.ChildCount; i++)
            if (core.GetChild(i).Object.ActiveSelf && core.GetChild(i).Object.GetComponent<FigureQuarn>() is { m_killed: false }) n++;
        return n;
    }
}
