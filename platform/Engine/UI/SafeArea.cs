namespace OneThumb.Engine;

/// <summary>
/// Keeps a UI element inside the screen's safe area: each chosen edge that would reach under a notch
/// (or a rounded corner) is pulled in to the safe area's edge. Typically on a stretched rectangle right
/// under the canvas, so everything placed inside it hangs below the notch. It is applied when the
/// element is laid out, so it follows a notch that appears, a resized window or fullscreen at once,
/// for drawing, hit-testing and read-outs alike. The element's ancestors should not be scaled or turned
/// (the safe area is measured in the canvas's own units).
/// </summary>
public sealed class SafeArea : Component
{
    public SafeEdges Edges { get; set; } = SafeEdges.All;

    /// <summary>The element's laid-out rectangle with its chosen edges kept inside the safe area.</summary>
    public Rect Apply(Rect rect)
    {
        if (Edges == SafeEdges.None) return rect;
        var canvas = Owner.GetComponentInParent<Canvas>();
        if (canvas == null) return rect;
        var safe = canvas.SafeUnitRect;
        float xMin = rect.XMin, yMin = rect.YMin, xMax = rect.XMax, yMax = rect.YMax;
        if ((Edges & SafeEdges.Left) != 0) xMin = MathF.Max(xMin, safe.XMin);
        if ((Edges & SafeEdges.Right) != 0) xMax = MathF.Min(xMax, safe.XMax);
        if ((Edges & SafeEdges.Bottom) != 0) yMin = MathF.Max(yMin, safe.YMin);
        if ((Edges & SafeEdges.Top) != 0) yMax = MathF.Min(yMax, safe.YMax);
        return new Rect(xMin, yMin, MathF.Max(0f, xMax - xMin), MathF.Max(0f, yMax - yMin));
    }
}
