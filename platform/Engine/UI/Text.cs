namespace OneThumb.Engine;

/// <summary>A label. Sizes are canvas units, so text scales with the canvas like everything else;
/// the desktop draws it from a font rasterised at the pixel size needed, so it stays crisp.</summary>
public sealed class Text : Graphic
{
    public Text() { RaycastTarget = false; } // labels on buttons or over the play area must not eat taps

    public string Content { get; set; } = "";
    public float FontSize { get; set; } = 48f;
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
    public bool Bold { get; set; } = true;
    /// <summary>Break lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap { get; set; }
    /// <summary>Extra space between lines, as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;
    /// <summary>Soft drop shadow (colour, alpha 0 = none) offset down-right by a tenth of the size.</summary>
    public Color Shadow { get; set; } = Color.Clear;
    /// <summary>Outline round every letter (colour, alpha 0 = none): what keeps light text readable over
    /// a game's world, whose palest palette may be as light as the text.</summary>
    public Color Outline { get; set; } = Color.Clear;
    /// <summary>Thickness of <see cref="Outline"/> as a fraction of the font size.</summary>
    public float OutlineWidth { get; set; } = 0.06f;
}
