using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Tulix;

/// <summary>
/// One piece of the pipe, lying along local +z from its own position: a cylinder scaled to its
/// diameter and length and, unless it is made empty, rings of pieces along it. The rings start
/// at the container's inset and twist slowly along the sector.
/// </summary>
public class Sector : Behaviour
{
    /// <summary>Rings sit this many piece sizes apart along the pipe.</summary>
    public const float RingSpacing = 1.15f;

    public SceneObject? m_prefRing;
    /// <summary>The pipe mesh: a cylinder of unit diameter and height 2 along its own y, turned to lie along z.</summary>
    public SceneObject? m_cylinder;
    public SceneObject? m_ringsCore;
    public float m_diameter;
    public float m_length;

    public virtual float Length => m_length;
    public virtual float Diameter => m_diameter;

    public void Init(float d, float len, bool empty)
    {
        m_diameter = d;
        m_length = len;
        if (m_cylinder != null)
        {
            m_cylinder.Transform.LocalScale = new Vector3(d, len / 2, d);
            m_cylinder.Transform.LocalPosition = new Vector3(0, 0, len / 2);
        }
        if (m_prefRing == null || m_ringsCore == null || empty) return;
        var skins = SkinMan.Instance;
        if (skins == null) return;
        int level = Game.CurrentLevel;
        var shape = skins.GetShape(level);
        if (shape == null) return;
        InitRings(d, len, shape, skins.GetShapeSize(level));
    }

    /// <summary>The largest even number of rings that fits the sector with the inset at both ends.</summary>
    public static int RingCount(float len, float inset, float size)
    {
        if (size <= 0) return 0;
        int count = (int)MathF.Floor((len - 2 * inset) / (1.1f * size));
        return Math.Max(0, count - count % 2);
    }

    void InitRings(float d, float len, SceneObject shape, float s)
    {
        int count = RingCount(len, m_ringsCore!.Transform.LocalPosition.Z, s);
        for (int i = 0; i < count; i++)
        {
            var ringObj = SceneObject.Instantiate(m_prefRing!, m_ringsCore.Transform);
            ringObj.Transform.LocalPosition = new Vector3(0, 0, RingSpacing * s * i);
            ringObj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -i / 20f);
            ringObj.GetComponent<Ring>()?.Build(d, shape, s);
        }
    }

    /// <summary>Hands the pieces of every ring back to the pool, before the sector goes.</summary>
    public void PutAwayPieces()
    {
        if (m_ringsCore == null) return;
        var rings = m_ringsCore.Transform;
        for (int i = rings.ChildCount - 1; i >= 0; i--) PutAwayPieces(rings.GetChild(i));
    }

    static void PutAwayPieces(Transform ring)
    {
        var pool = PiecePool.Instance;
        if (pool == null) return;
        for (int i = ring.ChildCount - 1; i >= 0; i--) pool.Give(ring.GetChild(i).Object);
    }

    /// <summary>The pipe mesh is on screen.</summary>
    public bool CylinderVisible() => m_cylinder != null && m_cylinder.GetComponent<MeshRenderer>() is { } r && r.IsOnScreen;

    /// <summary>
    /// Removes the rings no camera sees. <paramref name="minPos"/> is the component-wise minimum of
    /// their world positions; false (and zero) when none was removed.
    /// </summary>
    public bool RemoveUnvisibleRings(out Vector3 minPos)
    {
        minPos = Vector3.Zero;
        if (m_ringsCore == null) return false;
        bool any = false;
        var t = m_ringsCore.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i);
            var ring = child.Object.GetComponent<Ring>();
            if (ring == null || ring.IsVisible()) continue;
            var p = child.Position;
            minPos = any ? Vector3.Min(minPos, p) : p;
            any = true;
            PutAwayPieces(child);
            SceneObject.Destroy(child.Object);
        }
        return any;
    }
}
