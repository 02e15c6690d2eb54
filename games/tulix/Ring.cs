using System.Numerics;
using OneThumb.AppShell;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Tulix;

/// <summary>
/// One ring of small pieces lying around the pipe. A closed hero passing through gathers it and
/// the pieces burst off the pipe; the finish gate sweeps the rings it flies through the same way.
/// The ring's own trigger sits on the pipe's axis, where the hero's collider travels.
/// </summary>
public sealed class Ring : Behaviour
{
    /// <summary>How long a burst piece flies before it is gone.</summary>
    public const float PieceLife = 2f;
    /// <summary>How fast a burst piece leaves the pipe.</summary>
    public const float BurstSpeed = 5f;
    /// <summary>Half the trigger's width on the axis: only the hero's collider travels there.</summary>
    const float AxisTrigger = 0.4f;

    /// <summary>Pieces the pipe may hide are drawn as hidden only this far (degrees) past where the
    /// pipe's edge would uncover them, so a shaking camera never shows a gap.</summary>
    const float HideMargin = 6f;

    public bool m_killed;

    // What the pieces draw: the shape's detail steps (none for boxy shapes), the step on the pipe
    // they draw now (-1 before the first look), and the angle from the camera's side of the pipe
    // beyond which they draw as hidden (NaN: none hidden).
    PieceDetail? m_detail;
    Sector? m_sector;
    float m_diameter;
    int m_step = -1;
    float m_hiddenBeyond = float.NaN;

