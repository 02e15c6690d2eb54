/*
 * Moves one property from a start to an end value, a step per frame. Play finds the needed
 * component through Init, may read the current value as the start, and begins at once or after
 * startDelay; OnFrame then adds up the time and writes the value through ApplyAt and EasedAt. A
 * finished round restarts, swaps its ends, or stops and may remove the component. The static
 * creators only configure and return an animation, reusing a live one of the same type, so the
 * caller still has to start it.
 */
using OneThumb.Engine;
using EColor = OneThumb.Engine.Color;

namespace OneThumb.AppShell;

/// <summary>
/// A self-driving tween of one property of the UI element it sits on: anchored position, scale,
/// Z rotation, size, graphic colour or group opacity, once, repeated or back and forth. Configured in
/// the scene, or created from code with the static creators.
/// </summary>
public sealed class UIAnimation : Behaviour
{
    public enum Type { PositionX = 0, PositionY = 1, ScaleX = 2, ScaleY = 3, RotationZ = 4, Width = 5, Height = 6, Color = 7, Alpha = 8 }
    public enum LoopType { None = 0, Repeat = 1, Reverse = 2 }
    public enum Style { Linear = 0, EaseIn = 1, EaseOut = 2, Custom = 3 }

    /// <summary>Called with the animated object when an animation that does not loop ends.</summary>
    public Action<SceneObject>? OnAnimationFinished { get; set; }

    public string id = "";
    public Type type;
    public LoopType loopType;
    public Style style;
    /// <summary>
    /// Seconds per round. Zero or less counts as already complete, so the end value is written on
    /// the first frame after Begin.
    /// </summary>
    public float duration = 1f;
    /// <summary>
    /// Seconds to wait before each round, not just the first, because looping goes back through
    /// Play.
    /// </summary>
    public float startDelay;
    /// <summary>
    /// Writes the start value as soon as Play is called, so it already shows during startDelay;
    /// otherwise the element keeps its look until the first running frame.
    /// </summary>
    public bool startOnFirstFrame;
    /// <summary>
    /// Makes Play overwrite the start value with the property's value at that moment, which is
    /// before any startDelay has passed.
    /// </summary>
    public bool useCurrentFrom;
    public bool playOnStart;
    /// <summary>Maps 0..1 to the eased fraction for <see cref="Style.Custom"/> (may overshoot).</summary>
    public Func<float, float>? animationCurve;
    public float elapsedTime;
    public float fromValue;
    public float toValue;
    public EColor fromColor = EColor.White;
    public EColor toColor = EColor.White;
    /// <summary>
    /// Stays false during startDelay, since only Begin sets it.
    /// </summary>
    bool isPlaying;
    public bool destroyOnFinish;
    /// <summary>
    /// Set by Remove at once, so the static lookups skip this animation even if the element still
    /// lists it.
    /// </summary>
    bool isDestroyed;
    RectTransform? rectT;
    Graphic? graphic;
    CanvasGroup? canvasGroup;
    /// <summary>
    /// Remembers that the group was made here, so that Remove takes away only that one and leaves a
    /// group the element already had.
    /// </summary>
    bool canvasGroupAdded;

    public bool IsPlaying => isPlaying;
    public bool IsDestroyed => isDestroyed;

    protected override void OnStarted()
    {
        if (playOnStart) Play();
    }

    /// <summary>
    /// Starts a round from the beginning. Init has to come first, because the steps after it use
    /// the component it finds without a null check.
    /// </summary>
    public void Play()
    {
        if (!Init()) return;
        if (useCurrentFrom) TakeCurrentAsFrom();
        if (startOnFirstFrame) ApplyAt(0f);
        if (startDelay > 0f) Invoke(Begin, startDelay);
        else Begin();
    }

    /// <summary>
    /// Halts where it is: the property keeps its present value, and neither the finish callback nor
    /// destroyOnFinish takes effect. Cancelling the invoke also covers a start still waiting for
    /// its delay.
    /// </summary>
    public void Stop()
    {
        isPlaying = false;
        CancelInvoke();
    }

