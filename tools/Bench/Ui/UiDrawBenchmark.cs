using OneThumb.Desktop;
using OneThumb.Engine;

namespace OneThumb.Bench;

/// <summary>Drawing cost of a full UI in a real window: the 60-card shop screen with its texts and
/// icons, and the gallery's UI, without any 3D (the window host's draw time is then all UI).</summary>
public sealed class UiDrawBenchmark : IBenchmark
{
    public string Name => "ui-draw";
    public bool NeedsWindow => true;

    public void Run(BenchReport report)
    {
        Measure(report, "shop screen (60 cards)", UiShop.Build);
        Measure(report, "gallery UI", GalleryUi.Build);
    }

    static void Measure(BenchReport report, string label, Action<Scene> build)
    {
        using var host = new WindowHost(new HostOptions { Headless = false, EchoLog = false, Seed = 1 });
        DesktopModules.Install(host);
        host.Scenes.Register("UiBench", build);
        host.Scenes.LoadNow("UiBench");
        var draws = new List<double>();
        int frame = 0;
        host.Run(() =>
        {
            if (++frame > 60) draws.Add(host.LastDrawMs); // after fonts are rasterised
            return frame >= 360;
        }, null);
        draws.Sort();
        report.Add(label + ": draw ms median", draws[draws.Count / 2], "ms", "< 4");
        report.Add(label + ": draw ms p95", draws[(int)(draws.Count * 0.95)], "ms");
        report.Add(label + ": graphics drawn", DesktopUi.LastDrawnGraphics, "");
    }
}
