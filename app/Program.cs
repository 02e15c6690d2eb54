using OneThumb;
using OneThumb.Desktop;
using OneThumb.Engine;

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

GameHost? host = null;
try
{
    // The full log is kept beside the saves; the console shows only what a player wants to see.
    if (options.DataDir != null) options.LogDir ??= Path.Combine(options.DataDir, CommandLine.LogFolder);
    host = options.Headless ? new HeadlessHost(options) : new WindowHost(options);
    if (host.Prefs.FilePath != null) Log.Notice($"Saves: {host.Prefs.FilePath}");
    if (host.Log.File != null) Log.Notice($"Log: {host.Log.File.Path}");
    AppSetup.Configure(host);
    var first = options.FirstScene ?? OneThumb.AppShell.AppShellScenes.FirstScene;
    if (!host.Scenes.IsRegistered(first))
    {
        Console.Error.WriteLine($"Unknown scene '{first}'. Scenes: {string.Join(", ", host.Scenes.RegisteredNames)}");
        return 2;
    }
    // A player does not read the log: the screen says too, briefly, that progress is not being kept
    // (the log says why).
    if (host.Prefs.SavesOffReason != null)
        host.Native.Call("showToast", host.Prefs.SavesOffReason.StartsWith("another", StringComparison.Ordinal)
            ? "Another OneThumb is open: not saving" : "Progress cannot be saved");
    host.Prefs.SaveFailed += _ => host.Native.Call("showToast", "Progress cannot be saved");
    host.Scenes.LoadNow(first);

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
    if (host != null) host.Log.Write(LogLevel.Error, "Unhandled exception: " + ex);
    else Console.Error.WriteLine("Unhandled exception: " + ex);
    host?.Log.File?.Dispose();
    try { host?.Events.Dispose(); } catch (IOException) { }
    return 1;
}
