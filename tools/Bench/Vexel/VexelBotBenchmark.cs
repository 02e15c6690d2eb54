using OneThumb.Engine;

namespace OneThumb.Bench;

/// <summary>Vexel played by its bot for 60 s of game time on the headless host, every stage of the level live.</summary>
public sealed class VexelBotBenchmark : IBenchmark
{
    public string Name => "vexel-bot";

    public void Run(BenchReport report)
    {
        using var host = new HeadlessHost(new HostOptions { EchoLog = false, Seed = 1, Autoplay = true });
        AppSetup.Configure(host);
        host.Scenes.LoadNow("VexelScene");
        host.RunSeconds(3); // warm up the JIT, the physics islands and the pools
        var stats = new FrameStats();
        var physics = Physics.PhysicsShare.Begin(host);
        for (var i = 0; i < 60 * 60; i++)
        {
            stats.BeginFrame();
            host.Step();
            stats.EndFrame();
        }
        report.Add("ms/frame median", stats.Percentile(50), "ms");
        report.Add("ms/frame p99", stats.Percentile(99), "ms", "< 4");
        report.Add("bytes/frame mean", stats.MeanAlloc(), "B", "< 2048");
        physics.Report(report, 60 * 60);
        report.Add("levels won", host.Events.OfKind("level_won").Count(), "");
    }
}
