using OneThumb.Engine;
using OneThumb.Pelvo;

namespace OneThumb.Bench;

/// <summary>Pelvo played by its bot for 60 s of game time on the headless host: frame time,
/// allocation, and how many objects are live at each level start (the visibility window should
/// keep that flat however long the column grows).</summary>
public sealed class PelvoBotBenchmark : IBenchmark
{
    public string Name => "pelvo-bot";

    public void Run(BenchReport report)
    {
        using var host = new HeadlessHost(new HostOptions { EchoLog = false, Seed = 1, Autoplay = true, AdsMode = "off" });
        AppSetup.Configure(host);
        host.Scenes.LoadNow(PelvoScene.Name);
        host.RunSeconds(3); // warm up the JIT, the physics islands and the sound catalogue
        var stats = new FrameStats();
        var liveAtStart = new List<(int length, int live, int all)>();
        int lastBricks = -1;
        var physics = Physics.PhysicsShare.Begin(host);
        for (var i = 0; i < 60 * 60; i++)
        {
            stats.BeginFrame();
            host.Step();
            stats.EndFrame();
            var game = GamePelvo.Instance;
            if (game != null && game.m_numKilled == 0 && game.m_numBricks != lastBricks)
            {
                lastBricks = game.m_numBricks;
                liveAtStart.Add((game.m_numBricks, SceneCounts.CountLive(host.Scenes.Active), host.Scenes.Active.CountObjects()));
            }
        }
        report.Add("ms/frame median", stats.Percentile(50), "ms");
        report.Add("ms/frame p99", stats.Percentile(99), "ms", "< 2");
        report.Add("bytes/frame mean (level builds included)", stats.MeanAlloc(), "B");
        report.Add("bytes/frame median (steady play)", stats.AllocPercentile(50), "B", "< 1024");
        report.Add("bytes/frame p90", stats.AllocPercentile(90), "B");
        physics.Report(report, 60 * 60);
        report.Add("levels won", host.Events.OfKind("level_won").Count(), "");
        foreach (var (length, live, all) in liveAtStart)
            report.Add($"level of {length} rings: live / all objects", live, $"/ {all}");

        // The same scene with the longest column the loop builds: the live count must not grow with it.
        var builder = GamePelvo.Instance!.m_roadBuilder!;
        builder.m_selectLevel = builder.m_settings.Count;   // the first loop entry
        builder.m_seetingsLoop[0].length = 200;
        GamePelvo.Instance.Restart();
        host.Step();
        report.Add("200-ring column: live objects", SceneCounts.CountLive(host.Scenes.Active), "", "as a 40-ring column");
        var timed = new FrameStats();
        for (var i = 0; i < 600; i++) { timed.BeginFrame(); host.Step(); timed.EndFrame(); }
        report.Add("200-ring column: ms/frame p99", timed.Percentile(99), "ms", "< 2");
    }
}
