using System.Numerics;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Quarn;

/// <summary>
/// Plays Quarn through the same input a person uses. It looks at the layer its next ball will meet
/// (the lowest unbroken one, or the one above for each ball already on its way), works out where
/// that layer's walls will be when the ball arrives from the tower's spin and the ball's flight
/// time, and holds the play area only while the way is clear. Between stages it taps the windows'
/// buttons. It reacts a few frames late, as a person does, so now and then a wall gets it.
/// </summary>
public sealed class QuarnBot : Behaviour
{
    /// <summary>Extra angle kept clear on each side of the ball's path, in degrees: the ball's own
    /// width, the widest waist of a tower and a frame or two of timing.</summary>
    const float Margin = 15f;
    /// <summary>Now and then a person misjudges a wall's edge: the chance per walled layer, and the
    /// angle that lapse shaves off the margin.</summary>
    const double LapseChance = 0.04;
    const float LapseDegrees = 24f;
    /// <summary>A person takes a moment to read a window before tapping it.</summary>
    const float ButtonPause = 0.9f;
    /// <summary>Frames between two changes of the press (a thumb is not a switch).</summary>
    const int InputGap = 3;

    bool _holding;
    long _lastInput = -10;
    PlayArea? _area;
    float _nextButton;
    float _windowSince = -1;
    FigureQuarn? _judged;
    float _margin = Margin;
    // Its own generator: the bot's lapses must not shift the game's shared random sequence.
    Random? _random;

    protected override void OnFrame()
    {
        var game = GameQuarn.Instance;
        var input = GameHost.Require.Input;
        if (game?.m_gun == null) return;
        if (PressWindowButton(game, input)) return;

        bool hold = WantHold(game);
        // Follow what the play area really felt: a press an ad overlay swallowed must be made again.
        _area ??= SceneObject.FindComponent<PlayArea>();
        bool pressed = _area?.IsPressed ?? _holding;
        _holding = hold;
        if (hold == pressed || Time.FrameCount - _lastInput < InputGap) return;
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
        return new Vector2(s.Width * 0.5f, s.Height * 0.3f);
    }

    bool WantHold(GameQuarn game)
    {
        if (game.m_gameOver || game.m_finished) return false;
        var road = game.m_platform?.Road;
        if (road?.m_objCore == null || !road.IsCompleted()) return false;
        var gun = game.m_gun!;
        var inFlight = BallsInFlight(gun);
        var target = UnbrokenLayer(road.m_objCore.Transform, inFlight);
        if (target == null) return true;
        bool fire = gun.IsFireMode && game.m_fire != null && game.m_fire.GetFill() > 0.25f;
        if (fire) return true;

        // When the next ball leaves, and when it meets the tower.
        float now = Time.GameTime;
        float shot = _holding ? MathF.Max(now, gun.m_lastShoot + gun.m_shootInterval) : now + InputGap / 60f;
        var axis = road.m_objCore.Transform.Position;
        var muzzle = gun.Transform.Position;
        var toGun = new Vector2(muzzle.X - axis.X, muzzle.Z - axis.Z);
        float reach = MathF.Max(0f, toGun.Length() - OuterRadius(target) - 0.6f);
        float arrive = shot + reach / MathF.Max(1f, gun.m_shootForce) + 1f / 60f;
        float spin = road.m_objCore.GetComponent<RotateSpinQuarn>()?.m_speed ?? 0f;
        if (target != _judged)
        {
            _judged = target;
            _random ??= new Random(GameHost.Require.Options.Seed ?? 1);
            _margin = _random.NextDouble() < LapseChance ? Margin - LapseDegrees : Margin;
        }
        return !WallOnPath(target, MathF.Atan2(toGun.X, toGun.Y), spin * (arrive - now), _margin);
    }

    static int BallsInFlight(GunQuarn gun)
    {
        if (gun.m_balls == null) return 0;
        int n = 0;
        var t = gun.m_balls.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var ball = t.GetChild(i).Object.GetComponent<BallQuarn>();
            if (ball != null && ball.IsLive) n++;
        }
        return n;
    }

    /// <summary>The <paramref name="skip"/>-th unbroken layer from the bottom; null when none is left.</summary>
    internal static FigureQuarn? UnbrokenLayer(Transform core, int skip)
    {
        for (int i = 0; i < core.ChildCount; i++)
        {
            var child = core.GetChild(i).Object;
            if (!child.ActiveSelf) break;
            var figure = child.GetComponent<FigureQuarn>();
            if (figure == null || figure.m_killed) continue;
            if (skip-- == 0) return figure;
        }
        return null;
    }

    static float OuterRadius(FigureQuarn layer)
    {
        var mesh = layer.m_parts.Count > 0 ? layer.m_parts[0].GetComponent<MeshRenderer>()?.Mesh : null;
        float r = mesh == null ? 1.4f : MathF.Max(mesh.Bounds.Max.Z, mesh.Bounds.Max.X);
        return r * layer.Transform.LossyScale.X;
    }

    /// <summary>Whether a wall of <paramref name="layer"/>, turned on by <paramref name="turn"/>
    /// radians, covers the direction <paramref name="path"/> (radians about the vertical, from +Z).</summary>
    internal static bool WallOnPath(FigureQuarn layer, float path, float turn, float margin)
    {
        int n = Math.Max(1, layer.m_parts.Count);
        float half = 180f / n;
        foreach (var part in layer.m_parts)
        {
            if (!part.IsWall() || !part.IsAlive) continue;
            var dir = part.Transform.Forward;
            float angle = MathF.Atan2(dir.X, dir.Z) + turn;
            float delta = MathF.Abs(WrapDegrees((angle - path) * 180f / MathF.PI));
            if (delta < half + margin) return true;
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

    /// <summary>Taps the button a player would tap on the window that is up; true while one is up.</summary>
    bool PressWindowButton(GameQuarn game, InputState input)
    {
        var ui = game.m_ui;
        if (ui == null) return false;
        SceneObject? target = null;
        bool windowUp = false;
        if (ui.m_wndGameOver != null && ui.m_wndGameOver.IsVisible)
        {
            windowUp = true;
            var over = ui.m_wndGameOver;
            if (over.m_continue is { } offer && offer.ActiveInHierarchy) target = FindButton(offer, "Video");
            else if (over.m_restart is { } restart && restart.ActiveInHierarchy) target = restart;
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
