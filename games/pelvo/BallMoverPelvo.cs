using System.Numerics;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Pelvo;

/// <summary>
/// Moves the ball: a bounce in place on the floor above the topmost unbroken platform, a fall at a
/// constant speed while the screen is held, and the wall rule (a wall met before any break in this
/// press kills; otherwise the ball stops and dies unless the press ends within a moment).
/// </summary>
public sealed class BallMoverPelvo : Behaviour
{
    public Vector3 LastKillPos;
    /// <summary>The bounce: this high above its floor at the top, |sin(rate · t)| of it in between
    /// (a bounce every π / rate seconds).</summary>
    public const float BounceHeight = 1.1f, BounceRate = 6f;

    public float m_stepSize = 0.3f;
    public float m_velocity = 6f;
    public bool m_moveUp;
    public bool m_stopped;
    public bool m_pressed;
    public bool m_kill;
    public float m_moveTimeStart = -1f;
    public float m_wallTime = -1f;
    public Rigidbody? m_rigBody;
    public EffectProc? m_fxProc;
    public float m_jumpTime;
    public float m_lastJump;
    public Vector3 m_minPos;

    public bool isMoved => m_moveUp;
    public bool isStopped => m_stopped;

    /// <summary>How long the ball may be held on a wall: 0.1 s, growing to 0.12 s for a press longer than a second.</summary>
    public float AntiWallTime => m_moveTimeStart < 0 ? 0.1f : Math.Clamp((Now - m_moveTimeStart) / 10f, 0.1f, 0.12f);

    /// <summary>The camera's target: follows the ball down while it falls, stays on the floor while it bounces.</summary>
    public Vector3 Pos => Vector3.Min(Vector3.Min(LastKillPos - Vector3.UnitY * m_stepSize, m_minPos), Transform.Position);

    static float Now => Time.GameTime;
    BallPelvo? Ball => GetComponent<BallPelvo>();

    protected override void OnCreated()
    {
        m_rigBody = GetComponent<Rigidbody>();
        m_fxProc = GetComponent<EffectProc>();
    }

    public void Reset() => Reset(Vector3.Zero);

    public void Reset(Vector3 vPos)
    {
        m_moveUp = m_stopped = m_pressed = m_kill = false;
        m_moveTimeStart = -1f;
        m_wallTime = -1f;
        m_jumpTime = Now;
        m_minPos = vPos;
        LastKillPos = vPos + Vector3.UnitY * m_stepSize;
        m_lastJump = 0;
        // A glide still running from the last attempt would drag the body back to the old floor.
        m_fxProc?.ClearEffects();
        // The bounce lifts the body from here to its floor on the next frame.
        SetBodyPosition(Vector3.Zero);
        SetVelocity(Vector3.Zero);
    }

    public void MoveUp(bool move)
    {
        m_pressed = move;
        m_stopped = false;
        if (m_moveUp == move) return;
        m_moveUp = move;
        if (move)
        {
            m_moveTimeStart = Now;
            SetVelocity(-Vector3.UnitY * m_velocity);
            // The fall shows a round ball, not the squash the bounce was caught in.
            Squash(0);
            var ball = Ball;
            if (ball != null) ball.KillCounter = 0;
        }
        else
        {
            m_moveTimeStart = -1f;
            SetVelocity(Vector3.Zero);
            var target = LastKillPos - Vector3.UnitY * m_stepSize;
            if (m_fxProc != null && !m_fxProc.HasEffects()) m_fxProc.AddEffect(new FxMoveRigidTo(target, 0.1f, false));
            m_minPos = target;
            m_jumpTime = Now + 0.1f;
        }
    }

    public void BallWall()
    {
        // Several deadly segments can report the ball in one step: the first one kills, the rest find it dead.
        if (m_kill) return;
        SetVelocity(Vector3.Zero);
        var target = LastKillPos - Vector3.UnitY * m_stepSize;
        m_minPos = target;
        if (m_fxProc != null && !m_fxProc.HasEffects()) m_fxProc.AddEffect(new FxMoveRigidTo(target, 0.02f, false));
        if ((Ball?.KillCounter ?? 0) <= 0)
        {
            Kill();
            return;
        }
        m_moveUp = false;
        m_stopped = true;
        m_wallTime = Now;
        m_jumpTime = Now + 0.02f;
    }

