using Raylib_cs;

namespace OneThumb.Desktop;

/// <summary>
/// The app's icon, drawn in code so nothing has to ship as an image: a rounded tile in the hub's ink
/// with the four games' colours as dots around a white thumb print. The window takes it at 64 px; the
/// packages take it as PNG files at the sizes desktops ask for (<see cref="WritePng"/>).
/// </summary>
public static class WindowIcon
{
    const int WindowSize = 64;

    // The design grid: every length below is in units of a 64 px icon.
    const float Grid = 64f;

    internal static unsafe void Apply()
    {
        var img = Render(WindowSize);
        try
        {
            Raylib.SetWindowIcon(img);
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    /// <summary>Writes the icon as a PNG file of <paramref name="size"/> x <paramref name="size"/> pixels.</summary>
    public static void WritePng(string path, int size)
    {
        if (size < 8 || size > 4096) throw new ArgumentOutOfRangeException(nameof(size), size, "icon sizes run from 8 to 4096 px");
        var img = Render(size);
        try
        {
            if (!Raylib.ExportImage(img, path)) throw new IOException($"could not write the icon to {path}");
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    static unsafe Image Render(int size)
    {
        var img = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        var rgba = Rgba(size);
        var px = (byte*)img.Data;
        for (int i = 0; i < rgba.Length; i++) px[i] = rgba[i];
        return img;
    }

    /// <summary>The icon's pixels, row by row from the top, four bytes (R, G, B, A) each.</summary>
    internal static byte[] Rgba(int size)
    {
        var rgba = new byte[size * size * 4];
        // Small icons average several samples a pixel, so the dots and the print stay round instead of
        // turning into single stray pixels.
        int samples = Math.Max(1, WindowSize / size);
        float scale = size / Grid;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var c = Average(x, y, samples, scale);
                int i = (y * size + x) * 4;
                rgba[i] = c.R; rgba[i + 1] = c.G; rgba[i + 2] = c.B; rgba[i + 3] = c.A;
            }
        return rgba;
    }

    static Color Average(int x, int y, int samples, float scale)
    {
        if (samples == 1) return Pixel(x + 0.5f, y + 0.5f, scale);
        float r = 0, g = 0, b = 0, a = 0;
        for (int sy = 0; sy < samples; sy++)
            for (int sx = 0; sx < samples; sx++)
            {
                var c = Pixel(x + (sx + 0.5f) / samples, y + (sy + 0.5f) / samples, scale);
                // Colours weighted by coverage, so the transparent corners do not darken the tile's edge.
                r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
            }
        if (a <= 0) return new Color(0, 0, 0, 0);
        return new Color((byte)(r / a), (byte)(g / a), (byte)(b / a), (byte)(a / (samples * samples)));
    }

    static readonly (float x, float y, Color c)[] Dots =
    {
        (18, 18, new Color(255, 107, 107, 255)), (46, 18, new Color(77, 150, 255, 255)),
        (18, 46, new Color(46, 196, 182, 255)), (46, 46, new Color(155, 93, 229, 255)),
    };

    /// <summary>
    /// One sample at pixel position (x, y) of an icon <paramref name="k"/> times the 64 px grid. Shapes
    /// scale with the icon; their soft edge stays one output pixel wide at every size.
    /// </summary>
    static Color Pixel(float x, float y, float k)
    {
        float c0 = 32f * k;
        // Coverage of a rounded square (corner radius 14) with a one-pixel soft edge.
        float qx = MathF.Max(MathF.Abs(x - c0) - 18f * k, 0f), qy = MathF.Max(MathF.Abs(y - c0) - 18f * k, 0f);
        float tile = Math.Clamp(14.5f * k - MathF.Sqrt(qx * qx + qy * qy), 0f, 1f);
        if (tile <= 0f) return new Color(0, 0, 0, 0);
        var c = new Color(35, 40, 64, 255); // the hub's ink
        foreach (var (dx, dy, dc) in Dots)
        {
            float a = Math.Clamp(8.5f * k - Dist(x, y, dx * k, dy * k), 0f, 1f);
            c = Mix(c, dc, a);
        }
        float ring = Dist(x, y, c0, c0);
        c = Mix(c, new Color(255, 255, 255, 255), Math.Clamp(10.5f * k - ring, 0f, 1f));
        // The print: two darker arcs inside the white disc.
        float arcs = MathF.Min(MathF.Abs(ring - 3.5f * k), MathF.Abs(ring - 7f * k));
        if (ring < 9f * k && y > 27f * k) c = Mix(c, new Color(255, 170, 170, 255), Math.Clamp(1.2f * k - arcs, 0f, 1f));
        return new Color(c.R, c.G, c.B, (byte)(255 * tile));
    }

    static float Dist(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));

    static Color Mix(Color a, Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)255);
}
