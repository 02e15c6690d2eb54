namespace OneThumb.Engine;

/// <summary>A visible UI element: drawn in its object's rectangle, optionally a target for the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this element (it then blocks whatever lies under it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into <see cref="Color"/> when drawing; buttons set it for their press and
    /// disabled tints so the element's own colour (which animations read) stays untouched.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The colour to draw with before group alpha: colour times tint.</summary>
    public Color DrawColor => Color * Tint;

    public RectTransform? RectTransform => GetComponent<RectTransform>();
}
