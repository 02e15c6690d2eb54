/*
 * Holds a colour as four floats in an immutable value, so each operation returns a new colour.
 * Arithmetic does not clamp, and channels may leave 0 to 1 until ToHex limits them. Hex text is
 * packed into one 32-bit number before being split into channels, and writing it back rounds to 8
 * bits per channel.
 */
using System.Globalization;
using System.Numerics;

namespace OneThumb.Engine;

/// <summary>RGBA colour with float channels from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t)
    {
        t = MathUtil.Clamp01(t);
        return LerpUnclamped(a, b, t);
    }

    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Alpha is scaled too: White * 0.5f is half transparent as well as grey. Chain WithAlpha to
    /// keep the opacity.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);
    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>Parses "#RRGGBB", "RRGGBB", "#RRGGBBAA"; false for anything else.</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        // Set before any check, so a caller that ignores a false result gets white.
        color = White;
        if (string.IsNullOrEmpty(text)) return false;
        var s = text[0] == '#' ? text[1..] : text;
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits carry no alpha, so they move up a byte and gain FF: FF8000 becomes FF8000FF,
        // opaque.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    public static Color Hex(string text) => TryParseHex(text, out var c) ? c : throw new FormatException($"Not a hex colour: '{text}'");

    public string ToHex() =>
        $"#{To8(R):X2}{To8(G):X2}{To8(B):X2}" + (A < 1f ? $"{To8(A):X2}" : "");

    /// <summary>
    /// Clamps first so a channel always fits two hex digits; 0.5 gives 127.5, which rounds to 128
    /// (80).
    /// </summary>
    static int To8(float v) => (int)MathF.Round(MathUtil.Clamp01(v) * 255f);

    public static Color FromHsv(float h, float s, float v, float a = 1f)
    {
        // Hue is in turns, not degrees, and wraps: -0.25 acts as 0.75, giving 4.5.
        h = MathUtil.Repeat(h, 1f) * 6f;
        // Repeat can return exactly 1, making h 6; the remainder brings that back to sector 0,
        // red.
        int i = (int)MathF.Floor(h) % 6;
        float f = h - MathF.Floor(h), p = v * (1 - s), q = v * (1 - f * s), t = v * (1 - (1 - f) * s);
        return i switch
        {
            0 => new(v, t, p, a),
            1 => new(q, v, p, a),
            2 => new(p, v, t, a),
            3 => new(p, q, v, a),
            4 => new(t, p, v, a),
            _ => new(v, p, q, a),
        };
    }
}
