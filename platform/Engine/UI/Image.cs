namespace OneThumb.Engine;

/// <summary>
/// A flat shape in its rectangle: rectangle, rounded rectangle, circle (an ellipse in a non-square
/// rectangle), ring or icon. <see cref="FillAmount"/> shows only part of it (a progress bar, a radial timer).
/// </summary>
public sealed class Image : Graphic
{
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;
    /// <summary>Corner radius of a rounded rectangle, canvas units (capped at half the shorter side).</summary>
    public float CornerRadius { get; set; } = 24f;
    /// <summary>Ring width, canvas units.</summary>
    public float RingThickness { get; set; } = 12f;
    public UiIcon Icon { get; set; } = UiIcon.None;
    /// <summary>Line width of icons as a fraction of the icon size.</summary>
    public float IconStroke { get; set; } = 0.1f;

    float _fill = 1f;
    /// <summary>Part shown, 0..1 (1 = whole image).</summary>
    public float FillAmount { get => _fill; set => _fill = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value); }
    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.Horizontal;
    public ImageFillOrigin FillOrigin { get; set; } = ImageFillOrigin.Left;
    /// <summary>Radial fills sweep clockwise when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Part of the rectangle (0..1 fractions) a linear fill keeps visible.</summary>
    public Rect FilledFraction()
    {
        var f = _fill;
        return FillMethod switch
        {
            ImageFillMethod.Horizontal => FillOrigin == ImageFillOrigin.Right ? new Rect(1 - f, 0, f, 1) : new Rect(0, 0, f, 1),
            ImageFillMethod.Vertical => FillOrigin == ImageFillOrigin.Top ? new Rect(0, 1 - f, 1, f) : new Rect(0, 0, 1, f),
            _ => new Rect(0, 0, 1, 1),
        };
    }

    /// <summary>Radial fill as a start angle and a sweep in degrees (counter-clockwise from +x, y up;
    /// a negative sweep turns clockwise).</summary>
    public (float startDegrees, float sweepDegrees) RadialSweep()
    {
        float start = FillOrigin switch
        {
            ImageFillOrigin.RadialRight => 0f,
            ImageFillOrigin.RadialTop => 90f,
            ImageFillOrigin.RadialLeft => 180f,
            _ => 270f,
        };
        var sweep = 360f * _fill;
        return (start, FillClockwise ? -sweep : sweep);
    }
}
