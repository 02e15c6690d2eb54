using System.Numerics;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Pelvo;

/// <summary>
/// Plays Pelvo through the same input a person uses: it holds the play area while the ring under
/// the ball is clear, lets go when a deadly segment is about to pass under it, and taps the
/// windows' buttons between levels. It only looks at the scene; it never edits game state.
/// </summary>
public sealed class PelvoBot : Behaviour
{
    /// <summary>Half the angle the ball covers on the ring, plus a margin for the column's turn.</summary>
    const float FootprintDegrees = 17f;
    /// <summary>How far below the ball a ring must come before the bot reacts to it.</summary>
    const float LookAhead = 0.75f;
    /// <summary>A person takes a moment to read a window before tapping it.</summary>
    const float ButtonPause = 0.9f;

    bool _holding;
    long _lastInput = -10;
    PlayArea? _area;
    float _nextButton;
    float _windowSince = -1;

    protected override void OnFrame()
    {
        var game = GamePelvo.Instance;
        var input = GameHost.Require.Input;
        if (game?.m_ballMover == null || game.m_ball == null) return;

        if (PressWindowButton(game, input)) return;

        var mover = game.m_ballMover;
        bool hold = !mover.m_kill && WantHold(game, mover);
        // Follow what the play area really felt: a press that an ad overlay swallowed must be made again.
        _area ??= SceneObject.FindComponent<PlayArea>();
        bool pressed = _area?.IsPressed ?? _holding;
        _holding = hold;
        if (hold == pressed || Time.FrameCount - _lastInput < 3) return;
        _lastInput = Time.FrameCount;
        if (hold)
        {
            if (input.RawPointerHeld) input.InjectPointerUp(PlayPoint());
            input.InjectPointerDown(PlayPoint());
        }
        else input.InjectPointerUp(PlayPoint());
    }

    static Vector2 PlayPoint()
    {
        var s = GameHost.Require.Screen;
        return new Vector2(s.Width * 0.5f, s.Height * 0.35f);
    }

    bool WantHold(GamePelvo game, BallMoverPelvo mover)
    {
        if (mover.isStopped) return false;
        bool burning = game.m_ball!.IsFireMode && game.m_fire != null && game.m_fire.GetFill() > 0.2f;
        if (burning) return true;
        var core = game.m_roadBuilder?.m_objCore;
        if (core == null) return false;

        float ballBottom = mover.Transform.Position.Y + 0.02f;
        var next = NextRingBelow(core.Transform, ballBottom);
        if (next == null) return true;                       // only the finish is left
        if (_holding && next.Transform.Position.Y < ballBottom - LookAhead) return true;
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

    static float WrapDegrees(float d)
    {
        d %= 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>Taps the button a player would tap on the window that is up; true while a window is up.</summary>
    bool PressWindowButton(GamePelvo game, InputState input)
    {
        var ui = game.m_ui;
        if (ui == null) return false;
        SceneObject? target = null;
        bool windowUp = false;
        if (ui.m_wndGameOver != null && ui.m_wndGameOver.IsVisible)
        {
            windowUp = true;
            if (ui.m_wndGameOver.m_restart is { } restart && restart.ActiveInHierarchy) target = restart;
        }
        else if (ui.m_wndGameWin != null && ui.m_wndGameWin.IsVisible)
        {
            windowUp = true;
            target = FindButton(ui.m_wndGameWin.Owner, "Next");
        }
        if (!windowUp) { _windowSince = -1; return false; }
        if (_windowSince < 0) _windowSince = Time.GameTime;
        // Let go where the pointer is: moving it would turn a button tap into a drag off the button.
        if (_holding) { input.InjectPointerUp(); _holding = false; }
        if (target == null || Time.GameTime < _nextButton || Time.GameTime - _windowSince < ButtonPause) return true;
        var rect = target.GetComponent<RectTransform>();
        if (rect == null) return true;
        _nextButton = Time.GameTime + ButtonPause;
        var at = rect.ScreenCenter;
        input.InjectPointerDown(at);
        input.InjectPointerUp(at);
        return true;
    }

    static SceneObject? FindButton(SceneObject root, string nameContains)
    {
        foreach (var b in root.GetComponentsInChildren<Button>())
            if (b.Owner.Name.Contains(nameContains, StringComparison.OrdinalIgnoreCase)) return b.Owner;
        return null;
    }
}
