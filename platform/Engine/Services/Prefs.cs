namespace OneThumb.Engine;

/// <summary>Static access to the running host's preferences store.</summary>
public static class Prefs
{
    static PrefsStore S => GameHost.Require.Prefs;
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    public static void Save() => S.Save();
    public static void SaveInBackground() => S.SaveInBackground();
    /// <summary>Saves asked for until the scope ends are written once, when it ends (see <see cref="PrefsStore.Batch"/>).</summary>
    public static PrefsStore.SaveBatch Batch(bool inBackground = false) => S.Batch(inBackground);
}
