namespace OneThumb.Vexel;

/// <summary>
/// Sine and cosine by table lookup. Precision is one table step (2π / 10000), plenty for
/// placing things on a screen, and a lookup never costs more than an index.
/// </summary>
public static class CheapMathVexel
{
    public static int slices = 10000;
    public static float[] sinArray = Array.Empty<float>();
    public static float[] cosArray = Array.Empty<float>();
    public static float step;

    static bool _ready;

    public static void Init()
    {
        step = MathF.PI * 2f / slices;
        sinArray = new float[slices];
        cosArray = new float[slices];
        for (int i = 0; i < slices - 1; i++)
        {
            sinArray[i] = MathF.Sin(i * step);
            cosArray[i] = MathF.Cos(i * step);
        }
        // The last slot closes the circle on the values at 0.
        sinArray[slices - 1] = 0f;
        cosArray[slices - 1] = 1f;
        _ready = true;
    }

    public static float Sin(float angle) { EnsureReady(); return sinArray[Index(angle)]; }

    public static float Cos(float angle) { EnsureReady(); return cosArray[Index(angle)]; }

    static void EnsureReady() { if (!_ready || sinArray.Length != slices) Init(); }

    // Negative angles wrap into the table too, so an angle and the angle plus a full turn share a slot.
    static int Index(float angle)
    {
        long i = (long)Math.Floor((double)angle / step) % slices;
        return (int)(i < 0 ? i + slices : i);
    }
}
