using System.Globalization;
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// A framework game's persistent store: coins, level, stage, best score, skin, ad counters, named
/// timers, the day count and free-form parameters, all in the preferences store and saved at once
/// after every write; plus the current run's score and temporary values in memory.
/// Each game has its own store (its own keys, see <see cref="GameProfile"/>); the shared keys meet in
/// the preferences store, so coins and the chosen skin are the same in every game.
/// </summary>
public sealed class Stats
{
    // Dates are stored in one culture-free pattern so a change of the device language cannot make
    // them unreadable; older texts written in some culture's own pattern are still accepted.
    internal const string DayFormat = "yyyy-MM-dd";
    internal const string MomentFormat = "yyyy-MM-dd'T'HH:mm:ss";
    const string FirstStartKey = "first_start_day";
    const string TimerPrefix = "timer_";

    readonly Dictionary<string, object> _tempVars;
    DateTime _firstStart;
    int _scores;
    readonly GameProfile _profile;
    readonly StoreRules _rules;

    Stats(GameProfile profile)
    {
        _profile = profile;
        _rules = profile.Store;
        _tempVars = new Dictionary<string, object>(StringComparer.Ordinal);
        Load();
        if (_rules.TracksRemoteSettings) RemoteSettings.Completed += RemoteSettingsCompleted;
    }

    /// <summary>The store of the game whose scene is running, created on first use.</summary>
    public static Stats Instance => For(GameProfile.Active);

    /// <summary>The store of one game, created on first use; it lives as long as the app (the host).</summary>
    public static Stats For(GameProfile profile)
    {
        var stores = GameHost.Require.Service<Stores>().ByGame;
        if (!stores.TryGetValue(profile, out var s))
        {
            s = new Stats(profile);
            stores[profile] = s;
        }
        return s;
    }

    public GameProfile Profile => _profile;

    /// <summary>Reads the first start day, writing today's on the very first start.</summary>
    public void Load()
    {
        var now = LocalClock.Now;
        if (!Prefs.HasKey(FirstStartKey)) WriteFirstStart(now);
        var text = Prefs.GetString(FirstStartKey, "");
        if (!TryParseMoment(text, DayFormat, out var day))
        {
            Log.Warning($"Stats: first_start_day '{text}' could not be read; the day count starts again today.");
            WriteFirstStart(now);
            day = now;
        }
        _firstStart = day.Date;
    }

    static void WriteFirstStart(DateTime now)
    {
        Prefs.SetString(FirstStartKey, now.ToString(DayFormat, CultureInfo.InvariantCulture));
        Prefs.Save();
    }

    // ---- Properties --------------------------------------------------------------------------

    public int coins
    {
        get => StoredRange.Count(Prefs.GetInt("num_coins", 100));
        set => WriteInt("num_coins", value);
    }

    /// <summary>Spends <paramref name="need"/> coins when there are enough (a negative need adds coins).</summary>
    public bool SpendCoins(int need)
    {
        var have = coins;
        if (have < need) return false;
        coins = have - need;
        return true;
    }

    public int level
    {
        get => StoredRange.Level(Prefs.GetInt(_rules.LevelKey, 1));
        set => WriteProgress(_rules.LevelKey, value);
    }

    /// <summary>The stage within the level (Quarn, Tulix); a game without stages always reads 1.</summary>
    public int stage
    {
        get => _rules.StageKey == null ? 1 : StoredRange.Level(Prefs.GetInt(_rules.StageKey, 1));
        set { if (_rules.StageKey != null) WriteProgress(_rules.StageKey, value); }
    }

    /// <summary>The current run's score, in memory only.</summary>
    public int scores
    {
        get => _scores;
        set => _scores = value;
    }

    /// <summary>The best score; setting it only ever raises it.</summary>
    public int bestScores
    {
        get => StoredRange.Count(Prefs.GetInt(_rules.BestScoresKey, 0));
        set { if (value > bestScores) WriteInt(_rules.BestScoresKey, value); }
    }

    /// <summary>The chosen look; one outside the scene's catalogue reads as the first look.</summary>
    public int skin
    {
        get => StoredRange.Index(Prefs.GetInt("skin", 0), BallSkinMan.Instance?.m_listBalls.Count ?? int.MaxValue);
        set => WriteInt("skin", value);
    }

    // The ad counters exist in the Pelvo and Tulix stores; Quarn's reads defaults and keeps nothing.
    public int adCounter
    {
        get => _rules.HasAdCounters ? StoredRange.Count(Prefs.GetInt("ad_counter", 0)) : 0;
        set { if (_rules.HasAdCounters) WriteInt("ad_counter", value); }
    }

    public bool adsRemoved
    {
        get => _rules.HasAdCounters && Prefs.GetInt("ads_removed", 0) != 0;
        set { if (_rules.HasAdCounters) WriteInt("ads_removed", value ? 1 : 0); }
    }

    public int RewardedCount
    {
        get => _rules.HasAdCounters ? StoredRange.Count(Prefs.GetInt("rewarded_counter", 0)) : 0;
        set { if (_rules.HasAdCounters) WriteInt("rewarded_counter", value); }
    }

    // ---- Timers ------------------------------------------------------------------------------

