using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Bench;

/// <summary>Headless cost of the UI per frame: layout walk and hit-testing of a 60-card shop screen
/// while the pointer moves and taps, and a frame with the pointer at rest.</summary>
public sealed class UiEventsBenchmark : IBenchmark
{
    public string Name => "ui-events";

    public void Run(BenchReport report)
    {
        using var host = new HeadlessHost(new HostOptions { EchoLog = false, Seed = 1 });
        host.Scenes.Register("Shop", UiShop.Build);
        host.Scenes.LoadNow("Shop");
        host.RunFrames(120);

        var moving = new FrameStats();
        for (int i = 0; i < 3000; i++)
        {
            var p = new Vector2(40 + i * 7 % 460, 80 + i * 13 % 800);
            host.Input.InjectPointerMove(p);
            if (i % 20 == 0) host.Input.InjectPointerDown(p);
            if (i % 20 == 10) host.Input.InjectPointerUp(p);
            moving.BeginFrame();
            host.Step();
            moving.EndFrame();
        }
        report.Add("moving pointer, 60 cards: ms/frame median", moving.Percentile(50), "ms", "< 0.5");
        report.Add("moving pointer, 60 cards: bytes/frame mean", moving.MeanAlloc(), "B");

        var still = new FrameStats();
        host.Input.InjectPointerMove(new Vector2(-100, -100));
        host.RunFrames(5);
        for (int i = 0; i < 3000; i++) { still.BeginFrame(); host.Step(); still.EndFrame(); }
        report.Add("pointer at rest: ms/frame median", still.Percentile(50), "ms", "< 0.1");
    }
}
