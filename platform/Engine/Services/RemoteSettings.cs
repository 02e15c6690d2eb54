/*
 * Passes reads and event subscriptions to the remote-settings service of the running host, looked
 * up again on each use, so no values are held here.
 */
namespace OneThumb.Engine;

/// <summary>Static access to the running host's remote-settings service.</summary>
public static class RemoteSettings
{
    static RemoteSettingsService S => GameHost.Require.RemoteSettings;
    public static int GetInt(string name, int defaultValue) => S.GetInt(name, defaultValue);
    public static float GetFloat(string name, float defaultValue) => S.GetFloat(name, defaultValue);
    public static bool GetBool(string name, bool defaultValue) => S.GetBool(name, defaultValue);
    public static string GetString(string name, string defaultValue) => S.GetString(name, defaultValue);
    public static event Action<bool, bool, int>? Completed
    {
        // The handler joins the current host's service, so unsubscribe while that same host is
        // running.
        add => S.Completed += value;
        remove => S.Completed -= value;
    }
}
