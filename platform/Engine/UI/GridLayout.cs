using System.Numerics;

namespace OneThumb.Engine;

/// <summary>Arranges the active children in rows of <see cref="Columns"/> cells from the top, the
/// block centred horizontally in this rectangle (a shop's item grid, a row of stars).</summary>
public sealed class GridLayout : Behaviour
{
    public Vector2 CellSize { get; set; } = new(200, 200);
    public Vector2 Spacing { get; set; } = new(20, 20);
    public int Columns { get; set; } = 3;
    /// <summary>Space kept free at the top of the rectangle.</summary>
    public float PaddingTop { get; set; }

    protected internal override void OnStarted() => Arrange();
    protected internal override void OnLateFrame() => Arrange();

    /// <summary>Positions the children; also called by the layout walk before it lays them out.</summary>
    public void Arrange()
    {
        int cols = Math.Max(1, Columns);
        int count = 0;
        // Indexed loops: this runs in every layout walk, and a foreach over the children's list interface allocates.
        var children = Transform.Children;
        for (int k = 0; k < children.Count; k++) if (children[k].Object.ActiveSelf && children[k].Object.GetComponent<RectTransform>() != null) count++;
        int used = Math.Min(cols, count);
        float blockWidth = used * CellSize.X + Math.Max(0, used - 1) * Spacing.X;
        int i = 0;
        for (int k = 0; k < children.Count; k++)
        {
            var c = children[k];
            if (!c.Object.ActiveSelf) continue;
            var rt = c.Object.GetComponent<RectTransform>();
            if (rt == null) continue;
            int col = i % cols, row = i / cols;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = CellSize;
            rt.AnchoredPosition = new Vector2(
                -blockWidth / 2f + CellSize.X / 2f + col * (CellSize.X + Spacing.X),
                -PaddingTop - CellSize.Y / 2f - row * (CellSize.Y + Spacing.Y));
            i++;
        }
    }
}
