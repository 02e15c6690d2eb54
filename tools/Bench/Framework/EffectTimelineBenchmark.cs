using System.Numerics;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Bench;

/// <summary>
/// The effect runner under load: 1,000 objects each moving, scaling and turning at once (three effects
/// running together), as a busy column of platforms would. The runner itself must not allocate per frame.
/// </summary>
public sealed class EffectTimelineBenchmark : IBenchmark
{
    public string Name => "effect-timeline";

    public void Run(BenchReport report)
    {
        using var host = new HeadlessHost(new HostOptions { EchoLog = false, Seed = 1 });
        host.Scenes.Register("Bench", _ =>
        {
            for (int i = 0; i < 1000; i++)
            {
                var o = new SceneObject("fx" + i);
                var proc = o.AddComponent<EffectProc>();
                proc.AddEffect(new FxMoveTo(new Vector3(i % 10, i / 10, 0), true, 1000f, true));
                proc.AddEffect(new FxScale(1f, 2f, 1000f, true));
                proc.AddEffect(new FxRotateY(0f, 360f, 1000f, false));
            }
        });
        host.Scenes.LoadNow("Bench");
        host.RunFrames(300);
        var stats = new FrameStats();
        for (int i = 0; i < 2000; i++)
        {
            stats.BeginFrame();
            host.Step();
            stats.EndFrame();
        }
        report.Add("1000 objects x 3 parallel effects: ms/frame median", stats.Percentile(50), "ms", "< 2");
        report.Add("1000 objects x 3 parallel effects: ms/frame p99", stats.Percentile(99), "ms");
        report.Add("1000 objects x 3 parallel effects: bytes/frame mean", stats.MeanAlloc(), "B", "0");
        // The effects really ran: the last object has grown on its way to scale 2.
        report.Add("scale reached by the last object", SceneObject.Find("fx999")!.Transform.LocalScale.X, "", "> 1");
    }
}
