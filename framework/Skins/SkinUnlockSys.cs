using System.Globalization;
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// The unlock rules of the ball skins and the run counters they need. The counters live under
/// keys shared by the games; level and best score come from the stats of the game that asks.
/// </summary>
public sealed class SkinUnlockSys
{
    public const int ItemCount = 16;

    int _localScore;
    readonly Stats _stats;

    /// <summary>Points made in the current run, of the game whose scene is running (each game keeps its own).</summary>
    public static int m_localScore
    {
        get => Instance._localScore;
        set => Instance._localScore = value;
    }

    SkinUnlockSys(Stats stats)
    {
        _stats = stats;
        if (_stats.GetParamInt("sus_first", 0) != 0) return;
        _stats.SetParam("sus_first", 1);
        // An install that played before the tracker existed gets credit for its history.
        if (_stats.DaysFromStart() > 1)
        {
            _stats.SetParam("sus_play_total", (int)(_stats.level * 1.2f));
            _stats.SetParam("sus_complete", _stats.level);
            _stats.SetParam("sus_lvl_score_best", _stats.bestScores / 4);
        }
    }

    /// <summary>The tracker of the game whose scene is running, created on first use.</summary>
    public static SkinUnlockSys Instance => For(GameProfile.Active);

    public static SkinUnlockSys For(GameProfile profile)
    {
        var all = GameHost.Require.Service<Trackers>().ByGame;
        if (!all.TryGetValue(profile, out var sys))
        {
            sys = new SkinUnlockSys(Stats.For(profile));
            all[profile] = sys;
        }
        return sys;
    }

    public int localScore => _localScore;

    /// <summary>Adds the points of a broken platform or layer to the current run.</summary>
    public void LevelScores(int increment) => _localScore += increment;

    public void LevelCompleted(int level) => EndRun("sus_complete");

    public void GameOver() => EndRun("sus_gameover");

    void EndRun(string outcomeKey)
    {
        if (_stats.GetCount("sus_lvl_score_best") < _localScore) _stats.SetParam("sus_lvl_score_best", _localScore);
        _localScore = 0;
        _stats.ParamIncInt("sus_play_total", 1);
        _stats.ParamIncInt(outcomeKey, 1);
    }

    /// <summary>Progress towards item <paramref name="i"/>; 1 or more means it is available.</summary>
    public float GetItemProgress(int i)
    {
        var rule = Rule(i);
        return rule.goal == 0 ? rule.always : (float)rule.progress / rule.goal;
    }

    /// <summary>The locked item's hint, with the shown count and the goal.</summary>
    public string GetItemProgressTxt(int i)
    {
        var rule = Rule(i);
        if (rule.text.Length == 0 || rule.goal == 0) return rule.text;
        return string.Format(CultureInfo.InvariantCulture, rule.text, rule.shown, rule.goal);
    }

    /// <summary>The few words a locked item's tile carries, so the player sees what unlocks it without
    /// tapping it first (the tap still gives the whole text with the count).</summary>
    public static string GetItemHint(int i) => i switch
    {
        1 => "SCORE 200",
        2 => "100 IN A RUN",
        3 => "SCORE 500",
        4 => "PLAY 50 TIMES",
        5 => "70 LEVELS",
        6 => "10 VIDEOS",
        7 => "3 DAYS",
        8 => "100 LEVELS",
        9 => "SCORE 800",
        10 => "7 DAYS",
        11 => "150 LEVELS",
        >= 12 and <= 15 => "RANDOM",
        _ => "",
    };

    // progress / goal is the item's progress; shown is the count its text displays (the level texts
    // show the current level while the progress counts levels completed).
    (int progress, int shown, int goal, float always, string text) Rule(int i)
    {
        int best = _stats.bestScores, level = _stats.level, days = _stats.DaysFromStart() + 1;
        int Param(string key) => _stats.GetCount(key);
        switch (i)
        {
            case 0: return (0, 0, 0, 1f, "");
            case 1: return (best, best, 200, 0, "Score 200!\n{0}/{1}");
            case 2: { var v = Param("sus_lvl_score_best"); return (v, v, 100, 0, "Score 100 in one game!\n{0}/{1}"); }
            case 3: return (best, best, 500, 0, "Score 500!\n{0}/{1}");
            case 4: { var v = Param("sus_play_total"); return (v, v, 50, 0, "Play the game 50 times!\n{0}/{1}"); }
            case 5: return (level - 1, level, 70, 0, "Complete 70 levels!\n{0}/{1}");
            case 6: { var v = Param(RewardTracker.Key); return (v, v, 10, 0, "Watch 10 videos by tapping Continue!\n{0}/{1}"); }
            case 7: return (days, days, 3, 0, "Play the game 3 days in a row!\n{0}/{1}");
            case 8: return (level - 1, level, 100, 0, "Complete 100 levels!\n{0}/{1}");
            case 9: return (best, best, 800, 0, "Score 800!\n{0}/{1}");
            case 10: return (days, days, 7, 0, "Play the game 7 days in a row!\n{0}/{1}");
            case 11: return (level - 1, level, 150, 0, "Complete 150 levels!\n{0}/{1}");
            case >= 12 and <= 14: return (0, 0, 0, 0f, _stats.Profile.LockedRandomItemText);
            default: return (0, 0, 0, 0f, "");
        }
    }

    sealed class Trackers { public readonly Dictionary<GameProfile, SkinUnlockSys> ByGame = new(); }
}
