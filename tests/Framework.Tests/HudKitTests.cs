/*
 * Builds HUD pieces from the kit on a real game layer and checks what they show and when they
 * react. Scene wires a level bar, a score and a fire ring into a ProgressHud and closes the main
 * menu, so the tests start in a run. They drive the display through its public calls and read the
 * images, texts and screen rectangles that result.
 */
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Framework.Tests;

/// <summary>
/// Adds nothing, so what the tests see is the behaviour of ProgressHud itself.
/// </summary>
public sealed class TestProgressHud : ProgressHud { }

public class HudKitTests
{
    /// <summary>A framework scene whose game layer carries a display built from the kit.</summary>
    static (GameSceneFixture f, TestProgressHud hud, LevelBarParts bar, FireRingParts ring) Scene(LevelBarStyle? style = null)
    {
        // The three locals are assigned in the callback, which has run by the time the fixture's
        // constructor returns.
        TestProgressHud? hud = null;
        LevelBarParts? bar = null;
        FireRingParts? ring = null;
        var f = new GameSceneFixture(GameProfile.Quarn, more: p =>
        {
            HudKit.PlayArea(p.GameLayer, _ => { });
            bar = HudKit.LevelBar(p.GameLayer, style);
            var score = HudKit.ScoreText(p.GameLayer);
            ring = HudKit.FireRing(p.GameLayer);
            hud = p.GameLayer.AddComponent<TestProgressHud>(h => h.Wire(bar, score, ring));
        });
        f.Parts.UIProc.ShowMainMenu(false);
        return (f, hud!, bar!, ring!);
    }

    // fill, dots
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void TheLevelBarShowsNumbersWithAFillStageDotsOrBoth(bool fill, bool dots)
    {
        var (f, hud, bar, _) = Scene(new LevelBarStyle { ShowFill = fill, ShowStageDots = dots });
        using var _ = f;
        // A part the style leaves out is null, not merely hidden, so code that uses Fill or Dots
        // has to check first.
        Assert.Equal((fill, dots), (bar.Fill != null, bar.Dots != null));

        // Level 7 puts 7 on the left and the next level, 8, on the right; the score goes to its
        // own text.
        hud.UpdateUI(7, 0.5f, 12);
        Assert.Equal(("7", "8", "12"), (hud.m_txtNumL!.Content, hud.m_txtNumR!.Content, hud.m_txtScore!.Content));
        if (fill) Assert.Equal(0.5f, bar.Fill!.FillAmount);
        if (dots)
        {
            Assert.False(bar.Dots!.DotOn.ActiveSelf);
            // Under the circles with a fill, in the track's place without one.
            float rowY = bar.Dots.Row.GetComponent<RectTransform>()!.ScreenCenter.Y;
            var circle = bar.NumL.Owner.GetComponent<RectTransform>()!;
            // Screen Y grows upwards, so a positive value means the dots sit lower than the
            // circles. With a fill they must clear half a circle's height, without one they share
            // its middle.
            float below = circle.ScreenCenter.Y - rowY;
            if (fill) Assert.True(below > circle.ScreenRect.Height / 2, $"dots {below} px under the bar's middle");
            else Assert.Equal(0f, below, 1);
        }

        // The palette tints the bar's shapes, each keeping its alpha; the numbers stay white.
        var pink = Color.Hex("#FF4E8A");
        // Noted before tinting, since SetColor has to replace the colour of each shape without
        // touching its transparency.
        var alphas = bar.Core.GetComponentsInChildren<Image>().Select(i => i.Color.A).ToList();
        hud.SetColor(pink);
        // Only direct children are compared, and those without an Image are passed over.
        foreach (var child in bar.Core.Transform.Children)
            if (child.Object.GetComponent<Image>() is Image img) Assert.Equal(pink.R, img.Color.R);
        Assert.Equal(alphas, bar.Core.GetComponentsInChildren<Image>().Select(i => i.Color.A).ToList());
        Assert.Equal(Color.White, hud.m_txtNumL.Color);
    }

