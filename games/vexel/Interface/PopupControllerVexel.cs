/*
 * Puts one content object under the holder and shows or hides it with the backdrop, either at once
 * or through short tweens. Call setPopup first: it parents the content and resets fadeClosable and
 * onClosed. After that, open and close are the instant pair, popIn and popOut scale the holder,
 * and popInLocal and popOutLocal scale the content itself. The animated calls also hand the back
 * key to the popup and give it back. Closing detaches the content, so setPopup is needed again
 * before the next showing.
 */
using System.Numerics;
using OneThumb.AppShell;
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>
/// Shows one popup at a time inside <see cref="holder"/>, over a dimming backdrop (<see cref="fade"/>,
/// whose child the holder is, so bringing the backdrop to the front brings the popup with it).
/// The game's own flow uses the instant <see cref="open"/> and <see cref="close"/>; the animated
/// variants serve buttons and the backdrop.
/// </summary>
public sealed class PopupControllerVexel : Behaviour
{
    public static PopupControllerVexel? instance;

    public Image? fade;
    public Transform? holder;
    /// <summary>
    /// Change it after setPopup, which turns it back on, and before popIn or popInLocal, which read
    /// it to decide what the back key does.
    /// </summary>
    public bool fadeClosable = true;
    public SceneObject? content;
    public static float animtime = 0.15f;
    public static float maxAlpha = 0.9f;
    /// <summary>
    /// Assign it after setPopup, which clears it. A backdrop click invokes it as the closing tween
    /// starts, not when it ends.
    /// </summary>
    public Action? onClosed;

    protected override void OnCreated() => instance = this;

    /// <summary>
    /// The check keeps a newer controller registered when an older one is destroyed after it.
    /// </summary>
    protected override void OnDestroyed() { if (instance == this) instance = null; }

    public void setPopup(SceneObject obj)
    {
        content = obj;
        if (holder != null) obj.Transform.SetParent(holder, keepWorld: false);
        obj.ResetTransformEx();
        fadeClosable = true;
        FadeToFront();
        onClosed = null;
    }

    public void open()
    {
        FadeToFront();
        if (fade != null) fade.changeAlpha(maxAlpha);
        Show(true);
        // close and popOut leave the holder at zero scale, so without this the popup would be
        // active but invisible.
        if (holder != null) holder.LocalScale = Vector3.One;
        Api_Ads.BannerHidead();
    }

    public void close()
    {
        FadeToFront();
        Show(false);
        if (holder != null) holder.LocalScale = Vector3.Zero;
        if (SceneObject.Alive(content)) content!.Transform.SetParent(null, keepWorld: false);
        Api_Ads.showBannersAD();
    }

    public void popIn()
    {
        PrepareIn();
        if (holder != null) holder.LocalScale = Vector3.Zero;
        FadeBackdrop(maxAlpha);
        if (holder != null) ScaleTo(holder.Object, Vector3.One, easeIn, null);
        ArmBackKey();
    }

    public void popInLocal()
    {
        PrepareIn();
        // Here the content grows instead, so the holder needs its full size back in case popOut
        // shrank it to zero.
        if (holder != null) holder.LocalScale = Vector3.One;
        FadeBackdrop(maxAlpha);
        if (SceneObject.Alive(content))
        {
            content!.Transform.LocalScale = Vector3.Zero;
            ScaleTo(content, Vector3.One, easeIn, null);
        }
        ArmBackKey();
    }

    public void popOut()
    {
        PrepareOut();
        if (holder != null) ScaleTo(holder.Object, Vector3.Zero, easeOut, removeContent);
    }

    public void popOutLocal()
    {
        PrepareOut();
        if (SceneObject.Alive(content)) ScaleTo(content!, Vector3.Zero, easeOut, removeContent);
    }

    /// <summary>The backdrop's click: closes the popup when it may be closed that way.</summary>
    public void onFadeClicked()
    {
        if (!fadeClosable) return;
        popOut();
        onClosed?.Invoke();
    }

    public void removeContent()
    {
        // Runs as the closing tween's callback, by which time the content may already have been
        // destroyed.
        if (!SceneObject.Alive(content)) return;
        content!.SetActive(false);
        content.Transform.SetParent(null, keepWorld: false);
    }

    /// <summary>A quick overshoot: about 1.05 at 1/1.2 of the way, exactly 1 at the end.</summary>
    public static float easeIn(float p) => MathF.Sin(p * 1.5707964f * 1.2f) / 0.9510565f;

    public static float easeOut(float p) => p;

    void PrepareIn()
    {
        FadeToFront();
        Show(true);
        if (fade != null) fade.RaycastTarget = true;
    }

    void PrepareOut()
    {
        BackButtonControllerVexel.instance?.setDefaultAction();
        if (fade != null) fade.Owner.SetActive(true);
        if (holder != null) holder.Object.SetActive(true);
        // The backdrop object stays active at zero alpha after an animated close, so it must stop
        // catching clicks here; PrepareIn turns that back on.
        if (fade != null) fade.RaycastTarget = false;
        FadeBackdrop(0f);
    }

    void ArmBackKey()
    {
        var back = BackButtonControllerVexel.instance;
        // A popup that may not be dismissed gets a null action in place of popOut; PrepareOut
        // restores the default.
        if (back != null) back.onBackClicked = fadeClosable ? popOut : null;
    }

    void FadeBackdrop(float alpha)
    {
        if (fade == null) return;
        var tween = new ColorLerpVexel(fade) { animTime = animtime };
        // Built from the start colour so that only the alpha changes and the tint is kept.
        tween.end = tween.start.WithAlpha(alpha);
        tween.run();
    }

    static void ScaleTo(SceneObject target, Vector3 scale, Func<float, float> ease, Action? done)
    {
        var tween = new MoveVexel(target) { animTime = animtime, ease = ease, callback = done };
        tween.obj.endScale = scale;
        tween.run();
    }

    void FadeToFront() { if (fade != null) fade.Transform.SetAsLastSibling(); }

    void Show(bool on)
    {
        if (SceneObject.Alive(content)) content!.SetActive(on);
        if (fade != null) fade.Owner.SetActive(on);
        if (holder != null) holder.Object.SetActive(on);
    }
}
