namespace OneThumb.Engine;

/// <summary>
/// Lays a UI element over its whole canvas, edge to edge, whatever rectangle its parent has: for a
/// screen effect (a flash, a fade) that lives among the pieces of a layer kept inside the safe area
/// yet must tint the whole window, the strips beside a banner included. What the phone draws over the
/// app (the banner itself) still lies on top of it. Applied when the element is laid out, so it follows
/// a banner that comes or goes and a resized window at once. The element's ancestors should not be
/// scaled or turned (the canvas's rectangle is in the canvas's own units).
/// </summary>
public sealed class ScreenFill : Component
{
    /// <summary>The canvas's whole rectangle, or <paramref name="rect"/> outside a canvas.</summary>
    public Rect Apply(Rect rect) => Owner.GetComponentInParent<Canvas>()?.UnitRect ?? rect;
}
