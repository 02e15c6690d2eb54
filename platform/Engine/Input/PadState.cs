using System.Numerics;

namespace OneThumb.Engine;

/// <summary>
/// One gamepad as a backend reads it: whether one is plugged in, the buttons held, and the left stick
/// (-1 to 1 each way, y up).
/// </summary>
public readonly record struct PadState(bool Connected, PadButtons Buttons, Vector2 LeftStick)
{
    public static PadState None => default;

    public static PadState Held(PadButtons buttons, Vector2 stick = default) => new(true, buttons, stick);
}
