using OneThumb.Engine;

namespace OneThumb.Testing;

/// <summary>
/// What a test host starts with. The defaults suit most tests: a quiet log, seed 1, a 540×960 screen,
/// an in-memory store, the machine's clock and an empty scene named "Test".
/// </summary>
public sealed record TestHostOptions
{
    public int Seed { get; init; } = 1;
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>Pixels of simulated notch at the top of the screen.</summary>
    public int Notch { get; init; }
    /// <summary>A development run: trace lines in the log, the debug texts on screen.</summary>
    public bool Dev { get; init; }
    /// <summary>The running game's bot plays.</summary>
    public bool Autoplay { get; init; }
    /// <summary>How the bot plays: null as well as it can, "player" like a person.</summary>
    public string? AutoplayProfile { get; init; }
    /// <summary>"simulate" or "off", as on the command line.</summary>
    public string Ads { get; init; } = "simulate";
    /// <summary>Echo the log to the console (handy while debugging a single test).</summary>
    public bool EchoLog { get; init; }

    /// <summary>Remote-setting values as JSON, e.g. <c>{"fire_btn_day": 0}</c>; written to a file the host reads at start.</summary>
    public string? RemoteSettings { get; init; }
    /// <summary>Keep the preferences store in this folder (share one <see cref="TempDir"/> between hosts to test what survives a restart).</summary>
    public string? DataDir { get; init; }
    /// <summary>Keep the preferences store on disk in a fresh folder of the host's own, removed with it.</summary>
    public bool DataOnDisk { get; init; }

    /// <summary>Read the scenes' data from this folder instead of the shipped resources/ (a <see cref="ContentCopy"/>).</summary>
    public string? ResourcesDir { get; init; }

    /// <summary>The device's local time the stores and day counters see; null leaves the machine's clock.
    /// Move it later with <see cref="TestHost.Now"/>.</summary>
    public DateTime? Now { get; init; }
    /// <summary>Replace the native side with a <see cref="ScriptedNativeSide"/> that records calls and answers what a test scripts.</summary>
    public bool ScriptedNative { get; init; }

    /// <summary>Installs modules and registers scenes before anything loads (e.g. the app's wiring or the physics module).</summary>
    public Action<GameHost>? Setup { get; init; }
    /// <summary>Builds the scene named <see cref="SceneName"/>; none gives an empty scene.</summary>
    public Action<Scene>? Build { get; init; }
    /// <summary>The scene loaded at start: the one <see cref="Build"/> makes, or one <see cref="Setup"/> registered;
    /// null loads none (for a fixture that registers and loads its scene itself).</summary>
    public string? SceneName { get; init; } = "Test";
    /// <summary>Frames run after the scene loaded, before the test gets the host.</summary>
    public int WarmUpFrames { get; init; }
    /// <summary>Seconds one frame of <see cref="TestHost.Step"/> lasts (physics tests use the physics step).</summary>
    public float FrameTime { get; init; } = HeadlessHost.FrameTime;

    /// <summary>Record the run into this replay file (finished when the host is disposed).</summary>
    public string? RecordFile { get; init; }
    /// <summary>Play this replay: the run starts from its header (seed, clock, store, screen) and every
    /// frame's input comes from it; what the test presses is ignored. <see cref="ReplayCheck"/> plays one through.</summary>
    public ReplayTape? Replay { get; init; }

    /// <summary>The engine's options for these, with the files the kit made for them.</summary>
    internal HostOptions ToHostOptions(string? dataDir, string? remoteFile, bool headless)
    {
        if (Replay != null)
        {
            var o = Replay.Header.ToHostOptions(headless);
            o.Replay = Replay;
            o.EchoLog = EchoLog;
            return o;
        }
        return Fresh(dataDir, remoteFile, headless);
    }

    HostOptions Fresh(string? dataDir, string? remoteFile, bool headless) => new()
    {
        RecordFile = RecordFile,
        Headless = headless,
        EchoLog = EchoLog,
        Seed = Seed,
        ScreenWidth = Width,
        ScreenHeight = Height,
        SafeAreaTop = Notch,
        Dev = Dev,
        Autoplay = Autoplay,
        AutoplayProfile = AutoplayProfile,
        AdsMode = Ads,
        DataDir = dataDir,
        RemoteSettingsFile = remoteFile,
        ResourcesDir = ResourcesDir,
    };
}
