using OneThumb.Engine;

namespace OneThumb.Desktop;

/// <summary>Draws the native-side simulator (banners, ad overlays, toasts, dialogs) and the development overlay, on top of everything.</summary>
public static class DesktopOverlay
{
    public static void Draw(GameHost host)
    {
    }
}
