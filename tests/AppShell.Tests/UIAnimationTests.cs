/*
 * Checks UIAnimation, which moves one property of a scene object from a start to an end value over
 * time. Element builds a card under a canvas and Anim adds a configured animation to it; nothing
 * moves until Play is called and frames are run. At 1/60 s a frame, frame counts stand for exact
 * fractions of the duration, so expected values can be worked out by hand. The later tests cover
 * the static creators and the calls that handle several animations by id.
 */
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.AppShell.Tests;

public class UIAnimationTests
{
    // 1/60 s frames: a one-second animation needs 60 frames.
    static SceneObject Element(bool withRect = true, bool withImage = false)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>(r => r.Stretch());
        var e = new SceneObject("Card", canvas.Transform);
        // Centred on the canvas at offset zero and 200 by 100 in size, so position tests start
        // from 0. Leaving the rectangle out is how the missing-component test provokes its error.
        if (withRect) e.AddComponent<RectTransform>(r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100)));
        if (withImage) e.AddComponent<Image>();
        return e;
    }

    /// <summary>
    /// Configures the animation but does not play it, so a test can still change fields such as
    /// startDelay or useCurrentFrom before calling Play.
    /// </summary>
    static UIAnimation Anim(SceneObject e, UIAnimation.Type type, float from, float to, float duration = 1f,
        UIAnimation.LoopType loop = UIAnimation.LoopType.None, UIAnimation.Style style = UIAnimation.Style.Linear) =>
        e.AddComponent<UIAnimation>(a =>
        {
            a.type = type; a.fromValue = from; a.toValue = to; a.duration = duration; a.loopType = loop; a.style = style;
        });

    /// <summary>
    /// At half time the easing is cubic: EaseIn gives 0.5³ = 0.125 and EaseOut gives 1 - 0.5³ =
    /// 0.875. Between 100 and 300 that means 125 and 275.
    /// </summary>
    [Theory]
    [InlineData(UIAnimation.Style.Linear, 0.5f)]
    [InlineData(UIAnimation.Style.EaseIn, 0.125f)]
    [InlineData(UIAnimation.Style.EaseOut, 0.875f)]
    public void HalfWayTheValueFollowsTheStyle(UIAnimation.Style style, float fraction)
    {
        using var f = new ShellFixture();
        var e = Element();
        var a = Anim(e, UIAnimation.Type.PositionX, 100, 300, style: style);
        a.Play();
        f.Frames(30);
        Assert.Equal(100 + 200 * fraction, e.GetComponent<RectTransform>()!.AnchoredPosition.X, 2);
        Assert.Equal(0f, e.GetComponent<RectTransform>()!.AnchoredPosition.Y);
    }

    [Fact]
    public void ACustomCurveMayOvershootButColoursStayWithinTheirEnds()
    {
        using var f = new ShellFixture();
        var e = Element(withImage: true);
        // At the end of the run this returns 1.5. The scale follows it to 1 + 1.5 × (2 - 1) = 2.5,
        // while green would reach 0.75 and is held at its end value 0.5.
        Func<float, float> overshoot = t => t * 1.5f;
        var scale = Anim(e, UIAnimation.Type.ScaleX, 1, 2, style: UIAnimation.Style.Custom);
        scale.animationCurve = overshoot;
        var colour = e.AddComponent<UIAnimation>(a =>
        {
            a.type = UIAnimation.Type.Color; a.style = UIAnimation.Style.Custom; a.animationCurve = overshoot; a.duration = 1;
            a.fromColor = Color.Black; a.toColor = new Color(1, 0.5f, 0);
        });
        scale.Play();
        colour.Play();
        f.Frames(60);
        Assert.Equal(2.5f, e.Transform.LocalScale.X, 3);
        Assert.Equal(1f, e.Transform.LocalScale.Y);
        Assert.Equal(new Color(1, 0.5f, 0), e.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void DurationZeroJumpsToTheEndInTheFirstFrameAndFinishes()
    {
        using var f = new ShellFixture();
        var e = Element();
        // With no duration there is no elapsed fraction to compute, so the first frame must go
        // straight to 400.
        var a = Anim(e, UIAnimation.Type.Height, 100, 400, duration: 0);
        a.destroyOnFinish = true;
        SceneObject? finished = null;
        a.OnAnimationFinished = o => finished = o;
        a.Play();
        f.Step();
        Assert.Equal(400f, e.GetComponent<RectTransform>()!.SizeDelta.Y);
        Assert.Same(e, finished);
        Assert.False(a.IsPlaying);
        // The finished handler still receives the scene object; only the animation component is
        // gone, not the card.
        Assert.Null(e.GetComponent<UIAnimation>());
    }

    [Fact]
    public void RepeatTakingTheCurrentValueStartsEachLaterCycleAtTheEnd()
    {
        using var f = new ShellFixture();
        var e = Element();
        var a = Anim(e, UIAnimation.Type.RotationZ, 0, 90, loop: UIAnimation.LoopType.Repeat);
        e.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        // The start is read from the object, so the 0 passed to Anim is replaced by the 30 set
        // above.
        a.useCurrentFrom = true;
        a.Play();
        f.Frames(30);
        // Half way from 30 to 90 is 60.
        Assert.Equal(60f, e.Transform.LocalEulerAngles.Z, 1);
        f.Frames(30);
        Assert.True(a.IsPlaying);
        f.Frames(30);
        // The second cycle took its start from the object again, by then at 90, so it runs from 90
        // to 90 and nothing visibly moves although the animation is still playing.
        Assert.Equal(90f, e.Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(90f, a.fromValue, 1);
    }

    [Fact]
    public void ReverseMovesBackAndForth()
    {
        using var f = new ShellFixture();
        var e = Element();
        var a = Anim(e, UIAnimation.Type.ScaleY, 1, 1.2f, loop: UIAnimation.LoopType.Reverse);
        a.useCurrentFrom = true;
        a.Play();
        var seen = new List<float>();
        // Each 60 frames is one leg, so the samples fall at the turning points: up, down, up,
        // down.
        for (int i = 0; i < 4; i++) { f.Frames(60); seen.Add(e.Transform.LocalScale.Y); }
        // Each leg ends within a frame of the second mark; no drift beyond that.
        var expected = new[] { 1.2f, 1f, 1.2f, 1f };
        // One frame moves the value by 0.2 / 60, about 0.003, so the band of 0.02 allows a few
        // frames of lag but would catch a leg that went the wrong way.
        for (int i = 0; i < 4; i++) Assert.InRange(seen[i], expected[i] - 0.02f, expected[i] + 0.02f);
        // Reverse reads the current value once and then clears the flag. Reading it again at each
        // turn would lose the original start.
        Assert.False(a.useCurrentFrom);
    }

    [Fact]
    public void AStartDelayHoldsTheStartValueWhenAskedToShowItAtOnce()
    {
        using var f = new ShellFixture();
        var e = Element();
        var rect = e.GetComponent<RectTransform>()!;
        var a = Anim(e, UIAnimation.Type.PositionY, -500, 0);
        a.startDelay = 0.5f;
        a.startOnFirstFrame = true;
        a.Play();
        // No frame has run yet, so Play itself must have put the start value in place.
        Assert.Equal(-500f, rect.AnchoredPosition.Y);
        // 25 frames are about 0.42 s, still inside the 0.5 s delay, during which IsPlaying is
        // false.
        f.Frames(25);
        Assert.False(a.IsPlaying);
        Assert.Equal(-500f, rect.AnchoredPosition.Y);
        // That makes 120 frames or 2 s in all, past the 1.5 s that delay and duration take
        // together.
        f.Frames(95);
        Assert.Equal(0f, rect.AnchoredPosition.Y, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnAlphaAnimationAddsAGroupOnlyWhenThereIsNoneAndLeavesItTappable(bool hadGroup)
    {
        using var f = new ShellFixture();
        var e = Element();
        var own = hadGroup ? e.AddComponent<CanvasGroup>() : null;
        var a = UIAnimation.Alpha(e, 1f, 0f, 0.5f);
        a.Play();

        var group = e.GetComponent<CanvasGroup>()!;
        // A group that stopped blocking raycasts would make the card untappable while it fades.
        Assert.True(group.BlocksRaycasts);
        f.Frames(15);
        Assert.Equal(0.5f, group.Alpha, 2);
        // 35 frames in all, past the 30 that half a second takes, so the animation has finished
        // and removed itself.
        f.Frames(20);

        Assert.Null(e.GetComponent<UIAnimation>());
        // A group the animation added goes away with it; one that was there before stays and keeps
        // the final alpha of 0.
        Assert.Equal(hadGroup, e.GetComponent<CanvasGroup>() != null);
        if (own != null) Assert.Equal(0f, own.Alpha);
    }

    /// <summary>
    /// The second row has an Image but no rectangle, and the third the reverse, so each type is
    /// shown to ask for its own component and not just for any.
    /// </summary>
    [Theory]
    [InlineData(UIAnimation.Type.Width, false, false, "RectTransform")]
    [InlineData(UIAnimation.Type.PositionX, false, true, "RectTransform")]
    [InlineData(UIAnimation.Type.Color, true, false, "Graphic")]
    public void PlayingWithoutTheNeededComponentLogsAnErrorAndDoesNotPlay(UIAnimation.Type type, bool rect, bool image, string missing)
    {
        using var f = new ShellFixture();
        var e = Element(withRect: rect, withImage: image);
        var a = Anim(e, type, 0, 1);
        a.Play();
        f.Step();
        Assert.False(a.IsPlaying);
        Assert.True(f.Host.Log.Contains($"UIAnimation {type} on 'Card' cannot play: the object has no {missing}."));
    }

    [Fact]
    public void CreatorsReuseTheAnimationOfTheirTypeAndStartFromTheCurrentValue()
    {
        using var f = new ShellFixture();
        var e = Element(withImage: true);
        var rect = e.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = new Vector2(40, 0);
        var first = UIAnimation.PositionX(rect, 0, 100, 1);
        // Without a start argument the creator reuses the component of the same type, gives it the
        // new target and switches it to the current value. The run therefore goes from 40 to 140,
        // and half way is 90.
        var again = UIAnimation.PositionX(rect, 140, 1);
        Assert.Same(first, again);
        Assert.True(again.useCurrentFrom && again.destroyOnFinish);

        var image = e.GetComponent<Image>()!;
        image.Color = Color.Black;
        var tint = UIAnimation.Color(image, Color.White, 1);
        again.Play();
        tint.Play();
        f.Frames(30);
        Assert.Equal(90f, rect.AnchoredPosition.X, 1);
        Assert.Equal(0.5f, image.Color.R, 2);
        // One animation per type: the two position calls share one, and the tint has its own.
        Assert.Equal(2, e.GetComponents<UIAnimation>().Count);
    }

    [Fact]
    public void AnimationsArePlayedStoppedAndRemovedByGroupName()
    {
        using var f = new ShellFixture();
        var e = Element();
        var a = Anim(e, UIAnimation.Type.ScaleX, 1, 2);
        var b = Anim(e, UIAnimation.Type.ScaleY, 1, 2);
        var other = Anim(e, UIAnimation.Type.PositionX, 0, 10);
        a.id = b.id = "pulse";

        UIAnimation.PlayAllById(e, "pulse");
        Assert.True(a.IsPlaying && b.IsPlaying && !other.IsPlaying);
        f.Frames(30);
        UIAnimation.StopAllById(e, "pulse");
        f.Frames(10);
        // Stopped after 30 of 60 frames, the scale stays at 1.5 through ten more frames; stopping
        // neither rewinds nor jumps to the end.
        Assert.Equal(1.5f, e.Transform.LocalScale.X, 2);
        Assert.Equal(new[] { a, b }, UIAnimation.GetAnimationsById(e, "pulse"));
        Assert.Same(b, UIAnimation.GetAnimation(e, UIAnimation.Type.ScaleY));

        UIAnimation.DestroyAllAnimations(e);
        // The lookup by id is empty at once, while the component list is only checked after a
        // step, when removal has taken effect.
        Assert.Empty(UIAnimation.GetAnimationsById(e, "pulse"));
        f.Step();
        Assert.Empty(e.GetComponents<UIAnimation>());
    }
}
