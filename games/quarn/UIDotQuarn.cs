using OneThumb.Engine;

namespace OneThumb.Quarn;

/// <summary>One stage dot; its lit face shows once its tower is reached.</summary>
public sealed class UIDotQuarn : Behaviour
{
    public SceneObject? m_imgOn;

    public void OnOff(bool on)
    {
        if (m_imgOn != null && m_imgOn.ActiveSelf != on) m_imgOn.SetActive(on);
    }
}
