/*
 * Stores a switch as the integer 1 in the preferences, where a key not yet set reads as 0 and so
 * as false.
 */
using System.Globalization;
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>One-shot flags in the preferences store ("show this once" switches).</summary>
public static class FlagShipVexel
{
    public const string keyPrefix = "one_shot";

    public static bool GetFlag(string key) => Prefs.GetInt(keyPrefix + key, 0) == 1;

    /// <summary>
    /// The number 5 and the string "5" name the same flag, stored as "one_shot5".
    /// </summary>
    public static bool GetFlag(int key) => GetFlag(key.ToString(CultureInfo.InvariantCulture));

    public static void SetFlag(string key)
    {
        Prefs.SetInt(keyPrefix + key, 1);
        Prefs.Save();
    }

    public static void SetFlag(int key) => SetFlag(key.ToString(CultureInfo.InvariantCulture));
}
