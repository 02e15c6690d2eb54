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

    // The rings still to be laid: planned when the sector is made, laid in order from the near end.
    SceneObject? m_ringShape;
    float m_ringSize;
    int m_ringsPlanned;
    int m_ringsMade;

    public virtual float Length => m_length;
    public virtual float Diameter => m_diameter;

    /// <summary>Rings planned for this sector but not laid yet.</summary>
    public int RingsPending => m_ringsPlanned - m_ringsMade;

    /// <summary>The local z along the sector of the next ring still to be laid.</summary>
    public float NextRingZ => m_ringsCore == null ? 0 : m_ringsCore.Transform.LocalPosition.Z + RingSpacing * m_ringSize * m_ringsMade;

    /// <summary>Sizes the sector and lays its rings; with <paramref name="ringsLater"/> the rings are only
    /// planned, to be laid by <see cref="MakeRings"/> before they can come into view.</summary>
    public void Init(float d, float len, bool empty, bool ringsLater = false)
    {
        m_ringsPlanned = m_ringsMade = 0;
        m_ringShape = null;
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
        m_ringShape = shape;
        m_ringSize = skins.GetShapeSize(level);
        m_ringsPlanned = RingCount(len, m_ringsCore.Transform.LocalPosition.Z, m_ringSize);
        if (!ringsLater) MakeRings(int.MaxValue);
    }

    /// <summary>The largest even number of rings that fits the sector with the inset at both ends.</summary>
    public static int RingCount(float len, float inset, float size)
    {
        if (size <= 0) return 0;
        int count = (int)MathF.Floor((len - 2 * inset) / (1.1f * size));
        return Math.Max(0, count - count % 2);
    }

    /// <summary>Lays up to <paramref name="max"/> of the rings still planned, nearest first; returns how many.</summary>
    public int MakeRings(int max)
    {
        int n = Math.Min(max, RingsPending);
        for (int k = 0; k < n; k++)
        {
            int i = m_ringsMade++;
            var ringObj = SceneObject.Instantiate(m_prefRing!, m_ringsCore!.Transform);
            ringObj.Transform.LocalPosition = new Vector3(0, 0, RingSpacing * m_ringSize * i);
            ringObj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -i / 20f);
            ringObj.GetComponent<Ring>()?.Build(m_diameter, m_ringShape!, m_ringSize);
        }
        return n;
    }

    /// <summary>Hands the pieces of every ring back to the pool, before the sector goes.</summary>
    public void PutAwayPieces()
    {
        m_ringsPlanned = m_ringsMade;           // a sector on its way out lays nothing more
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
