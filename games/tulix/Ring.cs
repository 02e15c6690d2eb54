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
    float m_hiddenCos = -2f;

    /// <summary>Lays <paramref name="shape"/> copies evenly round a pipe of diameter <paramref name="d"/>,
    /// as many as fit side by side at <paramref name="s"/> wide, each with the mesh the camera asks for.</summary>
    public void Build(float d, SceneObject shape, float s)
    {
        var t = Transform;
        var pool = PiecePool.Instance;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            if (pool != null) pool.Give(t.GetChild(i).Object);
            else SceneObject.DestroyImmediate(t.GetChild(i).Object);
        }
        if (GetComponent<BoxCollider>() is { } trigger) trigger.Size = new Vector3(AxisTrigger, AxisTrigger, MathF.Max(s, 0.05f));
        m_detail = SkinMan.Instance?.DetailOf(shape);
        m_sector = GetComponentInParent<Sector>();
        m_diameter = d;
        m_step = -1;
        m_hiddenBeyond = float.NaN;
        m_hiddenCos = -2f;
        DetailChanges = 0;
        Vector2 toEye = default;
        bool look = m_detail != null && PieceDetail.View(out var eye, out float pixelsPerUnit) && Choose(eye, pixelsPerUnit, out toEye);

        // Each piece stands on the pipe at (0, d / 2) turned about the ring's axis by its share of the
        // turn: the same as rotating it round the ring's centre in the world, done in the ring's own frame.
        var upright = shape.Transform.LocalRotation;
        int c = s > 0 ? (int)(d * MathF.PI / s) : 0;
        for (int i = 0; i < c; i++)
        {
            var piece = pool != null ? pool.Take(shape, t) : SceneObject.Instantiate(shape, t);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 360f / c * i * MathF.PI / 180f);
            var at = Vector3.Transform(new Vector3(0, d / 2, 0), turn);
            piece.Transform.LocalPosition = at;
            piece.Transform.LocalRotation = turn * upright;
            if (look && piece.GetComponent<MeshRenderer>() is { } r) r.Mesh = MeshAt(at, toEye);
        }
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
        if (m_detail == null || m_killed || !Choose(eye, pixelsPerUnit, out var toEye)) return;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var piece = t.GetChild(i);
            if (piece.Object.GetComponent<MeshRenderer>() is { } r) r.Mesh = MeshAt(piece.LocalPosition, toEye);
        }
    }

    /// <summary>Takes the step and the hidden angle the camera at <paramref name="eye"/> asks for;
    /// true when they changed, with the direction of the eye across the pipe in the ring's frame.</summary>
    bool Choose(Vector3 eye, float pixelsPerUnit, out Vector2 toEye)
    {
        var detail = m_detail!;
        var t = Transform;
        var centre = t.Position;
        float radius = m_diameter / 2;
        float px = PieceDetail.Pixels(detail.m_width, Vector3.Distance(eye, centre) - radius, pixelsPerUnit);
        int step = PieceDetail.Pick(detail.m_onPipeFrom, m_step, px);
        float beyond = HiddenBeyond(eye, centre, radius, detail);
        bool sameHiding = float.IsNaN(beyond) ? float.IsNaN(m_hiddenBeyond) : MathF.Abs(beyond - m_hiddenBeyond) < HideMargin / 2;
        var local = t.InverseTransformDirection(eye - centre);
        toEye = new Vector2(local.X, local.Y);
        toEye = toEye.LengthSquared() > 1e-12f ? Vector2.Normalize(toEye) : Vector2.UnitY;
        if (step == m_step && sameHiding) return false;
        m_step = step;
        if (!sameHiding)
        {
            m_hiddenBeyond = beyond;
            m_hiddenCos = float.IsNaN(beyond) ? -2f : MathF.Cos(beyond * MathF.PI / 180f);
        }
        DetailChanges++;
        return true;
    }

    /// <summary>The mesh of a piece at <paramref name="at"/> in the ring's frame, with the eye in the
    /// direction <paramref name="toEye"/> across the pipe.</summary>
    Mesh MeshAt(Vector3 at, Vector2 toEye)
    {
        var detail = m_detail!;
        var outwards = new Vector2(at.X, at.Y);
        float len = outwards.Length();
        return len > 1e-6f && Vector2.Dot(outwards / len, toEye) < m_hiddenCos ? detail.m_hidden : detail.m_onPipe[m_step];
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
