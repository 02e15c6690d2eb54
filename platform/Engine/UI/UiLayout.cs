using System.Numerics;

namespace OneThumb.Engine;

/// <summary>
/// Rectangle maths shared by drawing, hit-testing and the helpers on <see cref="RectTransform"/>.
/// Each element has a layout rectangle (axis aligned, in its parent's layout space) and a matrix
/// from that space to canvas units that carries the scale and Z rotation of it and its ancestors.
/// </summary>
public static class UiLayout
{
    /// <summary>Lays out a child rectangle inside its parent's rectangle.</summary>
    public static Rect Place(Rect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var aMin = parent.Min + parent.Size * anchorMin;
        var aMax = parent.Min + parent.Size * anchorMax;
        var size = aMax - aMin + sizeDelta;
        var pivotAt = aMin + (aMax - aMin) * pivot + anchoredPosition;
        var min = pivotAt - size * pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The element's own part of the matrix: its scale and Z rotation about its pivot.</summary>
    public static Matrix3x2 LocalMatrix(Transform t, Rect rect, Vector2 pivot)
    {
        var s = t.LocalScale;
        var q = t.LocalRotation;
        bool scaled = s.X != 1f || s.Y != 1f;
        bool rotated = q.Z != 0f || q.X != 0f || q.Y != 0f;
        if (!scaled && !rotated) return Matrix3x2.Identity;
        var p = rect.Min + rect.Size * pivot;
        var m = Matrix3x2.CreateTranslation(-p) * Matrix3x2.CreateScale(s.X, s.Y);
        if (rotated)
        {
            var x = Vector3.Transform(Vector3.UnitX, q);
            m *= Matrix3x2.CreateRotation(MathF.Atan2(x.Y, x.X));
        }
        return m * Matrix3x2.CreateTranslation(p);
    }

    /// <summary>Resolves the layout rectangle and matrix of any object under a canvas by walking up.
    /// A canvas object covers its whole canvas; an object without a rectangle passes its parent's on.</summary>
    public static void Resolve(Transform t, out Rect rect, out Matrix3x2 matrix)
    {
        var canvas = t.Object.GetComponent<Canvas>();
        if (canvas != null) { rect = canvas.UnitRect; matrix = Matrix3x2.Identity; return; }
        Rect parentRect; Matrix3x2 parentMatrix;
        if (t.Parent != null) Resolve(t.Parent, out parentRect, out parentMatrix);
        else
        {
            var screen = GameHost.Current?.Screen;
            parentRect = new Rect(0, 0, screen?.Width ?? 540, screen?.Height ?? 960);
            parentMatrix = Matrix3x2.Identity;
        }
        Child(t, parentRect, parentMatrix, out rect, out matrix);
    }

    /// <summary>One step down: the child's rectangle and matrix from its parent's.</summary>
    public static void Child(Transform t, Rect parentRect, Matrix3x2 parentMatrix, out Rect rect, out Matrix3x2 matrix)
    {
        var rt = t.Object.GetComponent<RectTransform>();
        if (rt == null) { rect = parentRect; matrix = parentMatrix; return; }
        var lp = t.LocalPosition;
        rect = Place(parentRect, rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition + new Vector2(lp.X, lp.Y), rt.SizeDelta);
        var safe = t.Object.GetComponent<SafeArea>();
        if (safe != null) rect = safe.Apply(rect);
        var fill = t.Object.GetComponent<ScreenFill>();
        if (fill != null) rect = fill.Apply(rect);
        matrix = LocalMatrix(t, rect, rt.Pivot) * parentMatrix;
    }

    /// <summary>Whether a point in canvas units lies in the rectangle as the matrix places it.</summary>
    public static bool Contains(Rect rect, Matrix3x2 matrix, Vector2 canvasPoint)
    {
        if (matrix.IsIdentity) return rect.Contains(canvasPoint);
        if (!Matrix3x2.Invert(matrix, out var inv)) return false; // scaled to nothing: cannot be hit
        return rect.Contains(Vector2.Transform(canvasPoint, inv));
    }
}
