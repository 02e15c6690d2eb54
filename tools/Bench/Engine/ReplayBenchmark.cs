using System.Diagnostics;
using OneThumb.Engine;

namespace OneThumb.Bench;

/// <summary>
/// What recording costs and how fast a replay plays: each game's bot plays 60 s headless, alternately
/// recorded and not (the same seed plays the same frames, so the difference is the recording's), then
/// the recording is played back headless. Words after the name pick games ("replay vexel").
/// </summary>
public sealed class ReplayBenchmark : IBenchmark
{
    public string Name => "replay";

    static readonly (string name, string scene)[] Games = { ("pelvo", "Pelvo"), ("quarn", "Quarn"), ("tulix", "Tulix"), ("vexel", "VexelScene") };
    const int Frames = 60 * 60, Rounds = 3;

    public void Run(BenchReport report) => Run(report, Array.Empty<string>());

    public void Run(BenchReport report, IReadOnlyList<string> filters)
    {
        var dir = Path.Combine(Path.GetTempPath(), "onethumb-bench-replay-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        try
        {
            foreach (var (name, scene) in Games)
            {
                if (filters.Count > 0 && !filters.Contains(name)) continue;
                var file = Path.Combine(dir, name + ".replay");
                var plain = new List<(double ms, double bytes)>();
                var recorded = new List<(double ms, double bytes)>();
                for (int round = 0; round < Rounds; round++)
                {
                    plain.Add(Play(scene, null));
                    recorded.Add(Play(scene, file));
                }
                double plainMs = Median(plain.Select(p => p.ms)), recordedMs = Median(recorded.Select(p => p.ms));
                double plainBytes = Median(plain.Select(p => p.bytes)), recordedBytes = Median(recorded.Select(p => p.bytes));
                report.Add($"{name}: bot frame, not recorded (mean, median of {Rounds} runs)", plainMs, "ms");
                report.Add($"{name}: recording's cost per frame (recorded minus not)", recordedMs - plainMs, "ms", "< 0.05");
                report.Add($"{name}: recording's allocation per frame (recorded minus not)", recordedBytes - plainBytes, "B", "0");
                report.Add($"{name}: spread between the unrecorded runs (noise): time / allocation per frame",
                    plain.Max(p => p.ms) - plain.Min(p => p.ms), $"ms / {plain.Max(p => p.bytes) - plain.Min(p => p.bytes):0.0} B");
                report.Add($"{name}: replay file per minute of play", new FileInfo(file).Length / 1024.0, "KiB");
                var replays = Enumerable.Range(0, Rounds).Select(_ => Replay(scene, file)).ToList();
                double replayMs = Median(replays.Select(r => r.ms));
                var (_, frames, verdict) = replays[^1];
                report.Add($"{name}: headless replay frame (mean, median of {Rounds} runs)", replayMs, "ms");
                report.Add($"{name}: replay / bot run, time per frame", replayMs / plainMs, "x", "<= 1");
                report.Add($"{name}: replay matched ({verdict})", frames, "frames");
            }
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The bot plays <see cref="Frames"/> frames after a warm-up; mean milliseconds and bytes per frame.</summary>
    static (double ms, double bytes) Play(string scene, string? record)
    {
        var host = new HeadlessHost(new HostOptions { EchoLog = false, Seed = 1, Autoplay = true, RecordFile = record, AppVersion = "bench" });
        AppStart.Begin(host, scene);
        host.RunFrames(180); // the JIT, the pools and the recorder's table of texts warm up
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < Frames; i++) host.Step();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / Frames;
        double perFrame = (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)Frames;
        host.Dispose();
        return (ms, perFrame);
    }

    /// <summary>Plays the recording back headless; mean milliseconds per frame over the frames the bot run timed.</summary>
    static (double ms, int frames, string verdict) Replay(string scene, string file)
    {
        var tape = ReplayTape.Read(file, "bench");
        var host = new HeadlessHost(new HostOptions { EchoLog = false, Replay = tape });
        AppStart.Begin(host, scene);
        var player = host.Replay!;
        host.RunFrames(180);
        long start = Stopwatch.GetTimestamp();
        int n = 0;
        while (!player.AtEnd && !player.Diverged) { host.Step(); n++; }
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / Math.Max(1, n);
        player.Finish();
        host.Dispose();
        return (ms, tape.Frames, player.Diverged ? player.Verdict : "matched");
    }

    static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToArray();
        return v[v.Length / 2];
    }
}
