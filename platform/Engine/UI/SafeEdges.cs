namespace OneThumb.Engine;

/// <summary>Which edges of an element a <see cref="SafeArea"/> keeps inside the screen's safe area.</summary>
[Flags]
public enum SafeEdges
{
    None = 0,
    Left = 1,
    Right = 2,
    Bottom = 4,
    Top = 8,
    All = Left | Right | Bottom | Top,
}
