using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>A ring around the game-over countdown that drains with the continue offer.</summary>
public sealed class CountdownRing : Behaviour
{
    public WndGameOver? m_window;
    public Image? m_ring;

    protected override void OnLateFrame()
    {
        if (m_window == null || m_ring == null) return;
        var left = m_window.m_timeShow;
        m_ring.FillAmount = left <= 0 ? 0f : MathUtil.Clamp01((left - 1f) / (WndGameOver.CountdownSeconds - 1f));
    }
}
