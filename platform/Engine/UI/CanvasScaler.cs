namespace OneThumb.Engine;

/// <summary>
/// Scales a canvas so layouts made for <see cref="ReferenceResolution"/> fit any window. With
/// <see cref="MatchWidthOrHeight"/> 0 the canvas is exactly the reference width wide; with 1 exactly
/// the reference height high; in between the two are blended logarithmically, so halving the
/// window always halves the UI the same way whatever the match.
/// </summary>
public sealed class CanvasScaler : Component
{
    public System.Numerics.Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    float _match;
    public float MatchWidthOrHeight { get => _match; set => _match = MathUtil.Clamp01(value); }

    /// <summary>Screen pixels per canvas unit for a screen of that size.</summary>
    public float ScaleFactorFor(float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
        var logW = MathF.Log2(screenWidth / ReferenceResolution.X);
        var logH = MathF.Log2(screenHeight / ReferenceResolution.Y);
        return MathF.Pow(2f, logW + (logH - logW) * _match);
    }
}