    /// <summary>The timer <paramref name="name"/> runs out <paramref name="seconds"/> seconds from now.</summary>
    public void SetTimer(string name, int seconds)
    {
        var end = LocalClock.Now.AddSeconds(seconds);
        Prefs.SetString(TimerPrefix + name, end.ToString(MomentFormat, CultureInfo.InvariantCulture));
        Prefs.Save();
    }

    /// <summary>Seconds left on the timer; negative once it has run out, about 0 when never set.</summary>
    public float GetTimer(string name)
    {
        var now = LocalClock.Now;
        var key = TimerPrefix + name;
        // An absent timer reads as "now, to the second": 0 or a fraction of a second below it.
        var end = TruncateToSecond(now);
        if (Prefs.HasKey(key))
        {
            var text = Prefs.GetString(key, "");
            if (TryParseMoment(text, MomentFormat, out var parsed)) end = parsed;
            else
            {
                Log.Warning($"Stats: timer '{name}' ('{text}') could not be read; it counts as run out.");
                Prefs.SetString(key, end.ToString(MomentFormat, CultureInfo.InvariantCulture));
                Prefs.Save();
            }
        }
        return (float)(end - now).TotalSeconds;
    }

    /// <summary>The timer was set at some time and has more than 0 seconds left.</summary>
    public bool HasTimer(string name) => Prefs.HasKey(TimerPrefix + name) && GetTimer(name) > 0;

    // ---- Days --------------------------------------------------------------------------------

    /// <summary>Whole days since midnight of the first start day (0 on that day).</summary>
    public int DaysFromStart() => (int)(LocalClock.Now - _firstStart).TotalDays;

    // ---- Temporary values --------------------------------------------------------------------

    public void SetTempVar(string name, object value) => _tempVars[name] = value;
    public bool HasTempVar(string name) => _tempVars.ContainsKey(name);
    public object? GetTempVar(string name) => _tempVars.TryGetValue(name, out var v) ? v : null;

    public int GetTempVarInt(string name, int default_int) =>
        _tempVars.TryGetValue(name, out var v) && v is int i ? i : default_int;

    public float GetTempVarFloat(string name, float default_float) =>
        _tempVars.TryGetValue(name, out var v) && v is float f ? f : default_float;

    // ---- Free-form parameters ----------------------------------------------------------------

    public int GetParamInt(string name, int defValue) => Prefs.GetInt(name, defValue);

    /// <summary>A stored count (plays, videos watched, best of a run): absent reads 0, and it is never negative.</summary>
    public int GetCount(string name) => StoredRange.Count(Prefs.GetInt(name, 0));
    public float GetParamFloat(string name, float defValue) => Prefs.GetFloat(name, defValue);
    public string GetParamStr(string name, string defValue) => Prefs.GetString(name, defValue);
    public void SetParam(string name, int value) => WriteInt(name, value);
    public void SetParam(string name, float value) { Prefs.SetFloat(name, value); Prefs.Save(); }
    public void SetParam(string name, string value) { Prefs.SetString(name, value); Prefs.Save(); }
    public bool HasParam(string name) => Prefs.HasKey(name);

    /// <summary>Adds to the stored count (absent counts as 0, kept within the count range), saves and returns the new value.</summary>
    public int ParamIncInt(string name, int addValue)
    {
        var v = StoredRange.Count((int)Math.Clamp((long)GetCount(name) + addValue, 0, StoredRange.MaxCount));
        WriteInt(name, v);
        return v;
    }

    // ---- Remote settings (read-through) -------------------------------------------------------

    public int GetRemoteInt(string name, int defaultValue) => RemoteSettings.GetInt(name, defaultValue);
    public float GetRemoteFloat(string name, float defaultValue) => RemoteSettings.GetFloat(name, defaultValue);
    public bool GetRemoteBool(string name, bool defaultValue) => RemoteSettings.GetBool(name, defaultValue);

    /// <summary>Pelvo and Quarn read remote texts; Tulix's store answers the default.</summary>
    public string GetRemoteStr(string name, string defaultValue) =>
        _rules.HasRemoteStr ? RemoteSettings.GetString(name, defaultValue) : defaultValue;

    /// <summary>Pelvo: the remote settings came from the server in this run.</summary>
    public bool IsRemoteSettingsUpdated => GetTempVarInt("remote_settings_updated", 0) != 0;

    public void RemoteSettingsCompleted(bool wasUpdatedFromServer, bool settingsChanged, int serverResponse)
    {
        if (serverResponse == 200) SetTempVar("remote_settings_updated", 1);
    }

    // ---- Helpers -----------------------------------------------------------------------------

    static void WriteInt(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Save();
    }

    // The level or stage reached is written as the next one starts: the frame does not wait for the
    // disk (a crash in those milliseconds replays the level just won; nothing paid for is lost).
    static void WriteProgress(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.SaveInBackground();
    }

    static DateTime TruncateToSecond(DateTime t) => new(t.Ticks - t.Ticks % TimeSpan.TicksPerSecond, t.Kind);

    static bool TryParseMoment(string text, string format, out DateTime value)
    {
        if (DateTime.TryParseExact(text, format, CultureInfo.InvariantCulture, DateTimeStyles.None, out value)) return true;
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out value)) return true;
        return DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AllowWhiteSpaces, out value);
    }

    sealed class Stores { public readonly Dictionary<GameProfile, Stats> ByGame = new(); }
}
