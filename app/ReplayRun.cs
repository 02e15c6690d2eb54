using OneThumb.Desktop;
using OneThumb.Engine;

namespace OneThumb;

/// <summary>
/// --replay FILE: plays a recorded run back with the same code, headless as fast as it goes or in a
/// window at the recorded pace, then says whether it wrote the events the run wrote:
/// "replay matched (N frames)" and exit code 0, "replay diverged at frame F: expected ..., got ..." and 3.
/// A file that cannot be played (not a replay, another format or app version, cut short, damaged)
/// is refused with a message and exit code 2. Nothing is saved and no log file is written: a replay
/// leaves the player's data folder as it found it.
/// </summary>
public static class ReplayRun
{
    public const int Diverged = 3;

    public static int Play(HostOptions cli)
    {
        ReplayTape tape;
        try { tape = ReplayTape.Read(cli.ReplayFile!, AppVersion.Line); }
        catch (ReplayRefusedException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return CommandLine.UsageError;
        }
        var options = tape.Header.ToHostOptions(cli.Headless);
        options.Replay = tape;
        options.EventsFile = cli.EventsFile;
        options.ScreenshotFile = cli.ScreenshotFile;
        options.Stats = cli.Stats;
        options.Dev = tape.Header.Dev || cli.Dev;
        GameHost? host = null;
        try
        {
            host = options.Headless ? new HeadlessHost(options) : new WindowHost(options);
            var player = host.Replay!;
            if (!AppStart.Begin(host, tape.Header.Scene)) return CommandLine.UsageError;
            var stats = options.Stats ? new FrameStats() : null;
            if (host is HeadlessHost headless)
            {
                while (!player.AtEnd && !player.Diverged)
                {
                    stats?.BeginFrame(headless);
                    headless.Step();
                    stats?.EndFrame(headless);
                }
            }
            else
            {
                var window = (WindowHost)host;
                window.Run(() => player.AtEnd || player.Diverged || window.ReplayStopped, stats);
            }
            player.Finish();
            if (stats != null) Console.WriteLine(stats.Report());
            host.Dispose();
            Console.WriteLine(player.Verdict);
            return player.Diverged ? Diverged : 0;
        }
        catch (Exception ex)
        {
            var at = host?.Replay is { } p ? $" at frame {p.Frame} of {p.Tape.Frames}" : "";
            Console.Error.WriteLine($"Unhandled exception{at} of the replay: {ex}");
            try { host?.Events.Dispose(); } catch (IOException) { }
            return 1;
        }
    }
}
