using OneThumb.Engine;

namespace OneThumb.Desktop;

/// <summary>Desktop modules (native side simulator, audio, UI events) and desktop-only scenes (the gallery).</summary>
public static class DesktopModules
{
    public static void Install(GameHost host)
    {
    }

    public static void RegisterScenes(SceneManager scenes)
    {
    }
}
