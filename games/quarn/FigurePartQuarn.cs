using System.Numerics;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Quarn;

/// <summary>
/// One part of a layer's ring: breakable (a trigger a ball flies into) or a wall (solid, and the
/// run ends when a normal ball strikes it). Every Quarn wall shares one material, made from the
/// first wall's colour, so the palettes share one dark wall colour.
/// </summary>
public sealed class FigurePartQuarn : RingPart<FigurePartQuarn>
{
    /// <summary>The layer this part belongs to: a broken layer's parts leave it for the tower's own
    /// object, and must still know their layer is broken.</summary>
    internal FigureQuarn? OwnLayer;

    FigureQuarn? Figure => OwnLayer ?? Transform.Parent?.Object.GetComponent<FigureQuarn>();
    protected override void OnTriggerEnter(Collider other) => BallEntered(other.Owner);

    protected override void OnCollisionEnter(Collision collision) => BallStruck(collision.Object);

    /// <summary>A ball entered this part: a breakable part, or any part for a fireball.</summary>
    internal void BallEntered(SceneObject other)
    {
        var ball = other.GetComponent<BallQuarn>();
        if (ball == null || !ball.IsLive) return;
        var figure = Figure;
        // Two parts of one layer can report the same ball in one step, and several balls can reach a
        // layer together: the layer breaks and scores once.
        if (figure != null && !figure.m_killed) figure._TriggerEnter(this, Vector3.Zero);
        ball.RunParticles();
        ball.Consume();
    }

    /// <summary>A ball struck this part while it is solid (a wall).</summary>
    internal void BallStruck(SceneObject other)
    {
        var ball = other.GetComponent<BallQuarn>();
        if (ball == null || !ball.IsLive) return;
        if (ball.IsFireMode)
        {
            BallEntered(other);
            return;
        }
        var figure = Figure;
        if (figure != null && figure.m_killed) return;
        if (figure != null) FigureQuarn.ScaleEffect(figure, 0);
        ball.Kill();
        GameQuarn.Instance?.onCrash(ball);
    }

}
