using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>A colour tween on an image or a text; built from the target's current colour.</summary>
public sealed class ColorLerpVexel
{
    public Func<float, float>? ease;
    public Image? img;
    public Text? txt;
    public float animTime;
    public float delay;
    public Color start;
    public Color end;
    public Action? callBack;

    public ColorLerpVexel(Image i)
    {
        img = i;
        start = end = i.Color;
    }

    public ColorLerpVexel(Text t)
    {
        txt = t;
        start = end = t.Color;
        ease = linear;
    }

    public Routine? run() => ColorManagerVexel.instance?.startLerp(img, txt, start, end, animTime, delay, callBack);

    public static float linear(float p) => p;
}
