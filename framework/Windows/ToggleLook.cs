using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>Hides a switch's plain icon while its "on" icon shows, so the two never overlap.</summary>
public sealed class ToggleLook : Behaviour
{
    public Toggle? m_toggle;
    public Image? m_offIcon;

    protected override void OnLateFrame()
    {
        if (m_toggle != null && m_offIcon != null) m_offIcon.Enabled = !m_toggle.isOn;
    }
}
