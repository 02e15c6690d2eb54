using Raylib_cs;

namespace OneThumb.Desktop;

/// <summary>
/// The app's window icon, drawn in code so nothing has to ship as an image: a rounded tile in the
/// hub's coral with the four games' colours as dots around a white thumb print.
/// </summary>
internal static class WindowIcon
{
    const int Size = 64;

    public static unsafe void Apply()
    {
        var img = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        try
        {
            var px = (Color*)img.Data;
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                    px[y * Size + x] = Pixel(x + 0.5f, y + 0.5f);
            Raylib.SetWindowIcon(img);
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    static readonly (float x, float y, Color c)[] Dots =
    {
        (18, 18, new Color(255, 107, 107, 255)), (46, 18, new Color(77, 150, 255, 255)),
        (18, 46, new Color(46, 196, 182, 255)), (46, 46, new Color(155, 93, 229, 255)),
    };

    static Color Pixel(float x, float y)
    {
        // Coverage of a rounded square (corner radius 14) with a one-pixel soft edge.
        float qx = MathF.Max(MathF.Abs(x - 32f) - 18f, 0f), qy = MathF.Max(MathF.Abs(y - 32f) - 18f, 0f);
        float tile = Math.Clamp(14.5f - MathF.Sqrt(qx * qx + qy * qy), 0f, 1f);
        if (tile <= 0f) return new Color(0, 0, 0, 0);
        var c = new Color(35, 40, 64, 255); // the hub's ink
        foreach (var (dx, dy, dc) in Dots)
        {
            float a = Math.Clamp(8.5f - Dist(x, y, dx, dy), 0f, 1f);
            c = Mix(c, dc, a);
        }
        float ring = Dist(x, y, 32f, 32f);
        c = Mix(c, new Color(255, 255, 255, 255), Math.Clamp(10.5f - ring, 0f, 1f));
        // The print: two darker arcs inside the white disc.
        float arcs = MathF.Min(MathF.Abs(ring - 3.5f), MathF.Abs(ring - 7f));
        if (ring < 9f && y > 27f) c = Mix(c, new Color(255, 170, 170, 255), Math.Clamp(1.2f - arcs, 0f, 1f));
        return new Color(c.R, c.G, c.B, (byte)(255 * tile));
    }

    static float Dist(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));

    static Color Mix(Color a, Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)255);
}
