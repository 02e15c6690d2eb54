namespace OneThumb.Engine;

/// <summary>One value of the preferences store as a run found it (its kind decides which field holds it).</summary>
public readonly record struct StoredValue(string Key, StoredKind Kind, int Int, float Float, string? Text);

/// <summary>The kinds of value the preferences store holds.</summary>
public enum StoredKind : byte { Int, Float, Text }

/// <summary>
/// What a run started from, which a replay must start from too: the scene, the seed, the clock, the
/// screen, the options that change how the app behaves, the store's values and the remote settings
/// as the run found them.
/// </summary>
public sealed class ReplayHeader
{
    public string AppVersion { get; init; } = "";
    public string? Scene { get; init; }
    public int Seed { get; init; }
    /// <summary>The local time the run started at.</summary>
    public DateTime Start { get; init; }
    public int ScreenWidth { get; init; }
    public int ScreenHeight { get; init; }
    public int SafeAreaTop { get; init; }
    public bool Headless { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>The bot's profile when it played (null: the default one).</summary>
    public string? AutoplayProfile { get; init; }
    public bool Dev { get; init; }
    public string AdsMode { get; init; } = "simulate";
    /// <summary>Why the run saved nothing (another app held the data folder...), or null.</summary>
    public string? SavesOffReason { get; init; }
    /// <summary>The remote settings' file as read (null: none), and the answer the service gave.</summary>
    public string? RemoteSettingsText { get; init; }
    public int RemoteSettingsCode { get; init; }
    public IReadOnlyList<StoredValue> Store { get; init; } = Array.Empty<StoredValue>();

    /// <summary>The header of the run <paramref name="host"/> is starting.</summary>
    public static ReplayHeader Of(GameHost host, string appVersion) => new()
    {
        AppVersion = appVersion,
        Scene = host.Options.FirstScene,
        Seed = host.Seed,
        Start = host.DeviceClock.Start,
        ScreenWidth = host.Screen.Width,
        ScreenHeight = host.Screen.Height,
        SafeAreaTop = host.Screen.NotchTop,
        Headless = host.IsHeadless,
        Autoplay = host.Options.Autoplay,
        AutoplayProfile = host.Options.AutoplayProfile,
        Dev = host.Options.Dev,
        AdsMode = host.Options.AdsMode,
        SavesOffReason = host.Prefs.SavesOffReason,
        RemoteSettingsText = host.RemoteSettings.SourceText,
        RemoteSettingsCode = host.RemoteSettings.ResponseCode,
        Store = host.Prefs.Snapshot(),
    };

    /// <summary>The options a host needs to play this run again (no store on disk: a replay saves nothing).</summary>
    public HostOptions ToHostOptions(bool headless) => new()
    {
        FirstScene = Scene,
        Headless = headless,
        Seed = Seed,
        StartTime = Start,
        ScreenWidth = ScreenWidth,
        ScreenHeight = ScreenHeight,
        SafeAreaTop = SafeAreaTop,
        Autoplay = Autoplay,
        AutoplayProfile = AutoplayProfile,
        Dev = Dev,
        AdsMode = AdsMode,
        AppVersion = AppVersion,
    };

    internal void Write(BinaryWriter w)
    {
        w.Write(AppVersion);
        WriteText(w, Scene);
        w.Write(Seed);
        w.Write(Start.Ticks);
        w.Write(ScreenWidth);
        w.Write(ScreenHeight);
        w.Write(SafeAreaTop);
        w.Write(Headless);
        w.Write(Autoplay);
        w.Write(Dev);
        WriteText(w, AutoplayProfile);
        w.Write(AdsMode);
        WriteText(w, SavesOffReason);
        WriteText(w, RemoteSettingsText);
        w.Write(RemoteSettingsCode);
        w.Write(Store.Count);
        foreach (var v in Store)
        {
            w.Write(v.Key);
            w.Write((byte)v.Kind);
            switch (v.Kind)
            {
                case StoredKind.Int: w.Write(v.Int); break;
                case StoredKind.Float: w.Write(v.Float); break;
                default: w.Write(v.Text ?? ""); break;
            }
        }
    }

    internal static ReplayHeader Read(BinaryReader r)
    {
        var appVersion = r.ReadString();
        var scene = ReadText(r);
        int seed = r.ReadInt32();
        long ticks = r.ReadInt64();
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) throw new InvalidDataException("the start time is out of range");
        int w = r.ReadInt32(), h = r.ReadInt32(), notch = r.ReadInt32();
        if (w < 1 || h < 1 || w > 1 << 16 || h > 1 << 16 || notch < 0 || notch > h) throw new InvalidDataException($"the screen {w}x{h} (notch {notch}) is out of range");
        bool headless = r.ReadBoolean(), autoplay = r.ReadBoolean(), dev = r.ReadBoolean();
        var profile = ReadText(r);
        var ads = r.ReadString();
        var savesOff = ReadText(r);
        var remote = ReadText(r);
        int code = r.ReadInt32();
        int n = r.ReadInt32();
        if (n < 0 || n > 1 << 20) throw new InvalidDataException($"the store's {n} values are out of range");
        var store = new List<StoredValue>(n);
        for (int i = 0; i < n; i++)
        {
            var key = r.ReadString();
            var kind = (StoredKind)r.ReadByte();
            store.Add(kind switch
            {
                StoredKind.Int => new StoredValue(key, kind, r.ReadInt32(), 0, null),
                StoredKind.Float => new StoredValue(key, kind, 0, r.ReadSingle(), null),
                StoredKind.Text => new StoredValue(key, kind, 0, 0, r.ReadString()),
                _ => throw new InvalidDataException($"the store's value '{key}' is of no known kind"),
            });
        }
        return new ReplayHeader
        {
            AppVersion = appVersion, Scene = scene, Seed = seed, Start = new DateTime(ticks, DateTimeKind.Local),
            ScreenWidth = w, ScreenHeight = h, SafeAreaTop = notch, Headless = headless, Autoplay = autoplay, AutoplayProfile = profile, Dev = dev,
            AdsMode = ads, SavesOffReason = savesOff, RemoteSettingsText = remote, RemoteSettingsCode = code, Store = store,
        };
    }

    static void WriteText(BinaryWriter w, string? s)
    {
        w.Write(s != null);
        if (s != null) w.Write(s);
    }

    static string? ReadText(BinaryReader r) => r.ReadBoolean() ? r.ReadString() : null;
}
