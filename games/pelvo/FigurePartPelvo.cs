using System.Numerics;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Pelvo;

/// <summary>
/// One segment of a ring: breakable (a trigger the falling ball passes into) or a wall (solid).
/// Every wall in the app shares one material, made from the first wall's colour.
/// </summary>
public sealed class FigurePartPelvo : RingPart<FigurePartPelvo>
{
    /// <summary>The shared wall material exists (its making draws from the shared random sequence).</summary>
    internal static bool HasWallMaterial => WallMaterial != null;

    protected override void OnTriggerEnter(Collider other) => TriggerContact(other.Owner);

    protected override void OnCollisionEnter(Collision collision) => SolidContact(collision.Object);

    /// <summary>The ball (or its splat child) came into this segment.</summary>
    internal void TriggerContact(SceneObject other)
    {
        var mover = other.GetComponent<BallMoverPelvo>();
        var ball = other.GetComponent<BallPelvo>();
        if (ball != null && ball.IsKilled) return;
        if (mover == null || mover.isStopped)
        {
            BornInq(other, Transform, null, ball, Vector3.Zero, false);
            return;
        }
        var figure = Transform.Parent?.Object.GetComponent<FigurePelvo>();
        // Two segments of one ring can report the ball in the same step: the ring breaks and scores once.
        if (figure == null || figure.m_killed) return;
        mover.LastKillPos = Vector3.Min(figure.Transform.Position, mover.LastKillPos);
        figure._TriggerEnter(this, other.Transform.Position);
        if (ball != null) ball.KillCounter++;
    }

    /// <summary>The falling ball struck this segment while it is solid (a wall).</summary>
    internal void SolidContact(SceneObject other)
    {
        // A piece of a ring that broke earlier in this step (the ball touched one of its breakable
        // segments first) is debris: its report, handed over after the break, stops nothing.
        if (!m_wall || m_flying) return;
        var mover = other.GetComponent<BallMoverPelvo>();
        if (mover == null || !mover.isMoved || mover.m_kill) return;
        var figure = Transform.Parent?.Object.GetComponent<FigurePelvo>();
        if (figure != null && figure.m_killed) return;
        var ball = other.GetComponent<BallPelvo>();
        if (ball != null && ball.IsFireMode)
        {
            TriggerContact(other);
            return;
        }
        figure?.ScaleEffect();
        mover.BallWall();
        var inq = other.GetComponentInChildren<InqPelvo>();
        if (inq != null) BornInq(inq.Owner, Transform, mover, ball, Vector3.Zero, true);
    }

    /// <summary>Leaves a splat under the ball's splat child: at the bottom of a bounce, or forced
    /// (a wall hit, the finish); never while the ball falls through breakable rings.</summary>
    public static void BornInq(SceneObject other, Transform parent, BallMoverPelvo? bm, BallPelvo? b, Vector3 rotation, bool forceCreate)
    {
        var inq = other.GetComponent<InqPelvo>();
        if (inq == null || inq.m_prefInq == null) return;
        var mover = bm ?? other.GetComponentInParent<BallMoverPelvo>();
        if (!forceCreate && mover != null && mover.isMoved) return;

        var splat = SceneObject.Instantiate(inq.m_prefInq, parent);
        splat.Transform.Position = other.Transform.Position;
        float s = Rng.Range(0.4f, 0.64f);
        splat.Transform.LocalScale = new Vector3(s, s, s);
        splat.Transform.LocalRotation = MathUtil.FromEulerRadians(new Vector3(rotation.X, rotation.Y, rotation.Z + Rng.Range(0f, 300f)));

        b ??= other.GetComponentInParent<BallPelvo>();
        if (b != null) splat.GetComponent<InqDotPelvo>()?.Build(b.GetColor());
    }

    /// <summary>The piece has broken off its ring.</summary>
    bool m_flying;

    // A broken piece's shrink. The part runs it itself rather than through an effect runner and
    // step made for it, so a break (20 rings a second in a fast fall) makes no new objects.
    Vector3 m_shrinkFrom, m_shrinkTo;
    float m_shrinkTime, m_shrinkStart;
    long m_shrinkAfterFrame = -1;
    bool m_shrinking;

    /// <summary>Eases this piece from its scale to <paramref name="to"/> over <paramref name="seconds"/>
    /// of game time, starting with the next frame, as an effect step added now would.</summary>
    internal void ShrinkAway(Vector3 to, float seconds)
    {
        m_shrinkTo = to;
        m_shrinkTime = seconds;
        m_shrinkAfterFrame = Time.FrameCount;
        m_shrinking = false;
    }

    internal bool IsShrinking => m_shrinkAfterFrame >= 0;

    protected override void OnFrame()
    {
        if (m_shrinkAfterFrame < 0) return;
        if (!m_shrinking)
        {
            if (Time.FrameCount <= m_shrinkAfterFrame) return;
            m_shrinking = true;
            m_shrinkStart = Time.GameTime;
            m_shrinkFrom = Transform.LocalScale;
        }
        float elapsed = Time.GameTime - m_shrinkStart;
        Transform.LocalScale = m_shrinkFrom + (m_shrinkTo - m_shrinkFrom) * Effect.EaseOut(elapsed, m_shrinkTime);
        if (elapsed >= m_shrinkTime) m_shrinkAfterFrame = -1;
    }

    internal void FlyApart(Vector3 velocity)
    {
        m_flying = true;
        var body = GetComponent<Rigidbody>();
        if (body != null)
        {
            // The body stays kinematic: the piece flies off on its own velocity and spin and is gone in
            // 3 s. Making the pieces of 20 rings a second dynamic doubles the physics cost of a fall.
            body.Constraints = RigidbodyConstraints.None;
            body.Velocity = velocity;
            body.AngularVelocity = new Vector3(Rng.Range(-600, 600), Rng.Range(-600, 600), Rng.Range(-600, 600));
        }
        var collider = GetComponent<Collider>();
        if (collider != null) collider.Enabled = false;
        Owner.Layer = PelvoLayers.Killed;
    }
}
