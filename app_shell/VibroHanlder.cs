using OneThumb.Engine;

namespace OneThumb.AppShell;

/// <summary>The app-wide vibration switch and the haptic taps of every game.</summary>
public static class VibroHanlder
{
    public const string Key = "PlayerVibrate";

    /// <summary>On only when the stored value is exactly 1; anything else counts as off.</summary>
    public static bool getIsVibrate() => Prefs.GetInt(Key, 1) == 1;

    public static void changeVibrate(bool isVibrate)
    {
        Prefs.SetInt(Key, isVibrate ? 1 : 0);
        Prefs.Save();
    }

    public static void VibrateLight() => VibrateFor(Api_Ads.TypeVibrate.Light);
    public static void VibrateMedium() => VibrateFor(Api_Ads.TypeVibrate.Medium);
    public static void VibrateWeight() => VibrateFor(Api_Ads.TypeVibrate.Weight);

    static void VibrateFor(string milliseconds)
    {
        if (getIsVibrate()) Api_Ads.Vibrate(milliseconds);
    }
}
