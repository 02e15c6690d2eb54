using System.Numerics;

namespace OneThumb.Engine;

/// <summary>Static view of this frame's input for game code.</summary>
public static class Input
{
    static InputState S => GameHost.Require.Input;

    public static bool PointerDown => S.PointerDown;
    public static bool PointerHeld => S.PointerHeld;
    public static bool PointerUp => S.PointerUp;
    /// <summary>Pixels from the bottom-left corner of the screen, y up.</summary>
    public static Vector2 PointerPosition => S.PointerPosition;
    public static bool KeyDown(Key k) => S.KeyDown(k);
    public static bool KeyHeld(Key k) => S.KeyHeld(k);
    public static bool KeyUp(Key k) => S.KeyUp(k);
    public static bool BackPressed => S.BackPressed;

    /// <summary>This frame the game steers by dragging (a hole under the finger): a gamepad's stick and
    /// D-pad then drag the pointer in the next frame. Ask every frame it holds.</summary>
    public static void WantSteer() => GameHost.Require.Gamepad.WantSteer();
}
