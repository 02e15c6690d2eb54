using OneThumb.Engine;

namespace OneThumb.Testing;

/// <summary>Colour comparisons for drawn pixels, with messages that show both colours.</summary>
public static class ColorAssert
{
    /// <summary>True when every channel (red, green, blue) is within <paramref name="tolerance"/>.</summary>
    public static bool IsNear(Color expected, Color actual, float tolerance) =>
        MathF.Abs(expected.R - actual.R) <= tolerance &&
        MathF.Abs(expected.G - actual.G) <= tolerance &&
        MathF.Abs(expected.B - actual.B) <= tolerance;

    public static void Near(Color expected, Color actual, float tolerance, string what) =>
        Xunit.Assert.True(IsNear(expected, actual, tolerance), $"{what}: expected {expected.ToHex()}, got {actual.ToHex()}");

    /// <summary>Perceived brightness, 0..1.</summary>
    public static float Luma(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
}
