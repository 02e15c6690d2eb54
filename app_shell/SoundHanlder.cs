using OneThumb.Engine;

namespace OneThumb.AppShell;

/// <summary>The app-wide sound switch every sound player asks before playing.</summary>
public static class SoundHanlder
{
    public const string Key = "PlayerSound";

    /// <summary>On only when the stored value is exactly 1; anything else counts as off.</summary>
    public static bool getIsSound() => Prefs.GetInt(Key, 1) == 1;

    public static void changeSounds(bool isSound)
    {
        Prefs.SetInt(Key, isSound ? 1 : 0);
        Prefs.Save();
    }
}
