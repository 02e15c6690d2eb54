using System.Numerics;

namespace OneThumb.Engine;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle. The anchors are fractions of the
/// parent (equal anchors pin a point, different ones stretch), the pivot is the fraction of this
/// rectangle that sits at the anchored position, and the size delta is what the size adds to the
/// anchors' span. The object's Transform local scale and Z rotation apply around the pivot (and to
/// the children), so elements can pop and spin; its local x/y position adds to the anchored position.
/// All positions are canvas units, origin bottom-left, y up; screen values are pixels the same way up.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + SizeDelta * Pivot;
        }
    }

    /// <summary>Stretches over the whole parent with no margins.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero; SizeDelta = Vector2.Zero;
    }

    /// <summary>Pins to one point of the parent (fractions) with a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        AnchorMin = AnchorMax = anchor;
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y) whatever the anchors span.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var span = ParentLayoutRect().Size * (AnchorMax - AnchorMin);
        var d = SizeDelta;
        if (axis == 0) d.X = size - span.X; else d.Y = size - span.Y;
        SizeDelta = d;
    }

    /// <summary>The canvas this element belongs to (the nearest one up the hierarchy), or null.</summary>
    public Canvas? Canvas => Owner.GetComponentInParent<Canvas>();

    /// <summary>This rectangle relative to its own pivot, in canvas units (like a local rect).</summary>
    public Rect Rect
    {
        get
        {
            var r = CanvasRect;
            return new Rect(-Pivot.X * r.Width, -Pivot.Y * r.Height, r.Width, r.Height);
        }
    }

    /// <summary>Current size in canvas units.</summary>
    public Vector2 Size => CanvasRect.Size;

    /// <summary>The laid-out rectangle in canvas units, before scale and rotation.</summary>
    public Rect CanvasRect { get { UiLayout.Resolve(Transform, out var r, out _); return r; } }

    /// <summary>Maps points of <see cref="CanvasRect"/>'s space to canvas units, with the scale and
    /// rotation of this element and its ancestors applied.</summary>
    public Matrix3x2 CanvasMatrix { get { UiLayout.Resolve(Transform, out _, out var m); return m; } }

    float PixelsPerUnit => Canvas?.ScaleFactor ?? 1f;

    /// <summary>The four corners on screen in pixels (bottom-left, top-left, top-right, bottom-right).</summary>
    public Vector2[] GetScreenCorners()
    {
        UiLayout.Resolve(Transform, out var r, out var m);
        var k = PixelsPerUnit;
        return new[]
        {
            Vector2.Transform(new Vector2(r.XMin, r.YMin), m) * k,
            Vector2.Transform(new Vector2(r.XMin, r.YMax), m) * k,
            Vector2.Transform(new Vector2(r.XMax, r.YMax), m) * k,
            Vector2.Transform(new Vector2(r.XMax, r.YMin), m) * k,
        };
    }

    /// <summary>The screen rectangle in pixels (the bounds of the corners when scaled or rotated).</summary>
    public Rect ScreenRect
    {
        get
        {
            var c = GetScreenCorners();
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>The centre of the element on screen in pixels: where a test or a bot taps it.</summary>
    public Vector2 ScreenCenter
    {
        get
        {
            UiLayout.Resolve(Transform, out var r, out var m);
            return Vector2.Transform(r.Center, m) * PixelsPerUnit;
        }
    }

    /// <summary>True when the screen point (pixels) lies inside the element as drawn.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        UiLayout.Resolve(Transform, out var r, out var m);
        return UiLayout.Contains(r, m, screenPoint / PixelsPerUnit);
    }

    Rect ParentLayoutRect()
    {
        var p = Transform.Parent;
        if (p == null) return Canvas?.UnitRect ?? new Rect(0, 0, 0, 0);
        UiLayout.Resolve(p, out var r, out _);
        return r;
    }
}
