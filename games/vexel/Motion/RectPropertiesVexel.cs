/*
 * Holds the start and end values of a tween's interface rectangle and writes the blend between
 * them. MoveVexel builds it with From, callers change the end values, and MoveVexel.run compares
 * both sets to choose what moves before it refreshes the start values. MovesVexel.moveTo then
 * calls Apply at each step.
 */
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>The interface-rectangle half of a tween (anchored position, anchors, pivot, size delta).</summary>
public struct RectPropertiesVexel
{
    /// <summary>The object's interface rectangle, or null when it has none.</summary>
    public RectTransform? rect;
    public Vector2 startPosition;
    public Vector2 endPosition;
    public Vector2 startAnchMin;
    public Vector2 startAnchMax;
    public Vector2 startPivot;
    public Vector2 endAnchMin;
    public Vector2 endAnchMax;
    public Vector2 endPivot;
    public Vector2 startSize;
    public Vector2 endSize;

    internal static RectPropertiesVexel From(SceneObject o)
    {
        var r = new RectPropertiesVexel { rect = o.GetComponent<RectTransform>() };
        if (r.rect == null) return r;
        r.ReadStart();
        // Ends begin equal to starts, so a property nobody changes shows no difference in
        // MoveVexel.run and is left alone.
        r.endPosition = r.startPosition;
        r.endAnchMin = r.startAnchMin;
        r.endAnchMax = r.startAnchMax;
        r.endPivot = r.startPivot;
        r.endSize = r.startSize;
        return r;
    }

    /// <summary>
    /// Changes this struct in place, so call it on the tween's own field; a copy would keep the new
    /// values to itself.
    /// </summary>
    internal void ReadStart()
    {
        if (rect == null) return;
        startPosition = rect.AnchoredPosition;
        startAnchMax = rect.AnchorMax;
        startAnchMin = rect.AnchorMin;
        startPivot = rect.Pivot;
        startSize = rect.SizeDelta;
    }

    /// <summary>Plain linear blends: the per-axis maps are for positions and scales only.</summary>
    internal readonly void Apply(MoveVexel move, float p)
    {
        if (rect == null || !rect.IsAlive) return;
        // Only the position also needs a matching moveType; the others go by their flags. Progress
        // is not clamped: from 100 to 200, p = 1.1 gives 210.
        if (move.moveType == MoveTypeVexel.ANCHORED && move.anchPos) rect.AnchoredPosition = startPosition + (endPosition - startPosition) * p;
        if (move.anchMin) rect.AnchorMin = startAnchMin + (endAnchMin - startAnchMin) * p;
        if (move.anchMax) rect.AnchorMax = startAnchMax + (endAnchMax - startAnchMax) * p;
        if (move.pivot) rect.Pivot = startPivot + (endPivot - startPivot) * p;
        if (move.size) rect.SizeDelta = startSize + (endSize - startSize) * p;
    }
}
