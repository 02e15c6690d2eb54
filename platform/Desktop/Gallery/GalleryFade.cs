using OneThumb.Engine;

namespace OneThumb.Desktop;

/// <summary>Fades its renderer's colour out and back in, the way splats fade (gallery decoration).</summary>
public sealed class GalleryFade : Behaviour
{
    public float Period = 4f;

    protected internal override void OnFrame()
    {
        var r = GetComponent<MeshRenderer>();
        if (r?.Material is not { } m) return;
        float k = MathUtil.PingPong((float)Time.GameTime / Period * 2f, 1f);
        m.Color = m.Color.WithAlpha(1f - k);
    }
}
