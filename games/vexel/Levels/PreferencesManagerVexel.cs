using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>The Vexel game's entries in the preferences store. Every write is saved at once.</summary>
public static class PreferencesManagerVexel
{
    public const string level_key = "level_Vexel";
    const string RewardedKey = "isRewarded_Vexel";
    const string GameIndexKey = "GameIndex_Vexel";

    /// <summary>The level to open, counted from 0.</summary>
    public static int GetLevel() => StoredRange.Level(Prefs.GetInt(level_key, 0), first: 0);

    public static void SetLevel(int level)
    {
        Prefs.SetInt(level_key, level);
        Prefs.Save();
    }

    /// <summary>Stores <paramref name="level"/> unless a higher level is already stored: progress never goes back.
    /// A level won is written in the background, so the winning frame does not wait for the disk (a crash
    /// in those milliseconds replays the level); a level the player paid to skip is on disk when this returns.</summary>
    public static void OnLevelEnd(int level, bool paidFor = false)
    {
        if (level <= GetLevel()) return;
        Prefs.SetInt(level_key, level);
        if (paidFor) Prefs.Save(); else Prefs.SaveInBackground();
    }

    public static bool getIsRewarded() => Prefs.GetInt(RewardedKey, 0) == 1;

    public static void setIsRewarded(bool rewarded)
    {
        Prefs.SetInt(RewardedKey, rewarded ? 1 : 0);
        Prefs.Save();
    }

    public static int getGameIndex() => Prefs.GetInt(GameIndexKey, 0);

    public static void setGameIndex(int index)
    {
        Prefs.SetInt(GameIndexKey, index);
        Prefs.Save();
    }
}
