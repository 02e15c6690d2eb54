using System.Numerics;
using OneThumb.Engine;
using Raylib_cs;

namespace OneThumb.Desktop;

/// <summary>
/// Reads the first plugged-in gamepad through the window's joystick support. Pads come and go while
/// the game runs: each frame takes whichever is there (the one already in use first), so a pad plugged
/// in mid-game is played at once, and one pulled out lets go of everything it held.
/// </summary>
internal sealed class PadReader
{
    const int Slots = 4;

    static readonly (GamepadButton ray, PadButtons pad)[] Map =
    {
        (GamepadButton.RightFaceDown, PadButtons.A), (GamepadButton.RightFaceRight, PadButtons.B),
        (GamepadButton.RightFaceLeft, PadButtons.X), (GamepadButton.RightFaceUp, PadButtons.Y),
        (GamepadButton.MiddleRight, PadButtons.Start), (GamepadButton.MiddleLeft, PadButtons.Back),
        (GamepadButton.LeftFaceUp, PadButtons.Up), (GamepadButton.LeftFaceDown, PadButtons.Down),
        (GamepadButton.LeftFaceLeft, PadButtons.Left), (GamepadButton.LeftFaceRight, PadButtons.Right),
    };

    int _slot = -1;

    public PadState Read()
    {
        if (_slot < 0 || !Raylib.IsGamepadAvailable(_slot))
        {
            _slot = -1;
            for (int i = 0; i < Slots; i++)
                if (Raylib.IsGamepadAvailable(i)) { _slot = i; break; }
            if (_slot < 0) return PadState.None;
        }
        var buttons = PadButtons.None;
        foreach (var (ray, pad) in Map)
            if (Raylib.IsGamepadButtonDown(_slot, ray)) buttons |= pad;
        // The pad's y axis points down; the engine's points up.
        var stick = new Vector2(
            Raylib.GetGamepadAxisMovement(_slot, GamepadAxis.LeftX),
            -Raylib.GetGamepadAxisMovement(_slot, GamepadAxis.LeftY));
        return PadState.Held(buttons, stick);
    }
}
