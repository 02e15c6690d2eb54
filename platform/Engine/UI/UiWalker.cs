using System.Numerics;

namespace OneThumb.Engine;

/// <summary>
/// Walks the shown canvases of a scene and lays out every active object under them, in drawing
/// order: camera-space canvases first, then overlay ones, each group by sort order (ties keep
/// scene order), each tree parent before children, siblings in order. Drawing and hit-testing
/// both use it so what is hit is exactly what is seen.
/// </summary>
public static class UiWalker
{
    /// <summary>The canvases to draw, bottom first. Nested canvases are drawn with their parent's tree.</summary>
    public static List<Canvas> RootCanvases(GameHost host)
    {
        var list = new List<Canvas>();
        RootCanvases(host, list);
        return list;
    }

    public static void RootCanvases(GameHost host, List<Canvas> into)
    {
        into.Clear();
        var all = CanvasRegistry.For(host).All;
        for (int k = 0; k < all.Count; k++) // indexed: runs twice a frame, and foreach over the interface allocates
        {
            var c = all[k];
            if (!c.IsShown) continue;
            var parent = c.Transform.Parent;
            if (parent != null && parent.Object.GetComponentInParent<Canvas>() != null) continue;
            // Insertion keeps equal keys in the order the canvases came alive.
            int i = into.Count;
            while (i > 0 && Key(into[i - 1]) > Key(c)) i--;
            into.Insert(i, c);
        }
    }

    static long Key(Canvas c) => (c.RenderMode == CanvasRenderMode.ScreenSpaceCamera ? 0L : 1L << 33) + c.SortOrder;

    /// <summary>Every laid-out object of the shown canvases, in drawing order.</summary>
    public static List<UiNode> Collect(GameHost host)
    {
        var nodes = new List<UiNode>();
        Collect(host, nodes, new List<Canvas>());
        return nodes;
    }

    public static void Collect(GameHost host, List<UiNode> into, List<Canvas> canvasScratch)
    {
        into.Clear();
        RootCanvases(host, canvasScratch);
        foreach (var c in canvasScratch) Collect(c, into);
    }

    public static void Collect(Canvas canvas, List<UiNode> into)
    {
        var k = canvas.ScaleFactor;
        var rect = canvas.UnitRect;
        var group = canvas.Owner.GetComponent<CanvasGroup>();
        float alpha = group?.Alpha ?? 1f;
        bool blocks = group?.BlocksRaycasts ?? true;
        Visit(canvas.Transform, canvas, rect, Matrix3x2.Identity, k, alpha, blocks, into);
    }

    static void Visit(Transform t, Canvas canvas, Rect rect, Matrix3x2 m, float k, float alpha, bool blocks, List<UiNode> into)
    {
        into.Add(new UiNode { Object = t.Object, Canvas = canvas, Rect = rect, Matrix = m, PixelsPerUnit = k, Alpha = alpha, BlocksRaycasts = blocks });
        t.Object.GetComponent<GridLayout>()?.Arrange();
        for (int i = 0; i < t.ChildCount; i++)
        {
            var ch = t.GetChild(i);
            if (!ch.Object.ActiveSelf) continue;
            var nested = ch.Object.GetComponent<Canvas>();
            if (nested != null && !nested.Enabled) continue;
            UiLayout.Child(ch, rect, m, out var r, out var cm);
            var g = ch.Object.GetComponent<CanvasGroup>();
            Visit(ch, canvas, r, cm, k, g != null ? alpha * g.Alpha : alpha, blocks && (g?.BlocksRaycasts ?? true), into);
        }
    }

    /// <summary>The topmost object under a screen point that the pointer can hit (an enabled graphic
    /// marked as a raycast target, or a play area), or null.</summary>
    public static SceneObject? Raycast(List<UiNode> nodes, Vector2 screenPoint)
    {
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            var n = nodes[i];
            if (!n.BlocksRaycasts || !IsTarget(n.Object)) continue;
            if (UiLayout.Contains(n.Rect, n.Matrix, screenPoint / n.PixelsPerUnit)) return n.Object;
        }
        return null;
    }

    static bool IsTarget(SceneObject o)
    {
        var comps = o.Components; // indexed: runs for many nodes per hit test, and foreach over the interface allocates
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Graphic g && g.RaycastTarget && g.Enabled) return true;
            if (c is PlayArea p && p.Enabled) return true;
        }
        return false;
    }
}