    void Begin()
    {
        isPlaying = true;
        elapsedTime = 0f;
    }

    protected override void OnFrame()
    {
        if (!isPlaying) return;
        elapsedTime += Time.DeltaTime;
        // Applied before the end check, so the last frame lands on the end of the curve. With a
        // duration of 0.3 and 0.32 seconds elapsed, EasedAt caps the time and the fraction is
        // exactly 1.
        ApplyAt(elapsedTime);
        if (elapsedTime < duration) return;
        // Cleared before the loop cases, so that a next round with a startDelay rests until Begin
        // instead of running on.
        isPlaying = false;
        switch (loopType)
        {
            case LoopType.Repeat:
                Play();
                break;
            case LoopType.Reverse:
                // The ends are swapped below, so the start must no longer be read from the
                // element. A move from 0 to 100 becomes 100 to 0, then 0 to 100 again, between
                // fixed ends.
                useCurrentFrom = false;
                (fromValue, toValue) = (toValue, fromValue);
                (fromColor, toColor) = (toColor, fromColor);
                Play();
                break;
            default:
                // Removal comes before the callback, so a callback that creates an animation of
                // the same type gets a new component, not this finished one.
                if (destroyOnFinish) Remove();
                OnAnimationFinished?.Invoke(Owner);
                break;
        }
    }

    /// <summary>
    /// Fetches what the chosen type writes to and returns false when it is missing. Scale and
    /// rotation use the Transform and need no lookup. A missing CanvasGroup is added instead of
    /// being reported.
    /// </summary>
    bool Init()
    {
        switch (type)
        {
            case Type.PositionX or Type.PositionY or Type.Width or Type.Height:
                rectT = GetComponent<RectTransform>();
                if (rectT == null) return Missing(nameof(RectTransform));
                break;
            case Type.Color:
                graphic = GetComponent<Graphic>();
                if (graphic == null) return Missing(nameof(Graphic));
                break;
            case Type.Alpha:
                var group = GetComponent<CanvasGroup>();
                if (group == null)
                {
                    // A group made only for fading must leave input as it was: a non-blocking group
                    // would make a fading button (and everything under it) untappable.
                    group = Owner.AddComponent<CanvasGroup>();
                    // Not reset on later plays, which find the added group as an existing one but
                    // must still remove it at the end.
                    canvasGroupAdded = true;
                }
                canvasGroup = group;
                break;
        }
        return true;
    }

    /// <summary>
    /// Returns false so that Init can log and give up in one statement.
    /// </summary>
    bool Missing(string component)
    {
        Log.Error($"UIAnimation {type} on '{Owner.Name}' cannot play: the object has no {component}.");
        return false;
    }

    /// <summary>
    /// Colour is handled apart because CurrentValue deals in single numbers and would give 0 for
    /// it.
    /// </summary>
    void TakeCurrentAsFrom()
    {
        if (type == Type.Color) fromColor = graphic!.Color;
        else fromValue = CurrentValue();
    }

    float CurrentValue() => type switch
    {
        Type.PositionX => rectT!.AnchoredPosition.X,
        Type.PositionY => rectT!.AnchoredPosition.Y,
        Type.ScaleX => Transform.LocalScale.X,
        Type.ScaleY => Transform.LocalScale.Y,
        Type.RotationZ => Transform.LocalEulerAngles.Z,
        Type.Width => rectT!.SizeDelta.X,
        Type.Height => rectT!.SizeDelta.Y,
        Type.Alpha => canvasGroup!.Alpha,
        _ => 0f,
    };

