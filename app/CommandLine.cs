using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using OneThumb.Engine;

namespace OneThumb;

/// <summary>
/// The app's command line, on System.CommandLine: typed options whose validators reject what the app
/// could not run (a window of -5x-5, a run of NaN seconds, an events file in a folder that does not
/// exist), a generated --help that lists the scenes, and every parse error as exit code 2 with a message.
/// </summary>
public static class CommandLine
{
    /// <summary>The window sizes accepted, per side, in pixels.</summary>
    public const int MinSide = 160, MaxSide = 8192;

    /// <summary>The tallest simulated notch, in pixels.</summary>
    public const int MaxSafeArea = 2000;

    /// <summary>Exit code of a command line the app cannot run.</summary>
    public const int UsageError = 2;

    /// <summary>
    /// Returns the options, or null with <paramref name="exitCode"/> and <paramref name="message"/> set:
    /// 0 and the help text for --help, <see cref="UsageError"/> and what is wrong for a bad command line.
    /// </summary>
    public static HostOptions? Parse(string[] args, IReadOnlyList<string> sceneNames, out int exitCode, out string? message)
    {
        var scenes = string.Join(", ", sceneNames);
        var scene = new Option<string>("--scene")
        {
            HelpName = "NAME",
            Description = $"first scene (default: the loading scene); one of {scenes}",
        };
        // Checked before anything starts, so a mistyped name makes no data directory or log.
        scene.Validators.Add(r =>
        {
            var name = r.GetValueOrDefault<string>();
            if (!sceneNames.Contains(name)) r.AddError($"--scene: there is no scene '{name}'. Scenes: {scenes}.");
        });
        var headless = new Option<bool>("--headless") { Description = "no window, no audio device, fixed 1/60 s frames" };
        var seconds = new Option<double?>("--seconds")
        {
            HelpName = "S",
            Description = "quit after S seconds of game time (finite, 0 or more)",
            CustomParser = r => ParseNumber(r, "--seconds", double.PositiveInfinity, "a finite number of seconds, 0 or more"),
        };
        var autoplay = new Option<string?>("--autoplay")
        {
            HelpName = "PROFILE",
            Arity = ArgumentArity.ZeroOrOne,
            Description = "the running game's bot plays: its own way (no PROFILE), without its deliberate lapses (perfect), or like a person (player)",
        };
        autoplay.AcceptOnlyFromAmong("perfect", "player");
        var seed = new Option<int?>("--seed")
        {
            HelpName = "N",
            Description = "seed the shared random generator at start",
            CustomParser = r => ParseInt(r, "--seed", int.MinValue, int.MaxValue),
        };
        var dataDir = new Option<string>("--data-dir") { HelpName = "DIR", Description = "where the preferences store lives" };
        dataDir.Validators.Add(r => RequireText(r, "--data-dir", "a directory"));
        var remote = new Option<string>("--remote-settings") { HelpName = "F", Description = "JSON file of remote-setting values" };
        var ads = new Option<string>("--ads") { HelpName = "MODE", Description = "simulate (default) or off" };
        ads.AcceptOnlyFromAmong("simulate", "off");
        var screenshot = new Option<string>("--screenshot") { HelpName = "FILE", Description = "windowed: write the last frame as PNG when quitting" };
        screenshot.Validators.Add(r => RequireNewFilePlace(r, "--screenshot"));
        var events = new Option<string>("--events") { HelpName = "FILE", Description = "write game events as JSON lines (into an existing folder)" };
        events.Validators.Add(r => RequireNewFilePlace(r, "--events"));
        var stats = new Option<bool>("--stats") { Description = "print frame-time and memory statistics when quitting" };
        var dev = new Option<bool>("--dev") { Description = "development run: trace lines and the development overlay" };
        var safeArea = new Option<int?>("--safe-area")
        {
            HelpName = "PX",
            Description = $"simulate a notch of PX pixels at the top of the screen (0 to {MaxSafeArea})",
            CustomParser = r => ParseInt(r, "--safe-area", 0, MaxSafeArea),
        };
        var size = new Option<(int w, int h)?>("--size")
        {
            HelpName = "WxH",
            Description = $"window size (default 540x960); W and H from {MinSide} to {MaxSide}",
            CustomParser = ParseSize,
        };

        var record = new Option<string>("--record") { HelpName = "FILE", Description = "record the run into a replay file (into an existing folder)" };
        record.Validators.Add(r => RequireNewFilePlace(r, "--record"));
        var replay = new Option<string>("--replay")
        {
            HelpName = "FILE",
            Description = "play a replay back (headless: as fast as possible; windowed: at its pace, space pauses, Escape stops, F goes faster)",
        };
        replay.Validators.Add(r =>
        {
            var path = r.GetValueOrDefault<string>();
            if (string.IsNullOrWhiteSpace(path)) r.AddError("--replay needs a file name, not an empty text.");
            else if (!File.Exists(path)) r.AddError($"--replay: there is no file '{path}'.");
        });

        var root = new RootCommand("OneThumb: four one-thumb arcade games behind a hub.")
        {
            scene, headless, seconds, autoplay, seed, dataDir, remote, ads, screenshot, events, stats, dev, safeArea, size,
            record, replay,
        };
        // A replay is played as its run was: what it recorded cannot be chosen again.
        Option[] fromTheReplay = { scene, seconds, autoplay, seed, dataDir, remote, ads, safeArea, size, record };
        root.Validators.Add(r =>
        {
            if (r.GetResult(replay) == null) return;
            foreach (var o in fromTheReplay)
                if (r.GetResult(o) is { Implicit: false })
                    r.AddError($"--replay plays the run as it was recorded: {o.Name} cannot be given with it.");
        });
        var result = root.Parse(args);

        if (result.Action is HelpAction)
        {
            var text = new StringWriter();
            result.Invoke(new InvocationConfiguration { Output = text });
            exitCode = 0;
            message = text.ToString().TrimEnd();
            return null;
        }
        // The root command answers --version itself; it prints the app's version line and nothing starts.
        if (result.Errors.Count == 0 && root.Options.OfType<VersionOption>().FirstOrDefault() is { } version
            && result.GetResult(version) != null)
        {
            exitCode = 0;
            message = AppVersion.Line;
            return null;
        }
        if (result.Errors.Count > 0)
        {
            exitCode = UsageError;
            message = string.Join(Environment.NewLine, result.Errors.Select(e => e.Message).Distinct())
                + Environment.NewLine + "See OneThumb --help.";
            return null;
        }

        var o = new HostOptions { Headless = result.GetValue(headless), AppVersion = AppVersion.Line, AppName = AppVersion.Name };
        o.DataDir = result.GetValue(dataDir) ?? DefaultDataDir();
        o.RemoteSettingsFile = result.GetValue(remote);
        o.ScreenshotFile = result.GetValue(screenshot);
        o.EventsFile = result.GetValue(events);
        var problems = new List<string>();
        if (o.Headless && o.ScreenshotFile != null)
            problems.Add("--screenshot: a headless run draws no frame to write; leave out --headless or --screenshot.");
        var written = new List<(string option, string path)>();
        if (o.EventsFile != null) written.Add(("--events", o.EventsFile));
        if (o.ScreenshotFile != null) written.Add(("--screenshot", o.ScreenshotFile));
        if (result.GetValue(record) is string recordFile) written.Add(("--record", recordFile));
        var read = new List<(string option, string path)>();
        if (o.RemoteSettingsFile != null) read.Add(("--remote-settings", o.RemoteSettingsFile));
        if (result.GetValue(replay) is string replayFile) read.Add(("--replay", replayFile));
        problems.AddRange(OutputProblems(written, read, o.DataDir));
        if (problems.Count > 0)
        {
            exitCode = UsageError;
            message = string.Join(Environment.NewLine, problems) + Environment.NewLine + "See OneThumb --help.";
            return null;
        }

#if DEBUG
        o.Dev = true;
#endif
        o.FirstScene = result.GetValue(scene);
        o.Seconds = result.GetValue(seconds);
        // Present with no value gives null: the option's own presence says the bot plays.
        o.Autoplay = result.GetResult(autoplay) is { } played && !played.Implicit;
        if (o.Autoplay) o.AutoplayProfile = result.GetValue(autoplay);
        o.Seed = result.GetValue(seed);
        if (result.GetValue(ads) is string mode) o.AdsMode = mode;
        o.Stats = result.GetValue(stats);
        if (result.GetValue(dev)) o.Dev = true;
        if (result.GetValue(safeArea) is int notch) o.SafeAreaTop = notch;
        if (result.GetValue(size) is (int w, int h)) { o.ScreenWidth = w; o.ScreenHeight = h; }
        o.RecordFile = result.GetValue(record);
        o.ReplayFile = result.GetValue(replay);
        exitCode = 0;
        message = null;
        return o;
    }

