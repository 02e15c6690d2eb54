/*
 * Turns the ball's contacts with the bottom platform into a win, a burst, a pulse and paint
 * splats. Solid collisions go to SolidContact, which acts on the first landing; trigger contacts
 * go to TriggerContact, which puts out a fireball and leaves bounce splats. Both paint through
 * BornInqs, which uses the rings' splat code.
 */
using System.Numerics;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Pelvo;

/// <summary>The platform at the bottom of the column: the first solid touch of the ball wins the level.</summary>
public sealed class FinishLinePelvo : Behaviour
{
    public SceneObject? m_prefParts;
    public SceneObject? m_coreObj;
    public MeshRenderer? m_topObj;

    public void SetColor(Color col)
    {
        if (m_topObj != null) m_topObj.Material!.Color = col;
    }

    protected override void OnCollisionEnter(Collision collision) => SolidContact(collision.Object);

    internal void SolidContact(SceneObject other)
    {
        var mover = other.GetComponent<BallMoverPelvo>();
        // m_prefParts doubles as the once-only latch: it is cleared below, so later landings stop
        // here, and it must be set for a landing to count.
        if (mover == null || m_prefParts == null) return;
        mover.MoveUp(false);
        GamePelvo.Instance?.onFinish();
        var burst = SceneObject.Instantiate(m_prefParts, Transform);
        burst.Transform.LocalPosition = Vector3.Zero;
        burst.SetActive(true);
        m_prefParts = null;
        ScaleEffect();
        BornInqs(mover.Owner.GetComponentInChildren<InqPelvo>(), mover.GetComponent<BallPelvo>(), true);
    }

    protected override void OnTriggerEnter(Collider other) => TriggerContact(other.Owner);

    internal void TriggerContact(SceneObject other)
    {
        var ball = other.GetComponent<BallPelvo>();
        // In fire mode the ball's colliders are triggers, so it arrives here first; ending the
        // mode makes them solid again, and a collision can then reach SolidContact.
        if (ball != null && ball.IsFireMode) ball.SetFireMode(false);
        var inq = other.GetComponent<InqPelvo>();
        if (inq != null) BornInqs(inq, other.GetComponentInParent<BallPelvo>(), false);
    }

    /// <summary>A splat lying flat on the finish under the ball's splat child.</summary>
    public void BornInqs(InqPelvo? inq, BallPelvo? ball, bool force)
    {
        if (inq == null || ball == null || ball.GetComponent<BallMoverPelvo>() == null) return;
        FigurePartPelvo.BornInq(inq.Owner, Transform, null, ball, new Vector3(MathF.PI / 2, 0, 0), force);
    }

    /// <summary>The finish's pulse: a springy widening of its core, once at a time.</summary>
    public void ScaleEffect()
    {
        var fx = m_coreObj?.GetComponent<EffectProc>();
        // A pulse started during another would take a half-widened scale as the resting size s.
        // Each step starts where the last ended, and the final one returns to s after 0.51 s.
        if (fx == null || fx.HasEffects()) return;
        var s = m_coreObj!.Transform.LocalScale;
        Vector3 Wide(float k) => new(k * s.X, s.Y, k * s.Z);
        fx.AddEffect(new FxScale(s, Wide(1.2f), 0.2f, false));
        fx.AddEffect(new FxScale(Wide(1.2f), Wide(0.92f), 0.15f, false));
        fx.AddEffect(new FxScale(Wide(0.92f), Wide(1.05f), 0.1f, false));
        fx.AddEffect(new FxScale(Wide(1.05f), s, 0.06f, false));
        SoundsMan.Play("ball_brick", 0);
    }
}
