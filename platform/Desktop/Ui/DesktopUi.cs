using OneThumb.Engine;

namespace OneThumb.Desktop;

/// <summary>Draws every canvas of the running scene (called by the window host after the 3D pass).</summary>
public static class DesktopUi
{
    public static void Draw(GameHost host)
    {
    }
}
