using OneThumb.Engine;

namespace OneThumb.Desktop;

/// <summary>Desktop modules (native side simulator, audio, UI events) and desktop-only scenes (the gallery).</summary>
public static class DesktopModules
{
    public static void Install(GameHost host)
    {
        UiEventSystem.EnsureInstalled(host);
        DesktopNativeSide.Install(host);
        // The windowed host opens the sound device; headless runs (and machines without one) keep
        // audio time without it.
        if (!host.IsHeadless) AudioSystem.For(host).Backend = RaylibAudioBackend.TryOpen();
    }

    public static void RegisterScenes(SceneManager scenes)
    {
        GalleryScene.Register(scenes);
    }
}
