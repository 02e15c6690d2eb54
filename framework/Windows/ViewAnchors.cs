using System.Numerics;

namespace OneThumb.Framework;

/// <summary>The anchor points the framework's views place their pieces by (fractions of the parent, y up).</summary>
internal static class ViewAnchors
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 MiddleLeft = new(0f, 0.5f);
    public static readonly Vector2 MiddleRight = new(1f, 0.5f);
}
