using OneThumb.Desktop;
using OneThumb.Engine;

namespace OneThumb.Bench;

/// <summary>
/// A game played by its bot in a real 540x960 window at the 60 fps cap, in a temporary data folder:
/// what the windowed benchmarks share. Two seconds settle in first (the first window of a process
/// warms its driver); then every frame is counted for <c>seconds</c>. The process's first
/// <see cref="WarmUpStarts"/> level starts (the scene load, the first next level or retry) run code
/// for the first time (compiling it): they are kept apart from the level starts after them.
/// </summary>
public sealed class BotWindowRun
{
    public const int WarmUpStarts = 2;

    public FrameStats Stats { get; } = new();
    /// <summary>The worst update of the first <see cref="WarmUpStarts"/> level starts.</summary>
    public double WarmUpWorst { get; private set; }
    /// <summary>Whether the window multisampled (see <see cref="WindowHost.SmoothEdgesOnSoftware"/>).</summary>
    public bool Multisampled { get; private set; }
    /// <summary>Seconds into the run when those were over (0 when they never were).</summary>
    public double WarmUpOver { get; private set; }

    public static BotWindowRun Play(string scene, double seconds, Action<WindowHost>? setup = null)
    {
        var run = new BotWindowRun();
        var dataDir = Directory.CreateTempSubdirectory("onethumb-bench-");
        try
        {
            using var host = new WindowHost(new HostOptions { Headless = false, EchoLog = false, Seed = 1, Autoplay = true, AdsMode = "off", DataDir = dataDir.FullName });
            AppSetup.Configure(host);
            setup?.Invoke(host);
            host.Scenes.LoadNow(scene);
            var stats = run.Stats;
            bool counting = false, wasStart = false;
            int starts = 0;
            double start = 0;
            host.Run(() =>
            {
                run.Multisampled = host.Multisampled;
                if (!counting && host.Clock.RealTime >= 2) { counting = true; start = host.Clock.RealTime; stats.Reset(); }
                bool isStart = host.IsSceneStartFrame;
                if (isStart && !wasStart) starts++;
                if (!isStart && wasStart && starts == WarmUpStarts)
                {
                    run.WarmUpWorst = stats.SceneStarts.Update.Max;
                    run.WarmUpOver = host.Clock.RealTime;
                    stats.SceneStarts.Clear();
                }
                wasStart = isStart;
                return counting && host.Clock.RealTime - start >= seconds;
            }, stats);
        }
        finally
        {
            try { dataDir.Delete(recursive: true); } catch (IOException) { }
        }
        return run;
    }
}
