using OneThumb.Engine;

namespace OneThumb.Tulix;

/// <summary>The hero ring models: rings of unit diameter made of pieces.</summary>
public sealed class RingsMan : Behaviour
{
    public List<SceneObject> m_rings = new();

    public static RingsMan? Instance { get; private set; }

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public SceneObject? GetRing(int i) => m_rings.Count == 0 ? null : m_rings[MathUtil.PositiveMod(i, m_rings.Count)];
}
