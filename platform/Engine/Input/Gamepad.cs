using System.Numerics;

namespace OneThumb.Engine;

/// <summary>
/// A gamepad in the words the games already understand, so no game reads a pad: A, X and Y are the
/// thumb (Space: press and hold as the mouse button does), B and Back are the back key (Escape), Start
/// is <see cref="Key.Pause"/>, and the D-pad is the arrow keys (moving the buttons' focus, see
/// <see cref="UiFocus"/>). A scene that steers by dragging asks for <see cref="WantSteer"/> every frame
/// it wants it; then the left stick and the D-pad drag a pointer from the middle of the screen, as a
/// finger would, at a speed set by how far the stick is pushed.
/// The backend hands over the pad's state whenever it reads it (<see cref="Feed"/>); the host turns it
/// into input once a frame, before input is sampled, so a pad unplugged in the middle of a hold lets go.
/// </summary>
public sealed class Gamepad
{
    /// <summary>Stick deflection below which it counts as centred (worn sticks rest a little off).</summary>
    public const float DeadZone = 0.25f;

    /// <summary>Pointer speed at full deflection, in screen heights per second.</summary>
    public const float DragSpeed = 0.75f;

    const PadButtons Thumb = PadButtons.A | PadButtons.X | PadButtons.Y;
    const PadButtons BackKeys = PadButtons.B | PadButtons.Back;

    static readonly (PadButtons pad, Key key)[] DPad =
    {
        (PadButtons.Up, Key.Up), (PadButtons.Down, Key.Down), (PadButtons.Left, Key.Left), (PadButtons.Right, Key.Right),
    };

    readonly InputState _input;
    readonly ScreenInfo _screen;
    PadState _fed, _applied;
    bool _steerWanted, _steerAsked;
    bool _dragging;
    Vector2 _dragPoint;
    PadButtons _arrowsHeld;

    internal Gamepad(InputState input, ScreenInfo screen) { _input = input; _screen = screen; }

    /// <summary>The pad as last fed (a disconnected pad holds nothing).</summary>
    public PadState State => _fed;

    public bool Connected => _fed.Connected;

    /// <summary>Raised when a pad is plugged in or out (true: now connected).</summary>
    public event Action<bool>? ConnectionChanged;

    /// <summary>The backend's latest reading of the pad.</summary>
    public void Feed(PadState state) => _fed = state.Connected ? state : PadState.None;

    /// <summary>This frame's game steers by dragging: the stick and the D-pad drag for the next frame.</summary>
    public void WantSteer() => _steerAsked = true;

    /// <summary>Whether the pad is dragging the pointer now.</summary>
    public bool Dragging => _dragging;

    /// <summary>Turns the fed state into input; called by the host once a frame before input is sampled.</summary>
    internal void Apply(float realDelta)
    {
        var now = _fed;
        var before = _applied;
        if (now.Connected != before.Connected) ConnectionChanged?.Invoke(now.Connected);
        // Steering asked for during the last frame holds for this one.
        _steerWanted = _steerAsked;
        _steerAsked = false;

        Edge(before.Buttons, now.Buttons, Thumb, Key.Space);
        Edge(before.Buttons, now.Buttons, BackKeys, Key.Escape);
        Edge(before.Buttons, now.Buttons, PadButtons.Start, Key.Pause);

        var steer = _steerWanted ? Steer(now) : Vector2.Zero;
        // While it steers, the D-pad is the hole's, not the focus's: arrows already held let go.
        var arrows = _steerWanted ? PadButtons.None : now.Buttons;
        foreach (var (pad, key) in DPad)
        {
            bool held = (arrows & pad) != 0, was = (_arrowsHeld & pad) != 0;
            if (held && !was) _input.InjectKeyDown(key);
            else if (!held && was) _input.InjectKeyUp(key);
        }
        _arrowsHeld = arrows & (PadButtons.Up | PadButtons.Down | PadButtons.Left | PadButtons.Right);

        Drag(steer, realDelta);
        _applied = now;
    }

    void Edge(PadButtons before, PadButtons now, PadButtons group, Key key)
    {
        bool was = (before & group) != 0, held = (now & group) != 0;
        if (held && !was) _input.InjectKeyDown(key);
        else if (!held && was) _input.InjectKeyUp(key);
    }

    /// <summary>The stick past its dead zone (rescaled so motion starts from zero), or else the D-pad.</summary>
    static Vector2 Steer(PadState pad)
    {
        var s = pad.LeftStick;
        float len = s.Length();
        if (len > DeadZone)
            return s / len * Math.Min(1f, (len - DeadZone) / (1f - DeadZone));
        var d = Vector2.Zero;
        if ((pad.Buttons & PadButtons.Left) != 0) d.X -= 1;
        if ((pad.Buttons & PadButtons.Right) != 0) d.X += 1;
        if ((pad.Buttons & PadButtons.Up) != 0) d.Y += 1;
        if ((pad.Buttons & PadButtons.Down) != 0) d.Y -= 1;
        return d == Vector2.Zero ? d : Vector2.Normalize(d);
    }

    void Drag(Vector2 steer, float realDelta)
    {
        if (steer == Vector2.Zero)
        {
            if (_dragging) { _dragging = false; _input.InjectPointerUp(_dragPoint); }
            return;
        }
        if (!_dragging)
        {
            // A mouse already holding keeps the pointer; the pad waits for it to let go.
            if (_input.RawPointerHeld) return;
            _dragging = true;
            _dragPoint = new Vector2(_screen.Width * 0.5f, _screen.Height * 0.5f);
            _input.InjectPointerDown(_dragPoint);
            return;
        }
        _dragPoint += steer * (DragSpeed * _screen.Height * realDelta);
        _input.InjectPointerMove(_dragPoint);
    }
}
