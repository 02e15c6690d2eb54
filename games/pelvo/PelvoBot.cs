using System.Numerics;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Pelvo;

/// <summary>
/// Plays Pelvo: it holds the play area while the ring under the ball is clear and lets go when a
/// deadly segment is about to pass under it. Pressing, and the windows between levels, are the
/// framework bot's part.
/// </summary>
public sealed class PelvoBot : GameBot
{
    /// <summary>Half the angle the ball covers on the ring, plus a margin for the column's turn.</summary>
    const float FootprintDegrees = 17f;
    /// <summary>How far below the ball a ring must come before the bot reacts to it.</summary>
    const float LookAhead = 0.75f;

    protected override bool CanPlay => GamePelvo.Instance is { m_ballMover: not null, m_ball: not null };

    protected override bool WantHold()
    {
        var game = GamePelvo.Instance!;
        var mover = game.m_ballMover!;
        if (mover.m_kill || mover.isStopped) return false;
        bool burning = game.m_ball!.IsFireMode && game.m_fire != null && game.m_fire.GetFill() > 0.2f;
        if (burning) return true;
        var core = game.m_roadBuilder?.m_objCore;
        if (core == null) return false;

        float ballBottom = mover.Transform.Position.Y + 0.02f;
        var next = NextRingBelow(core.Transform, ballBottom);
        if (next == null) return true;                       // only the finish is left
        if (Holding && next.Transform.Position.Y < ballBottom - LookAhead) return true;
        return !WallUnderBall(next, mover.Transform.Position);
    }

    /// <summary>The first unbroken ring whose top is below <paramref name="y"/>; null when none is left.</summary>
    internal static FigurePelvo? NextRingBelow(Transform core, float y)
    {
        for (int i = 0; i < core.ChildCount; i++)
        {
            var child = core.GetChild(i);
            if (!child.Object.ActiveSelf) continue;
            var figure = child.Object.GetComponent<FigurePelvo>();
            if (figure == null || figure.m_killed || child.ChildCount == 0) continue;
            if (child.Position.Y <= y) return figure;
        }
        return null;
    }

    /// <summary>Whether a deadly segment of <paramref name="ring"/> lies under the ball's footprint.</summary>
    internal static bool WallUnderBall(FigurePelvo ring, Vector3 ball)
    {
        var centre = ring.Transform.Position;
        var toBall = new Vector2(ball.X - centre.X, ball.Z - centre.Z);
        if (toBall.LengthSquared() < 1e-6f) return false;
        float ballAngle = MathF.Atan2(toBall.Y, toBall.X);
        int n = Math.Max(1, ring.m_parts.Count);
        float half = 180f / n;
        foreach (var part in ring.m_parts)
        {
            if (!part.IsWall() || !part.IsAlive) continue;
            // A segment's mesh is centred on its frame's -Y (the ring's outward direction at build).
            var dir = part.Transform.TransformDirection(-Vector3.UnitY);
            float partAngle = MathF.Atan2(dir.Z, dir.X);
            float delta = MathF.Abs(WrapDegrees((partAngle - ballAngle) * 180f / MathF.PI));
            if (delta < half + FootprintDegrees) return true;
        }
        return false;
    }

}
