/*
 * Times Step() on a headless host and reports milliseconds and allocated bytes per frame. Run
 * calls Measure once per behaviour type, and each call builds and disposes its own host, so the
 * two loads never share a scene. Within a call, the scene load and warm-up must come before the
 * timed frames.
 */
using System.Collections;
using OneThumb.Engine;

namespace OneThumb.Bench;

/// <summary>The bare frame loop: 1,000 idle behaviours, and 1,000 behaviours each running a routine.</summary>
public sealed class EngineLoopBenchmark : IBenchmark
{
    public string Name => "engine-loop";

    sealed class Idle : Behaviour
    {
        public int Frames;
        protected override void OnFrame() => Frames++;
    }

    sealed class Looping : Behaviour
    {
        public int Ticks;
        protected override void OnStarted() => StartRoutine(Loop());
        IEnumerator Loop()
        {
            // The yield hands control back after each increment; without it the first resume would
            // never return.
            while (true) { Ticks++; yield return null; }
        }
    }

    public void Run(BenchReport report)
    {
        Measure<Idle>(report, "1000 idle behaviours");
        Measure<Looping>(report, "1000 behaviours with a routine");
    }

    static void Measure<T>(BenchReport report, string label) where T : Behaviour, new()
    {
        using var host = new HeadlessHost(new HostOptions { EchoLog = false, Seed = 1 });
        host.Scenes.Register("Bench", _ =>
        {
            for (int i = 0; i < 1000; i++) new SceneObject("b" + i).AddComponent<T>();
        });
        host.Scenes.LoadNow("Bench");
        host.RunFrames(300); // warm up the JIT and the lists
        // Created after the warm-up, so those 300 frames stay out of the results.
        var stats = new FrameStats();
        for (int i = 0; i < 3000; i++)
        {
            stats.BeginFrame();
            host.Step();
            stats.EndFrame();
        }
        report.Add(label + ": ms/frame median", stats.Percentile(50), "ms", "< 0.2");
        // Of 3000 timed frames about 30 lie above p99, so rare stalls show here rather than in the
        // median.
        report.Add(label + ": ms/frame p99", stats.Percentile(99), "ms");
        report.Add(label + ": bytes/frame mean", stats.MeanAlloc(), "B", "0");
    }
}
