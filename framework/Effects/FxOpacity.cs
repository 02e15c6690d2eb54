/*
 * Sets the image's alpha to the first value on start, then recomputes it from both ends at every
 * update.
 */
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>Fades the alpha of the target's UI image, keeping its colour.</summary>
public sealed class FxOpacity : Effect
{
    readonly float _a;
    readonly float _b;

    public FxOpacity(float a, float b, float fxTime, bool next) : base(fxTime, next)
    {
        _a = a;
        _b = b;
    }

    public override void onStart() => SetAlpha(_a);

    public override void Update() => SetAlpha(_a + (_b - _a) * GetCoeff());

    void SetAlpha(float alpha)
    {
        // Looked up on each call; with no target or no image nothing is written.
        var image = GetTargetObj()?.GetComponent<Image>();
        if (image != null) image.Color = image.Color.WithAlpha(alpha);
    }
}
