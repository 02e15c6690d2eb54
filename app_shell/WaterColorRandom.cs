using OneThumb.Engine;

namespace OneThumb.AppShell;

/// <summary>
/// The theme colours shared by the hub and the games across scene changes: the tint of the water
/// material behind everything, and the pipe colour that pipe-like objects paint themselves with.
/// The hub and each game re-roll them, so every visit shows a new combination.
/// </summary>
public sealed class WaterColorRandom : Behaviour
{
    /// <summary>The background water material; its main colour is the water tint.</summary>
    public Material? water;
    public Color colorPipe = Color.White;
    public List<Color> TintColors = new();
    public List<Color> TintColorsPipe = new();

    public static WaterColorRandom? instance;

    protected override void OnCreated()
    {
        // A later copy draws colours and survives too, but callers keep talking to the first one.
        if (!RunningScene.Holds(instance)) instance = this;
        randomPipe();
        randomBG();
        Owner.Persistent = true;
    }

    public void randomBG()
    {
        if (TintColors.Count == 0) return;
        var tint = TintColors[Rng.Range(0, TintColors.Count)];
        if (water != null) water.Color = tint;
    }

    public void randomPipe()
    {
        if (TintColorsPipe.Count == 0) return;
        colorPipe = TintColorsPipe[Rng.Range(0, TintColorsPipe.Count)];
    }

    public Color getColorPipe() => colorPipe;

    /// <summary>Colours nearer than this (straight RGB distance) read as the same on screen.</summary>
    public const float SameColourDistance = 0.3f;

    /// <summary>Moves the pipe colour along the list, without a new random draw, while it is too close
    /// to <paramref name="other"/> (a ball on a pole of its own colour is lost against it).</summary>
    public void AvoidPipeColour(Color other)
    {
        int n = TintColorsPipe.Count;
        int at = TintColorsPipe.IndexOf(colorPipe);
        for (int k = 0; k < n && Distance(colorPipe, other) < SameColourDistance; k++)
            colorPipe = TintColorsPipe[(Math.Max(at, 0) + k + 1) % n];
    }

    static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
}