    [Fact]
    public void TheFireRingStartsEmptyWheneverItShowsAndEasesHalfWayEachPhysicsStep()
    {
        var (f, hud, _, ring) = Scene();
        using var _ = f;
        Assert.False(ring.Ring.ActiveSelf);
        hud.ShowFireBar(true, Color.Hex("#FF0000"));
        hud.UpdateFireBar(1f);
        // Halving the gap gives 0.5, then 0.75, so two physics steps pass 0.7. The counter stops
        // the loop if the ring never fills.
        int steps = 0;
        float Fill() => ring.Fill.FillAmount;
        while (Fill() < 0.7f && steps++ < 10) f.Step();
        Assert.InRange(Fill(), 0.7f, 0.99f);                 // a few steps of halving, not a jump
        // The colour passed in was opaque, so this transparency is the ring's own and only the hue
        // comes from the caller.
        Assert.Equal(0.85f, ring.Fill.Color.A);
        Assert.Equal(1f, ring.Fill.Color.R);

        hud.ShowFireBar(true, Color.White);                 // no change of state: the fill stays
        Assert.InRange(Fill(), 0.7f, 0.99f);
        hud.ShowFireBar(false, Color.White);
        hud.ShowFireBar(true, Color.White);
        // Hiding and showing again clears the target as well as the fill; a target left at 1 would
        // make the ring fill up by itself.
        Assert.Equal((0f, 0f), (Fill(), hud.m_targetCircleAmount));
    }

    [Fact]
    public void TheFireRingsIconKeepsTurningEachTimeTheRingComesBack()
    {
        var (f, hud, _, ring) = Scene();
        using var _ = f;
        float Angle() => ring.Icon.Owner.Transform.LocalEulerAngles.Z;
        hud.ShowFireBar(true, Color.White);
        f.Seconds(0.2);
        Assert.NotEqual(0f, Angle());
        hud.ShowFireBar(false, Color.White);
        f.Seconds(0.2);
        hud.ShowFireBar(true, Color.White);
        // Measured after the ring has come back, so only turning from then on can make the angles
        // differ. This catches a spin that runs on the first showing only.
        float before = Angle();
        f.Seconds(0.2);
        Assert.NotEqual(before, Angle());
    }

    [Fact]
    public void ARewardedButtonCanBeTappedOnlyWhileOfferedAndPopsIn()
    {
        // Counts the button's own callback; the play area's presses are ignored here.
        int taps = 0;
        RewardedButton? button = null;
        using var f = new GameSceneFixture(GameProfile.Pelvo, more: p =>
        {
            HudKit.PlayArea(p.GameLayer, _ => { });
            button = HudKit.RewardedButton(p.GameLayer, "FireButton", "FREE FIRE", Color.White, UiIcon.Star, () => taps++);
        });
        f.Parts.UIProc.ShowMainMenu(false);
        // The holder stays in place while the button moves, so its centre is where to tap in
        // either state.
        var holder = button!.Owner.Transform.Parent!.Object.GetComponent<RectTransform>()!;
        // Where the button shows: hidden, that point is the play area's.
        f.Tap(holder.ScreenCenter);
        Assert.Equal(0, taps);
        // Hidden means shifted off the screen: the right edge lies at or beyond the left border,
        // where no tap can reach it.
        Assert.True(button.Owner.GetComponent<RectTransform>()!.ScreenRect.X + button.Owner.GetComponent<RectTransform>()!.ScreenRect.Width <= 0);

        button.Show(true);
        f.Seconds(0.2);
        // Caught in the middle of the pop, when the scale overshoots 1; 0.4 seconds later it must
        // have settled at exactly one.
        Assert.True(button.Transform.LocalScale.X > 1f);
        f.Seconds(0.4);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        f.Tap(holder.ScreenCenter);
        Assert.Equal(1, taps);
        // Withdrawing the offer has to work at once, as the tap follows with no wait in between.
        button.Show(false);
        f.Tap(holder.ScreenCenter);
        Assert.Equal(1, taps);
    }
}
