using OneThumb;
using OneThumb.Desktop;
using OneThumb.Engine;

// Before anything hashes: a run and its replay lay out hashed sets alike in every process.
HashSeed.Fix();
var options = CommandLine.Parse(args, AppSetup.SceneNames(), out var exitCode, out var message);
if (options == null)
{
    (exitCode == 0 ? Console.Out : Console.Error).WriteLine(message);
    return exitCode;
}

// Asked before anything starts: without a display the window library would take the process down.
if (!options.Headless && DisplayCheck.Problem() is string noDisplay)
{
    Console.Error.WriteLine(noDisplay);
    return 1;
}
if (options.ReplayFile != null) return ReplayRun.Play(options);

GameHost? host = null;
try
{
    // The full log and the last runs' replays are kept beside the saves; the console shows only what
    // a player wants to see.
    if (options.DataDir != null)
    {
        options.LogDir ??= Path.Combine(options.DataDir, CommandLine.LogFolder);
        options.RecordFile ??= ReplayFolder.NewRun(options.DataDir, DateTime.Now);
    }
    host = options.Headless ? new HeadlessHost(options) : new WindowHost(options);
    if (host.Prefs.FilePath != null) Log.Notice($"Saves: {host.Prefs.FilePath}");
    if (host.Log.File != null) Log.Notice($"Log: {host.Log.File.Path}");
    if (!AppStart.Begin(host, options.FirstScene)) return 2;

    var stats = options.Stats ? new FrameStats() : null;
    // A paused game (the pause panel, an ad; time scale 0) never reaches the end in game seconds, so a
    // windowed run also ends on real time, well after it would have otherwise.
    bool Done() => host.QuitRequested || (options.Seconds is double s
        && (host.Clock.GameTime >= s - 1e-9 || (!host.IsHeadless && host.Clock.RealTime >= s * 2 + 5)));

    if (host is HeadlessHost headless)
    {
        while (!Done())
        {
            stats?.BeginFrame(headless);
            headless.Step();
            stats?.EndFrame(headless);
            // A paused game (time scale 0) never reaches the end in game seconds: stop on real frames too.
            if (options.Seconds is double s && headless.Clock.FrameCount > s * 60 * 4 + 600) break;
        }
    }
    else
    {
        ((WindowHost)host).Run(Done, stats);
    }

    if (stats != null) Console.WriteLine(stats.Report());
    host.Dispose();
    return 0;
}
catch (Exception ex)
{
    if (host != null)
    {
        host.Log.Write(LogLevel.Error, "Unhandled exception: " + ex);
        // The run up to the failure, kept beside the log: replaying it brings the failure back.
        if (KeepCrashReplay(host) is string kept) host.Log.Write(LogLevel.Error, $"The replay of this run is in {kept} (play it with --replay).");
    }
    else Console.Error.WriteLine("Unhandled exception: " + ex);
    host?.Log.File?.Dispose();
    try { host?.Events.Dispose(); } catch (IOException) { }
    return 1;
}

static string? KeepCrashReplay(GameHost host)
{
    if (host.Recording is not { } recording) return null;
    try
    {
        recording.Finish();
        if (recording.Failure != null) return null;
        var folder = host.Options.LogDir ?? Path.GetDirectoryName(recording.Path)!;
        var kept = Path.Combine(folder, "crash-" + Path.GetFileName(recording.Path));
        File.Copy(recording.Path, kept, overwrite: true);
        return kept;
    }
    catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
    {
        host.Log.Write(LogLevel.Error, $"The replay of this run could not be kept ({ex.Message}); it is in {recording.Path}.");
        return null;
    }
}
