using OneThumb.Engine;

namespace OneThumb.Tulix;

/// <summary>The piece shapes and the palettes, taken in turn level by level (level 1 uses entry 0 of both).</summary>
public sealed class SkinMan : Behaviour
{
    /// <summary>Size of a shape without a box or sphere collider to tell it.</summary>
    public const float FallbackSize = 0.02f;

    public List<SceneObject?> m_shapes = new();
    public List<Skin> m_skins = new();
    /// <summary>The detail steps of each entry of <see cref="m_shapes"/> (null where a shape has one mesh).</summary>
    public List<PieceDetail?> m_details = new();

    public static SkinMan? Instance { get; private set; }

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public Skin GetSkin(int i) => m_skins[Cycle(i, m_skins.Count)];

    /// <summary>The shape of level <paramref name="i"/>, or the first one where that entry is empty.</summary>
    public SceneObject? GetShape(int i)
    {
        if (m_shapes.Count == 0) return null;
        return m_shapes[Cycle(i, m_shapes.Count)] ?? m_shapes[0];
    }

    /// <summary>The detail steps of <paramref name="shape"/>, one of <see cref="m_shapes"/>; null when it has none.</summary>
    public PieceDetail? DetailOf(SceneObject? shape)
    {
        if (shape == null) return null;
        int i = m_shapes.IndexOf(shape);
        return i >= 0 && i < m_details.Count ? m_details[i] : null;
    }

    /// <summary>How wide a piece of level <paramref name="i"/> is around the ring: its box collider's
    /// width, or its sphere collider's diameter, times the shape's own x scale.</summary>
    public float GetShapeSize(int i) => SizeOf(GetShape(i));

    public static float SizeOf(SceneObject? shape)
    {
        if (shape == null) return FallbackSize;
        float scale = shape.Transform.LocalScale.X;
        if (shape.GetComponent<BoxCollider>() is { } box) return box.Size.X * scale;
        if (shape.GetComponent<SphereCollider>() is { } sphere) return sphere.Radius * 2 * scale;
        return FallbackSize;
    }

    /// <summary>Entry (i − 1) mod count, for every level number.</summary>
    static int Cycle(int i, int count) => MathUtil.PositiveMod(i - 1L, count);
}
