namespace OneThumb.Engine;

/// <summary>
/// A small picture made in code (the games ship no image files): RGBA pixels, row 0 at the bottom.
/// The drawing side uploads it on first use and again after <see cref="MarkChanged"/>.
/// </summary>
public sealed class Texture
{
    public Texture(int width, int height, string name = "Texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs at least one pixel.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = new Color[width * height];
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public Color[] Pixels { get; }
    public int Version { get; private set; }

    public Color this[int x, int y]
    {
        get => Pixels[y * Width + x];
        set => Pixels[y * Width + x] = value;
    }

    public void MarkChanged() => Version++;

    /// <summary>White disc whose alpha falls off smoothly to the rim: soft round particles.</summary>
    public static Texture SoftDisc(int size = 64)
    {
        var t = new Texture(size, size, "SoftDisc");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = MathUtil.SmoothStep(1f, 0f, MathUtil.InverseLerp(0.35f, 1f, r));
                t[x, y] = new Color(1, 1, 1, a);
            }
        return t;
    }

    /// <summary>A white paint blot: a disc with a few rounded lobes and droplets, crisp edge
    /// (one pixel of smoothing) so it reads as wet paint. The same seed gives the same blot.</summary>
    public static Texture PaintBlot(int seed = 1, int size = 128)
    {
        var t = new Texture(size, size, "PaintBlot");
        var rnd = new Random(seed);
        int lobes = 5 + rnd.Next(4);
        var phase = new float[lobes];
        var amp = new float[lobes];
        for (int i = 0; i < lobes; i++) { phase[i] = (float)rnd.NextDouble() * MathF.Tau; amp[i] = 0.05f + 0.1f * (float)rnd.NextDouble(); }
        var drops = new (float x, float y, float r)[4];
        for (int i = 0; i < drops.Length; i++)
        {
            float ang = (float)rnd.NextDouble() * MathF.Tau, dist = 0.72f + 0.18f * (float)rnd.NextDouble();
            drops[i] = (MathF.Cos(ang) * dist, MathF.Sin(ang) * dist, 0.06f + 0.06f * (float)rnd.NextDouble());
        }
        float px = 2f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                float r = MathF.Sqrt(dx * dx + dy * dy), ang = MathF.Atan2(dy, dx);
                float rim = 0.58f;
                for (int i = 0; i < lobes; i++) rim += amp[i] * MathF.Max(0, MathF.Cos((i + 2) * ang + phase[i]));
                float d = r - MathF.Min(rim, 0.9f);
                foreach (var (ox, oy, rr) in drops)
                    d = MathF.Min(d, MathF.Sqrt((dx - ox) * (dx - ox) + (dy - oy) * (dy - oy)) - rr);
                float a = MathUtil.Clamp01(0.5f - d / px);
                t[x, y] = new Color(1, 1, 1, a);
            }
        return t;
    }
}
