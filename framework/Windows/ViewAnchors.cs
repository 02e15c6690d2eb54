using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>The anchor points the framework's views place their pieces by (fractions of the parent, y up):
/// the shared UI makers' own, under short names, plus the two side middles.</summary>
internal static class ViewAnchors
{
    public static Vector2 Center => UiElements.Centre;
    public static Vector2 TopLeft => UiElements.TopLeft;
    public static Vector2 TopRight => UiElements.TopRight;
    public static Vector2 Top => UiElements.Top;
    public static Vector2 Bottom => UiElements.Bottom;
    public static Vector2 BottomLeft => UiElements.BottomLeft;
    public static readonly Vector2 MiddleLeft = new(0f, 0.5f);
    public static readonly Vector2 MiddleRight = new(1f, 0.5f);
}