    /// <summary>Lays <paramref name="shape"/> copies evenly round a pipe of diameter <paramref name="d"/>,
    /// as many as fit side by side at <paramref name="s"/> wide.</summary>
    public void Build(float d, SceneObject shape, float s)
    {
        var t = Transform;
        var pool = PiecePool.Instance;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            if (pool != null) pool.Give(t.GetChild(i).Object);
            else SceneObject.DestroyImmediate(t.GetChild(i).Object);
        }
        int c = s > 0 ? (int)(d * MathF.PI / s) : 0;
        for (int i = 0; i < c; i++)
        {
            var piece = pool != null ? pool.Take(shape, t) : SceneObject.Instantiate(shape, t);
            piece.Transform.LocalPosition = new Vector3(0, d / 2, 0);
            piece.Transform.LocalRotation = shape.Transform.LocalRotation;
            piece.Transform.RotateAround(t.Position, t.Forward, 360f / c * i);
        }
        if (GetComponent<BoxCollider>() is { } trigger) trigger.Size = new Vector3(AxisTrigger, AxisTrigger, MathF.Max(s, 0.05f));
        m_detail = SkinMan.Instance?.DetailOf(shape);
        m_sector = GetComponentInParent<Sector>();
        m_diameter = d;
        m_step = -1;
        m_hiddenBeyond = float.NaN;
        DetailChanges = 0;
        if (PieceDetail.View(out var eye, out float pixelsPerUnit)) UpdateDetail(eye, pixelsPerUnit);
    }

    /// <summary>The detail step the pieces on the pipe draw now (-1: they draw their template's mesh).</summary>
    public int DetailStep => m_step;

    /// <summary>How many times the pieces were given new meshes since the ring was built (each time
    /// its merged mesh is built again).</summary>
    public int DetailChanges { get; private set; }

    /// <summary>
    /// Gives the pieces the meshes they should draw, seen from <paramref name="eye"/>: a step by how big
    /// the nearest of them looks, and nothing for those the pipe hides. Meshes change only when the
    /// choice does (the ring's merged mesh is built again then), so a ring passing the camera changes
    /// a few times in all.
    /// </summary>
    public void UpdateDetail(Vector3 eye, float pixelsPerUnit)
    {
        if (m_detail is not { } detail || m_killed) return;
        var t = Transform;
        var centre = t.Position;
        float radius = m_diameter / 2;
        float px = PieceDetail.Pixels(detail.m_width, Vector3.Distance(eye, centre) - radius, pixelsPerUnit);
        int step = PieceDetail.Pick(detail.m_onPipeFrom, m_step, px);
        float beyond = HiddenBeyond(eye, centre, radius, detail);
        bool sameHiding = float.IsNaN(beyond) ? float.IsNaN(m_hiddenBeyond) : MathF.Abs(beyond - m_hiddenBeyond) < HideMargin / 2;
        if (step == m_step && sameHiding) return;
        m_step = step;
        if (!sameHiding) m_hiddenBeyond = beyond;
        DetailChanges++;

        var axis = t.Forward;
        var toEye = Across(eye - centre, axis);
        float cosBeyond = float.IsNaN(m_hiddenBeyond) ? -2f : MathF.Cos(m_hiddenBeyond * MathF.PI / 180f);
        var mesh = detail.m_onPipe[step];
        for (int i = 0; i < t.ChildCount; i++)
        {
            var piece = t.GetChild(i);
            if (piece.Object.GetComponent<MeshRenderer>() is not { } r) continue;
            var outwards = Across(piece.Position - centre, axis);
            r.Mesh = Vector3.Dot(outwards, toEye) < cosBeyond ? detail.m_hidden : mesh;
        }
    }

    /// <summary>The unit direction of <paramref name="v"/> across the pipe (its part along the axis taken away).</summary>
    static Vector3 Across(Vector3 v, Vector3 axis)
    {
        var across = v - axis * Vector3.Dot(v, axis);
        float len = across.Length();
        return len > 1e-6f ? across / len : Vector3.UnitY;
    }

    /// <summary>
    /// The angle (degrees) from the direction of <paramref name="eye"/> round the pipe beyond which a
    /// piece is surely behind the pipe, or NaN when none may be taken as hidden. Seen across the pipe,
    /// two points at distances L and p from the axis of a pipe of radius R see each other exactly while
    /// the angle between them is at most acos(R/L) + acos(R/p); a piece reaches out to p = R + its top
    /// and spans its half-width's angle to each side. Behind the pipe in that view is behind it in fact
    /// only where the line of sight meets this sector's own pipe (its side or its near end, both drawn),
    /// so a ring too close to the sector's near end for that, seen from far, hides nothing yet.
    /// </summary>
    float HiddenBeyond(Vector3 eye, Vector3 centre, float radius, PieceDetail detail)
    {
        if (m_sector == null || radius <= 0) return float.NaN;
        var axis = Transform.Forward;
        var offset = eye - centre;
        float along = Vector3.Dot(offset, axis);
        float l = (offset - axis * along).Length();
        float reach = radius + detail.m_top;
        if (l <= reach + 0.5f || along >= 0) return float.NaN;
        // The line of sight leaves the pipe at most this far (along the axis) before the piece.
        float leave = -along * MathF.Sqrt(reach * reach - radius * radius) / (l - reach);
        float intoSector = Vector3.Dot(centre - m_sector.Transform.Position, axis) - detail.m_width / 2;
        if (intoSector < leave) return float.NaN;
        float deg = (MathF.Acos(radius / l) + MathF.Acos(radius / reach) + MathF.Atan(detail.m_width / 2 / radius)) * 180f / MathF.PI;
        return deg + HideMargin >= 180f ? float.NaN : deg + HideMargin;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_killed) return;
        var hero = other.Owner.GetComponentInParent<Hero>();
        if (hero == null || !hero.IsPressed || hero.IsKilled) return;
        Game.Instance?.onCrash();
        Kill();
    }

    /// <summary>Bursts the pieces off the pipe, once: each flies outwards, tumbling, and is gone
    /// after <see cref="PieceLife"/>. The emptied ring stays where it was.</summary>
    public void Kill()
    {
        if (m_killed) return;
        m_killed = true;
        if (GetComponent<Collider>() is { } trigger) trigger.Enabled = false;
        var t = Transform;
        var pool = PiecePool.Instance;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var piece = t.GetChild(i).Object;
            var outwards = piece.Transform.LocalPosition;
            outwards = outwards.LengthSquared() > 1e-8f ? t.TransformDirection(Vector3.Normalize(outwards)) : Vector3.UnitY;
            var spin = Vector3.UnitY * Rng.Range(-99f, 99f) - Vector3.UnitX * Rng.Range(-99f, 99f);
            if (pool != null) pool.Launch(piece, outwards * BurstSpeed, spin, PieceLife, m_detail);
            else SceneObject.Destroy(piece);
        }
        SoundsMan.PlayPitch("break", Game.Instance?.m_pitch ?? 1f);
        VibroHanlder.VibrateLight();
    }

    /// <summary>On screen as its first piece's renderer is; a ring with nothing to draw counts as seen.</summary>
    public bool IsVisible()
    {
        var t = Transform;
        if (t.ChildCount == 0) return true;
        var first = t.GetChild(0).Object;
        var renderer = first.GetComponentInChildren<MeshRenderer>(true);
        return renderer == null || renderer.IsOnScreen;
    }
}
