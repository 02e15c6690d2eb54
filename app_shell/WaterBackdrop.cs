using OneThumb.Engine;

namespace OneThumb.AppShell;

/// <summary>Paints a full-screen image with the current water tint, so the hub shows the theme the next game will use.</summary>
public sealed class WaterBackdrop : Behaviour
{
    public Image? m_image;

    protected override void OnStarted() => Paint();
    protected override void OnLateFrame() => Paint();

    void Paint()
    {
        var water = WaterColorRandom.instance?.water;
        if (m_image != null && water != null) m_image.Color = water.Color;
    }
}
