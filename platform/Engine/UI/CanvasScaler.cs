using System.Numerics;

namespace OneThumb.Engine;

/// <summary>
/// Scales a canvas so layouts made for <see cref="ReferenceResolution"/> fit any window. In
/// <see cref="CanvasScaleMode.MatchWidthOrHeight"/> a <see cref="MatchWidthOrHeight"/> of 0 makes the
/// canvas exactly the reference width wide and 1 exactly the reference height high; in between the two
/// are blended logarithmically, so halving the window always halves the UI the same way whatever the
/// match. In <see cref="CanvasScaleMode.FitReference"/> the match is chosen from the screen's shape
/// every time the scale is asked for, so the canvas re-fits the moment the window changes.
/// </summary>
public sealed class CanvasScaler : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.MatchWidthOrHeight;

    /// <summary>In <see cref="CanvasScaleMode.FitReference"/>: the width / height below which the canvas
    /// matches the width. Unset, it is the reference resolution's own shape.</summary>
    public float? FitAspect { get; set; }

    float _match;
    /// <summary>The blend used in <see cref="CanvasScaleMode.MatchWidthOrHeight"/> (0 = width .. 1 = height).</summary>
    public float MatchWidthOrHeight { get => _match; set => _match = MathUtil.Clamp01(value); }

    /// <summary>The match in force on a screen of that size: the fixed blend, or 0 / 1 when fitting.</summary>
    public float MatchFor(float screenWidth, float screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.MatchWidthOrHeight) return _match;
        return IsNarrow(ReferenceResolution, screenWidth, screenHeight, FitAspect) ? 0f : 1f;
    }

    /// <summary>The match in force on the current screen.</summary>
    public float CurrentMatch
    {
        get
        {
            var screen = GameHost.Current?.Screen;
            return MatchFor(screen?.Width ?? 540, screen?.Height ?? 960);
        }
    }

    /// <summary>Screen pixels per canvas unit for a screen of that size.</summary>
    public float ScaleFactorFor(float screenWidth, float screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
        float match = MatchFor(screenWidth, screenHeight);
        // The ends exactly, so a fitted canvas is exactly the reference width or height.
        if (match == 0f) return screenWidth / ReferenceResolution.X;
        if (match == 1f) return screenHeight / ReferenceResolution.Y;
        var logW = MathF.Log2(screenWidth / ReferenceResolution.X);
        var logH = MathF.Log2(screenHeight / ReferenceResolution.Y);
        return MathF.Pow(2f, logW + (logH - logW) * match);
    }

    /// <summary>Pixels per unit under the fit rule, for layouts worked out before (or without) a canvas.</summary>
    public static float FitScaleFactor(Vector2 reference, float screenWidth, float screenHeight, float? fitAspect = null)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        return IsNarrow(reference, screenWidth, screenHeight, fitAspect) ? screenWidth / reference.X : screenHeight / reference.Y;
    }

    /// <summary>Whether the screen is narrower than the reference shape (or <paramref name="fitAspect"/>), so the width is matched.</summary>
    static bool IsNarrow(Vector2 reference, float screenWidth, float screenHeight, float? fitAspect)
    {
        if (screenHeight <= 0) return true;
        return fitAspect is float aspect
            ? screenWidth / screenHeight < aspect
            : screenWidth * reference.Y <= screenHeight * reference.X;
    }
}
