namespace OneThumb.Engine;

/// <summary>The gamepad buttons the app reacts to, by their place on the pad (A is the bottom face button).</summary>
[Flags]
public enum PadButtons
{
    None = 0,
    A = 1 << 0,
    B = 1 << 1,
    X = 1 << 2,
    Y = 1 << 3,
    Start = 1 << 4,
    Back = 1 << 5,
    Up = 1 << 6,
    Down = 1 << 7,
    Left = 1 << 8,
    Right = 1 << 9,
}
