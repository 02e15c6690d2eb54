using OneThumb.Engine;

namespace OneThumb.Desktop;

/// <summary>Desktop modules (native side simulator, audio, UI events) and desktop-only scenes (the gallery).</summary>
public static class DesktopModules
{
    /// <summary>The modules, with a native side that knows no app (the gallery, drawing tests).</summary>
    public static void Install(GameHost host) => Install(host, null);

    /// <param name="native">The app's calls and answers for the native-side simulator; without it every
    /// call is reported as unknown.</param>
    public static void Install(GameHost host, DesktopNativeProtocol? native)
    {
        UiEventSystem.EnsureInstalled(host);
        DesktopNativeSide.Install(host, native);
        // The windowed host opens the sound device; headless runs (and machines without one) keep
        // audio time without it.
        if (!host.IsHeadless) AudioSystem.For(host).Backend = RaylibAudioBackend.TryOpen();
    }

    public static void RegisterScenes(SceneManager scenes)
    {
        GalleryScene.Register(scenes);
    }
}
