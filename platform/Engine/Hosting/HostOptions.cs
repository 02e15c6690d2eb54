namespace OneThumb.Engine;

/// <summary>What a host is started with; the app fills it from the command line.</summary>
public sealed class HostOptions
{
    public string? FirstScene { get; set; }
    /// <summary>The app's name and version ("MyApp 1.0.0"): the first line of the log, and the stamp on the
    /// replays the host records (a replay of another version is refused).</summary>
    public string? AppVersion { get; set; }
    /// <summary>The app's name: the window's title, how a message names another running copy, and in lower
    /// case the stem of its files in the data directory ("myapp.log", "myapp.lock").</summary>
    public string AppName { get; set; } = "App";
    public string FileStem => AppName.ToLowerInvariant();
    public bool Headless { get; set; } = true;
    public double? Seconds { get; set; }
    public bool Autoplay { get; set; }
    /// <summary>How the bots play when <see cref="Autoplay"/> is on: null their own way (with a lapse
    /// now and then), "perfect" without those lapses, "player" like a person (reaction time, timing
    /// error, the videos a player watches).</summary>
    public string? AutoplayProfile { get; set; }
    public int? Seed { get; set; }
    /// <summary>Where the preferences store lives; null keeps it in memory.</summary>
    public string? DataDir { get; set; }
    public string? RemoteSettingsFile { get; set; }
    /// <summary>"simulate" or "off".</summary>
    public string AdsMode { get; set; } = "simulate";
    public string? ScreenshotFile { get; set; }
    public string? EventsFile { get; set; }
    public bool Stats { get; set; }
    public bool Dev { get; set; }
    public bool EchoLog { get; set; } = true;
    /// <summary>Folder of the full log's files (the last few runs); null writes none.</summary>
    public string? LogDir { get; set; }
    /// <summary>Pixels of simulated notch at the top of the screen.</summary>
    public int SafeAreaTop { get; set; }
    public int ScreenWidth { get; set; } = 540;
    public int ScreenHeight { get; set; } = 960;
    public string? ResourcesDir { get; set; }
    /// <summary>Record the run into this replay file (null: no recording).</summary>
    public string? RecordFile { get; set; }
    /// <summary>The replay file the app was asked to play (the app reads it into <see cref="Replay"/>).</summary>
    public string? ReplayFile { get; set; }
    /// <summary>Play this replay: the host starts from its header and takes every frame's input from it.</summary>
    public ReplayTape? Replay { get; set; }
    /// <summary>The local time the run starts at (a replay's recorded moment); null reads the machine's clock.</summary>
    public DateTime? StartTime { get; set; }
    /// <summary>The window counts as focused whatever the desktop says (test windows: several test
    /// processes share one display, and another's new window takes the focus, which would pause a run).</summary>
    public bool AlwaysFocused { get; set; }
}
