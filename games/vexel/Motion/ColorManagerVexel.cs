/*
 * Runs colour tweens and canvas fades as routines of this component, and turns channel numbers or
 * hex text into engine colours. ColorLerpVexel.run reaches it through the static instance and gets
 * null when none is set. The iterators advance once a frame by Time.DeltaTime and finish by
 * writing the exact target value. The hex cache is static too, but starts empty again whenever a
 * manager is created.
 */
using System.Collections;
using System.Globalization;
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>The scene's runner of colour tweens and canvas fades, and the game's colour helpers.</summary>
public sealed class ColorManagerVexel : Behaviour
{
    public static ColorManagerVexel? instance;

    /// <summary>Hex texts already parsed, keyed by the text exactly as it was passed in.</summary>
    public static Dictionary<string, Engine.Color> colorCache = new();

    protected override void OnCreated()
    {
        instance = this;
        colorCache = new Dictionary<string, Engine.Color>();
    }

    /// <summary>
    /// The check keeps an older manager's teardown from clearing an instance that a newer one has
    /// already set.
    /// </summary>
    protected override void OnDestroyed() { if (instance == this) instance = null; }

    public Routine startLerp(Image? img, Text? txt, Engine.Color start, Engine.Color end, float animTime, float delay, Action? callBack) =>
        StartRoutine(lerpColor(img, txt, start, end, animTime, delay, callBack));

    public Routine fadeCanvas(CanvasGroup group, float target, float animTime, float delay) =>
        StartRoutine(fadeCnvs(group, target, animTime, delay));

    public IEnumerator lerpColor(Image? img, Text? txt, Engine.Color start, Engine.Color end, float animTime, float delay, Action? callBack)
    {
        yield return new WaitSeconds(delay);
        Paint(img, txt, start);
        float t = 0f;
        // Testing t before dividing keeps the fraction within 0 to 1, and an animTime of 0 skips
        // the loop, going straight to the end colour.
        while (animTime > 0f && t <= animTime)
        {
            Paint(img, txt, Engine.Color.Lerp(start, end, t / animTime));
            t += Time.DeltaTime;
            yield return null;
        }
        Paint(img, txt, end);
        callBack?.Invoke();
    }

    public IEnumerator fadeCnvs(CanvasGroup group, float target, float animTime, float delay)
    {
        if (delay != 0f) yield return new WaitSeconds(delay);
        // Read after the delay, so the fade starts from whatever alpha the group has by then.
        float a0 = group.Alpha;
        float t = 0f;
        while (animTime > 0f && t <= animTime)
        {
            group.Alpha = a0 + t / animTime * (target - a0);
            t += Time.DeltaTime;
            yield return null;
        }
        group.Alpha = target;
    }

    static void Paint(Image? img, Text? txt, Engine.Color c)
    {
        // Either target may be null or destroyed mid-tween; painting is then skipped, but the
        // routine runs on and still calls back.
        if (Component.Alive(img)) img!.Color = c;
        if (Component.Alive(txt)) txt!.Color = c;
    }

    public static Engine.Color Color(int R, int G, int B, int A) => new(R / 255f, G / 255f, B / 255f, A / 255f);

    public static Engine.Color Color(int R, int G, int B) => Color(R, G, B, 255);

    /// <summary>"RRGGBB" or "RRGGBBAA", with or without a leading "#".</summary>
    public static Engine.Color Color(string hex)
    {
        if (colorCache.TryGetValue(hex, out var cached)) return cached;
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        int r = Byte(s, 0), g = Byte(s, 2), b = Byte(s, 4);
        // Six digits mean opaque: "FF8000" gives 255, 128, 0 with alpha 255.
        int a = s.Length > 6 ? Byte(s, 6) : 255;
        var c = Color(r, g, b, a);
        colorCache[hex] = c;
        return c;
    }

    public static Engine.Color RandomColor() => Color(Rng.Range(0, 255), Rng.Range(0, 255), Rng.Range(0, 255), 255);

    static int Byte(string s, int at) => int.Parse(s.AsSpan(at, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
}
