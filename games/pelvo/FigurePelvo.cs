using System.Numerics;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Pelvo;

/// <summary>
/// One ring platform. A fresh copy of a shape holds only its first segment; the ring is laid out
/// from it on the first colouring call. Entering any breakable segment breaks the whole ring.
/// </summary>
public sealed class FigurePelvo : Behaviour
{
    public int m_numParts;
    public List<FigurePartPelvo> m_parts = new();
    public Color m_c1 = Color.White;
    public Color m_c2 = Color.Black;
    public bool m_killed;

    public void SetColors(Color c1)
    {
        m_c1 = c1;
        m_c2 = Color.Black;
        if (Transform.ChildCount == 1) BuildObj(m_c1);
    }

    public void SetMask(List<int> mask, Color c1, Color c2)
    {
        m_c1 = c1;
        m_c2 = c2;
        SetMask(mask);
    }

    public void SetMask(List<int> mask)
    {
        if (Transform.ChildCount == 1) BuildObj(m_c1);
        int n = Math.Min(mask.Count, m_parts.Count);
        for (int k = 0; k < n; k++)
            if (mask[k] == 1) m_parts[k].SetWall(m_c2);
    }

    public void BuildObj(Color col)
    {
        var first = Transform.GetChild(0).Object;
        var part0 = first.GetComponent<FigurePartPelvo>() ?? first.AddComponent<FigurePartPelvo>();
        m_parts.Clear();
        m_parts.Add(part0);
        part0.SetColor(col);
        for (int k = 1; k < m_numParts; k++)
        {
            var copy = SceneObject.Instantiate(first, Transform);
            copy.Transform.LocalPosition = first.Transform.LocalPosition;
            copy.Transform.LocalRotation = first.Transform.LocalRotation;
            copy.Transform.RotateAround(Transform.Position, Vector3.UnitY, 360f / m_numParts * k);
            m_parts.Add(copy.GetComponent<FigurePartPelvo>()!);
        }
    }

    /// <summary>A falling ball entered a breakable segment (or a wall as a fireball).</summary>
    public void _TriggerEnter(FigurePartPelvo part, Vector3 point)
    {
        KillMe();
        GamePelvo.Instance?.onBrickCrash();
    }

    /// <summary>The wall-hit pulse: a quick widening of the ring, once at a time.</summary>
    public void ScaleEffect()
    {
        var fx = GetComponent<EffectProc>();
        if (fx == null || fx.HasEffects()) return;
        var s = Transform.LocalScale;
        var wide = new Vector3(1.2f * s.X, s.Y, 1.2f * s.Z);
        fx.AddEffect(new FxScale(s, wide, 0.1f, false));
        fx.AddEffect(new FxScale(wide, s, 0.15f, false));
        SoundsMan.Play("ball_brick", 0);
    }

    public void KillMe()
    {
        m_killed = true;
        var tower = Transform.Parent?.Parent;
        bool materialQueued = false;
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var seg = Transform.GetChild(i).Object;
            var part = seg.GetComponent<FigurePartPelvo>();
            float side = seg.Transform.Position.X < 0 ? -1f : 1f;
            part?.FlyApart(new Vector3(side, 1f, 1f) * 8f);
            if (part != null && !part.IsWall() && !materialQueued)
            {
                materialQueued = true;
                part.DestroyOwnMaterial(2f);
            }
            seg.Transform.SetParent(tower, keepWorld: true);
            SceneObject.Destroy(seg, 3f);
        }
        SceneObject.Destroy(Owner, 1f);
    }
}