    /// <summary>The ball dies: once per death, however many contacts or rules report it.</summary>
    public void Kill()
    {
        if (m_kill) return;
        m_kill = true;
        GamePelvo.Instance?.onCrash();
        Ball?.Kill();
        SetVelocity(Vector3.Zero);
    }

    /// <summary>The fall keeps its speed: a contact that stopped the body short of a surface
    /// (without touching it) must not leave the ball hanging in the air, asleep.</summary>
    protected override void OnPhysicsStep()
    {
        if (!m_moveUp || m_kill) { m_blockedSteps = 0; return; }
        float y = Transform.Position.Y;
        m_blockedSteps = y > m_lastFallY - 0.25f * m_velocity * Time.FixedDeltaTime ? m_blockedSteps + 1 : 0;
        m_lastFallY = y;
        if (m_blockedSteps >= 2 && ReportBlocker()) return;
        SetVelocity(-Vector3.UnitY * m_velocity);
    }

    int m_blockedSteps;
    float m_lastFallY = float.MaxValue;

    /// <summary>
    /// The physics can stop a falling body on a surface without reporting the touch: it happens when
    /// the ball comes down on the edge of a wall segment, touching it off the ball's centre line,
    /// a few times a minute of play. A fall that stalls looks for what holds the ball and
    /// hands that object the contact it should have had; the handlers ignore a second report of the
    /// same touch.
    /// </summary>
    bool ReportBlocker()
    {
        var centre = Transform.Position + Vector3.UnitY * PelvoBallBuilder.CentreHeight;
        float reach = PelvoBallBuilder.Radius + 0.06f;
        int mask = ~LayerMask.Of(PelvoLayers.Ball, PelvoLayers.Killed);
        float r = PelvoBallBuilder.Radius * 0.7f;
        ReadOnlySpan<Vector3> offsets = stackalloc Vector3[] { Vector3.Zero, new(r, 0, 0), new(-r, 0, 0), new(0, 0, r), new(0, 0, -r) };
        foreach (var o in offsets)
        {
            if (!Physics.Raycast(centre + o, -Vector3.UnitY, reach, mask, out var hit, hitTriggers: false)) continue;
            var part = hit.Object.GetComponent<FigurePartPelvo>();
            if (part != null) { part.SolidContact(Owner); return true; }
            var finish = hit.Object.GetComponent<FinishLinePelvo>();
            if (finish != null) { finish.SolidContact(Owner); return true; }
        }
        return false;
    }

    protected override void OnFrame()
    {
        if (m_kill) return;
        if (m_stopped && m_pressed)
        {
            if (Now - m_wallTime > AntiWallTime) Kill();
            return;
        }
        if (m_stopped || m_pressed) return;
        Bounce();
    }

    void Bounce()
    {
        float t = Now - m_jumpTime;
        if (t < 0) return;
        float h = MathF.Abs(MathF.Sin(BounceRate * t));
        var p = Transform.Position;
        SetBodyPosition(new Vector3(p.X, LastKillPos.Y - m_stepSize + BounceHeight * h, p.Z));

        Squash(0.15f * MathF.Sin(12f * t));

        if (h < 0.1f && Now - m_lastJump > 0.2f)
        {
            m_lastJump = Now;
            SoundsMan.Play("jump", 0);
            Ball?.onJump();
        }
    }

    /// <summary>Squash and stretch: on the look, not the body's object. Scaling the body would scale
    /// its collider and splat child with it, so the collider's clearance above the ring and the
    /// splat child's reach into it would change along the bounce; it would also resize the
    /// collider's shape every frame.</summary>
    void Squash(float b)
    {
        var look = Ball?.m_skin?.Transform ?? Transform;
        look.LocalScale = new Vector3(1 + b, 1 - b, 1 + b) * (look == Transform ? 1f : BallPelvo.LookScale);
    }

    void SetBodyPosition(Vector3 p)
    {
        // Setting the transform teleports the body.
        Transform.Position = p;
    }

    void SetVelocity(Vector3 v)
    {
        if (m_rigBody != null) m_rigBody.Velocity = v;
    }
}
