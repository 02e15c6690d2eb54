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

    public bool m_killed;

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
            if (pool != null) pool.Launch(piece, outwards * BurstSpeed, spin, PieceLife);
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
