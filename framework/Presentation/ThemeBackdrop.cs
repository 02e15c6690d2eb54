using OneThumb.AppShell;
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>Keeps the camera's background and the fog in the theme's water tint, so far geometry
/// melts into the background whatever colour the theme rolled.</summary>
public sealed class ThemeBackdrop : Behaviour
{
    public Camera? m_camera;

    protected override void OnLateFrame()
    {
        var water = WaterColorRandom.instance?.water;
        if (water == null || m_camera == null) return;
        var c = water.Color;
        m_camera.BackgroundColor = c;
        RenderSettings.Current.FogColor = c;
    }
}
