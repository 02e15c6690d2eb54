/*
 * Checks the ball's looks: how a palette colour is applied, how the ball breaks and is made whole,
 * the spin on a jump, and that the looks in the catalogue differ. Wear puts a copy of one template
 * under a new ball object, and Body reads the colour the core is really drawn with. Every test
 * creates its host first, since the objects are built in the current scene.
 */
using OneThumb.Engine;

namespace OneThumb.Framework.Tests;

public class BallSkinTests
{
    static BallSkin Wear(int look)
    {
        var ball = new SceneObject("Ball");
        var copy = SceneObject.Instantiate(SkinCatalogue.CreateTemplates()[look], ball.Transform);
        return copy.GetComponent<BallSkin>()!;
    }

    static Color Body(BallSkin s) => s.m_objCore!.GetComponent<MeshRenderer>()!.Material!.Color;

    [Theory]
    [InlineData(0, false)]
    [InlineData(4, true)]
    public void PaletteColourReachesOnlyLooksWithoutTheirOwnColours(int look, bool custom)
    {
        using var t = new FrameworkHost();
        var skin = Wear(look);
        // Taken before SetColor, because a look with its own colours must still show this one
        // afterwards.
        var own = Body(skin);
        skin.SetColor(Color.Hex("#3A86FF"));
        Assert.Equal(custom, skin.m_hasCustomColor);
        Assert.Equal(custom ? own : Color.Hex("#3A86FF"), Body(skin));
        var trail = skin.Owner.GetComponentInChildren<TrailRenderer>(true)!;
        // The trail follows GetColor for both kinds of look, with an alpha of 0.8.
        Assert.Equal(0.8f, trail.StartColor.A, 3);
        Assert.Equal(skin.GetColor(), trail.StartColor);
    }

    [Fact]
    public void KillThrowsThePiecesAndResetMakesTheBallWholeAgain()
    {
        using var t = new FrameworkHost(seed: 2);
        PhysicsModule.Install(t.Host);
        var skin = Wear(0);
        skin.SetColor(Color.Red);
        skin.Kill();
        Assert.False(skin.m_objCore!.ActiveSelf);
        var pieces = skin.m_objParts!.GetComponentsInChildren<Rigidbody>();
        Assert.Equal(8, pieces.Count);
        Assert.All(pieces, p =>
        {
            // The upward speed may lie anywhere from 0.2 to 0.6, so only its range is checked; the
            // speed along Z is the same -1 for each piece.
            Assert.InRange(p.Velocity.Y, 0.2f, 0.6f);
            Assert.Equal(-1f, p.Velocity.Z, 3);
            Assert.Equal(new Color(1, 0, 0, 0.8f), p.Owner.GetComponent<MeshRenderer>()!.Material!.Color);
        });
        // Reset clears the field, so the old pieces are kept here to check that they are
        // destroyed, which is looked at only after a frame has passed.
        var parts = skin.m_objParts;
        skin.Reset();
        t.Step();
        Assert.True(skin.m_objCore.ActiveSelf);
        Assert.Null(skin.m_objParts);
        Assert.False(parts.IsAlive);
    }

    [Fact]
    public void JumpQueuesASpinThatRunsWithTheNextEffect()
    {
        using var t = new FrameworkHost();
        var skin = Wear(5);
        skin.onJump();
        var fx = skin.m_objCore!.GetComponent<EffectProc>()!;
        var spin = Assert.IsType<FxRotateXYZ>(fx.BackEffect());
        // Being a "next" step, the spin does not hold up the effect queued after it.
        Assert.True(spin.IsNext());
        t.Seconds(0.4);
        Assert.False(fx.HasEffects());
    }

    [Fact]
    public void SixteenDistinctLooks()
    {
        using var t = new FrameworkHost();
        var looks = SkinCatalogue.CreateTemplates();
        Assert.Equal(16, looks.Count);
        Assert.Equal(16, looks.Select(l => l.Name).Distinct().Count());
        Assert.All(looks, l => Assert.NotNull(l.GetComponent<BallSkin>()!.m_prefParts));
        // Looks are told apart by core colour and number of child objects together, so two may
        // share a colour if their child counts differ.
        Assert.Equal(16, looks.Select(l => Body(l.GetComponent<BallSkin>()!).ToHex() + l.GetComponent<BallSkin>()!.m_objCore!.Transform.ChildCount).Distinct().Count());
    }
}
