using OneThumb.Engine;

namespace OneThumb.AppShell;

/// <summary>Shows one icon while its toggle is off and another while it is on (the muted look).</summary>
public sealed class SwitchIcon : Behaviour
{
    public Toggle? m_toggle;
    public SceneObject? m_offIcon;
    public SceneObject? m_onIcon;

    protected override void OnStarted() => Refresh();
    protected override void OnLateFrame() => Refresh();

    void Refresh()
    {
        if (m_toggle == null) return;
        m_offIcon?.SetActive(!m_toggle.isOn);
        m_onIcon?.SetActive(m_toggle.isOn);
    }
}