    /// <summary>The eased fraction of the way at <paramref name="time"/> seconds.</summary>
    public float EasedAt(float time)
    {
        // Caps the time at the duration and avoids dividing by zero. Halfway through, t is 0.5,
        // which gives 0.125 for EaseIn, 0.875 for EaseOut and 0.5 for Linear. Custom without a
        // curve also falls back to t.
        float t = duration <= 0f ? 1f : Math.Min(time, duration) / duration;
        return style switch
        {
            Style.EaseIn => t * t * t,
            Style.EaseOut => 1f - (1f - t) * (1f - t) * (1f - t),
            Style.Custom => animationCurve?.Invoke(t) ?? t,
            _ => t,
        };
    }

    void ApplyAt(float time)
    {
        float k = EasedAt(time);
        if (type == Type.Color)
        {
            // Clamped because a custom curve may leave the range 0 to 1.
            graphic!.Color = EColor.Lerp(fromColor, toColor, Math.Clamp(k, 0f, 1f));
            return;
        }
        // Not clamped, so a curve can overshoot: from 0 to 100 with k at 1.1 gives 110.
        float v = fromValue + (toValue - fromValue) * k;
        switch (type)
        {
            // Each case replaces one component and keeps the others as they are now, so animations
            // of X and Y can run on the same element together.
            case Type.PositionX: rectT!.AnchoredPosition = rectT.AnchoredPosition with { X = v }; break;
            case Type.PositionY: rectT!.AnchoredPosition = rectT.AnchoredPosition with { Y = v }; break;
            case Type.ScaleX: Transform.LocalScale = Transform.LocalScale with { X = v }; break;
            case Type.ScaleY: Transform.LocalScale = Transform.LocalScale with { Y = v }; break;
            case Type.RotationZ: Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Z = v }; break;
            case Type.Width: rectT!.SizeDelta = rectT.SizeDelta with { X = v }; break;
            case Type.Height: rectT!.SizeDelta = rectT.SizeDelta with { Y = v }; break;
            case Type.Alpha: canvasGroup!.Alpha = v; break;
        }
    }

    void Remove()
    {
        isDestroyed = true;
        isPlaying = false;
        SceneObject.Destroy(this);
        if (canvasGroupAdded && canvasGroup != null) SceneObject.Destroy(canvasGroup);
    }

    // ---- on an element, from code ----

    static IEnumerable<UIAnimation> Live(SceneObject element)
    {
        // Evaluated lazily, so callers that change the element's components while looping need a
        // copied list first.
        foreach (var a in element.GetComponents<UIAnimation>())
            if (!a.isDestroyed) yield return a;
    }

    public static void PlayAllById(SceneObject element, string id)
    {
        foreach (var a in GetAnimationsById(element, id)) a.Play();
    }

    public static void StopAllById(SceneObject element, string id)
    {
        foreach (var a in GetAnimationsById(element, id)) a.Stop();
    }

    public static UIAnimation? GetAnimation(SceneObject element, Type type) => Live(element).FirstOrDefault(a => a.type == type);

    public static List<UIAnimation> GetAnimationsById(SceneObject element, string id) => Live(element).Where(a => a.id == id).ToList();

    /// <summary>
    /// Removes them without calling OnAnimationFinished. The list is copied before the loop because
    /// Remove destroys components of the element being enumerated.
    /// </summary>
    public static void DestroyAllAnimations(SceneObject element)
    {
        foreach (var a in Live(element).ToList()) a.Remove();
    }

    /// <summary>
    /// Reuses the live animation of this type, so that two do not write the same property. Only the
    /// fields set here and by the callers change: a reused one keeps its style, loop, delay, id and
    /// callback. If it is still running, the new values act at once, while its elapsed time goes on
    /// until Play.
    /// </summary>
    static UIAnimation Prepare(SceneObject element, Type type, float duration, bool fromCurrent)
    {
        var a = GetAnimation(element, type) ?? element.AddComponent<UIAnimation>(n => n.type = type);
        a.duration = duration;
        a.useCurrentFrom = fromCurrent;
        a.destroyOnFinish = true;
        return a;
    }

    static UIAnimation Values(SceneObject element, Type type, float from, float to, float duration, bool fromCurrent)
    {
        var a = Prepare(element, type, duration, fromCurrent);
        a.fromValue = from;
        a.toValue = to;
        return a;
    }

    /// <summary>
    /// In the overloads without a start value, the value passed here is provisional: the final true
    /// makes Play read the property again, so a move between creation and Play is respected.
    /// </summary>
    public static UIAnimation PositionX(RectTransform rt, float to, float duration) => Values(rt.Owner, Type.PositionX, rt.AnchoredPosition.X, to, duration, true);
    /// <summary>
    /// With an explicit start the flag is false, so Play keeps the given value.
    /// </summary>
    public static UIAnimation PositionX(RectTransform rt, float from, float to, float duration) => Values(rt.Owner, Type.PositionX, from, to, duration, false);
    public static UIAnimation PositionY(RectTransform rt, float to, float duration) => Values(rt.Owner, Type.PositionY, rt.AnchoredPosition.Y, to, duration, true);
    public static UIAnimation PositionY(RectTransform rt, float from, float to, float duration) => Values(rt.Owner, Type.PositionY, from, to, duration, false);
    public static UIAnimation ScaleX(RectTransform rt, float to, float duration) => Values(rt.Owner, Type.ScaleX, rt.Transform.LocalScale.X, to, duration, true);
    public static UIAnimation ScaleX(RectTransform rt, float from, float to, float duration) => Values(rt.Owner, Type.ScaleX, from, to, duration, false);
    public static UIAnimation ScaleY(RectTransform rt, float to, float duration) => Values(rt.Owner, Type.ScaleY, rt.Transform.LocalScale.Y, to, duration, true);
    public static UIAnimation ScaleY(RectTransform rt, float from, float to, float duration) => Values(rt.Owner, Type.ScaleY, from, to, duration, false);
    public static UIAnimation RotationZ(RectTransform rt, float to, float duration) => Values(rt.Owner, Type.RotationZ, rt.Transform.LocalEulerAngles.Z, to, duration, true);
    public static UIAnimation RotationZ(RectTransform rt, float from, float to, float duration) => Values(rt.Owner, Type.RotationZ, from, to, duration, false);
    public static UIAnimation Width(RectTransform rt, float to, float duration) => Values(rt.Owner, Type.Width, rt.SizeDelta.X, to, duration, true);
    public static UIAnimation Width(RectTransform rt, float from, float to, float duration) => Values(rt.Owner, Type.Width, from, to, duration, false);
    public static UIAnimation Height(RectTransform rt, float to, float duration) => Values(rt.Owner, Type.Height, rt.SizeDelta.Y, to, duration, true);
    public static UIAnimation Height(RectTransform rt, float from, float to, float duration) => Values(rt.Owner, Type.Height, from, to, duration, false);
    /// <summary>
    /// An element without a CanvasGroup counts as fully opaque, so its start is 1 until Play adds a
    /// group and reads it.
    /// </summary>
    public static UIAnimation Alpha(SceneObject element, float to, float duration) => Values(element, Type.Alpha, element.GetComponent<CanvasGroup>()?.Alpha ?? 1f, to, duration, true);
    public static UIAnimation Alpha(SceneObject element, float from, float to, float duration) => Values(element, Type.Alpha, from, to, duration, false);

    public static UIAnimation Color(Graphic graphic, EColor to, float duration)
    {
        var a = Prepare(graphic.Owner, Type.Color, duration, true);
        a.fromColor = EColor.White; // replaced by the graphic's colour when it plays
        a.toColor = to;
        return a;
    }

    /// <summary>
    /// Keeps the given start colour, because the flag passed to Prepare is false.
    /// </summary>
    public static UIAnimation Color(Graphic graphic, EColor from, EColor to, float duration)
    {
        var a = Prepare(graphic.Owner, Type.Color, duration, false);
        a.fromColor = from;
        a.toColor = to;
        return a;
    }
}
