using OneThumb.Engine;

namespace OneThumb.AppShell;

/// <summary>A full-screen tint that fades out over its time, in game time (it holds under an ad, as
/// the game does), then removes itself. It lets every tap through.</summary>
public sealed class ScreenFlash : Behaviour
{
    public Image? m_image;
    public Color m_color;
    public float m_seconds = 0.25f;
    float _age;

    public float Alpha => m_image?.Color.A ?? 0f;

    protected override void OnFrame()
    {
        _age += Time.DeltaTime;
        float left = 1f - _age / m_seconds;
        if (left <= 0f)
        {
            SceneObject.Destroy(Owner);
            return;
        }
        // Quick to fade at first, then a soft tail: the hit reads, and what is behind comes straight back.
        if (m_image != null) m_image.Color = m_color.WithAlpha(m_color.A * left * left);
    }
}
