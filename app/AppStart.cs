using OneThumb.Engine;

namespace OneThumb;

/// <summary>What every run does between making its host and its first frame, a replayed one included
/// (a replay must start exactly as its run did).</summary>
public static class AppStart
{
    /// <summary>Wires the host and loads the first scene; false (and a message) when there is no such scene.</summary>
    public static bool Begin(GameHost host, string? firstScene)
    {
        AppSetup.Configure(host);
        var first = firstScene ?? AppShell.AppShellScenes.FirstScene;
        if (!host.Scenes.IsRegistered(first))
        {
            Console.Error.WriteLine($"Unknown scene '{first}'. Scenes: {string.Join(", ", host.Scenes.RegisteredNames)}");
            return false;
        }
        // A player does not read the log: the screen says too, briefly, that progress is not being kept
        // (the log says why).
        if (host.Prefs.SavesOffReason != null)
            host.Native.Call("showToast", host.Prefs.SavesOffReason.StartsWith("another", StringComparison.Ordinal)
                ? "Another OneThumb is open: not saving" : "Progress cannot be saved");
        host.Prefs.SaveFailed += _ => host.Native.Call("showToast", "Progress cannot be saved");
        host.Scenes.LoadNow(first);
        return true;
    }
}
