/*
 * Tints a splat once through Build, then lowers its alpha each frame until its random life runs
 * out.
 */
using OneThumb.Engine;

namespace OneThumb.Pelvo;

/// <summary>One paint splat: tinted with the ball's colour, fading linearly to nothing over its life.</summary>
public sealed class InqDotPelvo : Behaviour
{
    public float m_lifeTime;
    public float m_time;
    public MeshRenderer? mr;
    public DecalProjector? m_decal;
    public Color m_color = Color.White;

    protected override void OnCreated()
    {
        mr ??= GetComponent<MeshRenderer>();
        m_decal ??= GetComponent<DecalProjector>();
        m_lifeTime = Rng.Range(15f, 25f);
        // The extra 0.1 s lets the fade reach zero before the splat is removed.
        SceneObject.Destroy(Owner, m_lifeTime + 0.1f);
    }

    public void Build(Color c)
    {
        m_color = c;
        mr?.Material?.SetColor(Material.ColorProperty, c);
        m_decal?.Rebuild();
    }

    protected override void OnFrame()
    {
        m_time += Time.DeltaTime;
        // Five seconds into a 20 s life gives 1 - 0.25 = 0.75; the clamp keeps alpha from going
        // negative after the end.
        float alpha = 1f - OneThumb.Engine.MathUtil.Clamp01(m_time / m_lifeTime);
        mr?.Material?.SetColor(Material.ColorProperty, m_color.WithAlpha(alpha));
    }
}