    static double? ParseNumber(ArgumentResult r, string name, double max, string what)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) && v >= 0 && v <= max)
            return v;
        r.AddError($"{name} takes {what}, not '{text}'.");
        return null;
    }

    static int? ParseInt(ArgumentResult r, string name, int min, int max)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max) return v;
        r.AddError($"{name} takes a whole number from {min} to {max}, not '{text}'.");
        return null;
    }

    static (int w, int h)? ParseSize(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        var parts = text.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w >= MinSide && w <= MaxSide && h >= MinSide && h <= MaxSide)
            return (w, h);
        r.AddError($"--size takes WxH with W and H from {MinSide} to {MaxSide} pixels, not '{text}'.");
        return null;
    }

    static void RequireText(OptionResult r, string name, string what)
    {
        if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string>())) r.AddError($"{name} needs {what}, not an empty text.");
    }

    /// <summary>A file the app will write: not a folder, and in a folder that exists (none is made for it).</summary>
    static void RequireNewFilePlace(OptionResult r, string name)
    {
        var path = r.GetValueOrDefault<string>();
        if (string.IsNullOrWhiteSpace(path)) { r.AddError($"{name} needs a file name, not an empty text."); return; }
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            r.AddError($"{name}: '{path}' is not a file name ({ex.Message}).");
            return;
        }
        if (Directory.Exists(full)) { r.AddError($"{name}: '{path}' is a folder, not a file."); return; }
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder)) r.AddError($"{name}: the folder '{folder}' does not exist.");
    }

    /// <summary>The folder of the log's files inside the data directory.</summary>
    public const string LogFolder = "logs";

    /// <summary>
    /// What <paramref name="path"/> names among the files the app keeps in <paramref name="dataDir"/> (the
    /// store, its saves in progress and set-aside copies, the lock, the log's files), or null when it names
    /// none of them. Links are followed, so a link to the store is the store. An option that writes a file
    /// (events, a screenshot, a recording) must never be pointed at one of these: opening it for writing
    /// would empty it before the store is even read.
    /// </summary>
    public static string? AppFileAt(string path, string dataDir)
    {
        string file, dir;
        try
        {
            file = RealPath(path);
            dir = RealPath(dataDir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
        var folder = Path.GetDirectoryName(file);
        var name = Path.GetFileName(file);
        if (SamePath(file, dir)) return "the data directory";
        if (folder != null && SamePath(folder, Path.Combine(dir, LogFolder))) return "a file of the app's log";
        if (folder == null || !SamePath(folder, dir)) return null;
        if (Same(name, PrefsStore.FileName)) return "the preferences store";
        if (StartsWith(name, PrefsStore.FileName + PrefsStore.TempInfix)) return "a save in progress of the preferences store";
        if (StartsWith(name, PrefsStore.FileName + PrefsStore.AsideInfix)) return "a set-aside copy of the preferences store";
        if (Same(name, DataDirLock.FileNameOf(AppVersion.Name.ToLowerInvariant()))) return "the data directory's lock";
        if (Same(name, LogFolder)) return "the log's folder";
        return null;
    }

    /// <summary>
    /// Why the files a run would write (<paramref name="written"/>: option and path) cannot be written:
    /// one of the app's own files in <paramref name="dataDir"/>, a file another option reads
    /// (<paramref name="read"/>), or a file two options would both write. Empty when they can.
    /// </summary>
    public static List<string> OutputProblems(IReadOnlyList<(string option, string path)> written,
        IReadOnlyList<(string option, string path)> read, string dataDir)
    {
        var problems = new List<string>();
        for (int i = 0; i < written.Count; i++)
        {
            var (option, path) = written[i];
            if (AppFileAt(path, dataDir) is string what)
            {
                problems.Add($"{option}: '{path}' is {what} ('{dataDir}'); the app never writes over its own files.");
                continue;
            }
            foreach (var (other, otherPath) in read)
                if (SameFile(path, otherPath)) problems.Add($"{option}: '{path}' is the file {other} reads; writing it would empty it first.");
            for (int j = 0; j < i; j++)
                if (SameFile(path, written[j].path)) problems.Add($"{option}: '{path}' is the file {written[j].option} writes too.");
        }
        return problems;
    }

    static bool SameFile(string a, string b)
    {
        try { return SamePath(RealPath(a), RealPath(b)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { return false; }
    }

    // Windows and macOS name files without regard to case by default.
    static readonly StringComparison PathCase = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
        ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    static bool SamePath(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(a), Path.TrimEndingDirectorySeparator(b), PathCase);

    static bool Same(string a, string b) => string.Equals(a, b, PathCase);

    static bool StartsWith(string a, string prefix) => a.StartsWith(prefix, PathCase);

    /// <summary>The absolute path with every link on the way resolved, as far as the path exists (the rest is kept as written).</summary>
    static string RealPath(string path, int depth = 0)
    {
        var full = Path.GetFullPath(path);
        if (depth > 32) return full; // a loop of links: let opening the file say so
        var root = Path.GetPathRoot(full) ?? "";
        var current = root;
        var parts = full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < parts.Length; i++)
        {
            var next = Path.Combine(current, parts[i]);
            FileSystemInfo info = new FileInfo(next);
            if (info.LinkTarget is string target)
            {
                // Resolve the link's target in its own right (it may pass through links too), then go on below it.
                var resolved = RealPath(Path.Combine(current, target), depth + 1);
                return parts.Length == i + 1 ? resolved : RealPath(Path.Combine(resolved, Path.Combine(parts[(i + 1)..])), depth + 1);
            }
            current = next;
        }
        return current;
    }

    /// <summary>$XDG_DATA_HOME/onethumb, else ~/.local/share/onethumb; %APPDATA%\onethumb on Windows.</summary>
    public static string DefaultDataDir()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "onethumb");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg)) return Path.Combine(xdg, "onethumb");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "onethumb");
    }
}
