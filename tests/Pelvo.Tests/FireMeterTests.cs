/*
 * Checks the fireball meter through its whole cycle: breaks are counted, then charge it, a full
 * meter burns, and draining empties it. The tests pass seconds to Drain by hand, so the timing
 * does not depend on frames.
 */
using OneThumb.Engine;

namespace OneThumb.Pelvo.Tests;

public class FireMeterTests
{
    static FireBallProcPelvo Meter() => new SceneObject("game").AddComponent<FireBallProcPelvo>();

    [Fact]
    public void FiveBreaksLeaveItEmptyAndTheSixthStartsCharging()
    {
        using var h = new TestHost();
        var m = Meter();
        for (int i = 0; i < 5; i++) m.onKillBrick();
        Assert.Equal(0, m.GetFill());
        Assert.False(m.IsAccFire());

        m.onKillBrick();
        Assert.True(m.IsAccFire());
        Assert.Equal(0.1f, m.GetFill(), 5);
    }

    [Fact]
    public void ChargingDrainsUnlessTheBreaksComeFast()
    {
        using var h = new TestHost();
        var m = Meter();
        for (int i = 0; i < 6; i++) m.onKillBrick();
        // Charging drains 0.3 a second, so half a second takes 0.15, more than the 0.1 in the
        // meter; the fill stops at 0.
        m.Drain(0.5f);   // 0.1 - 0.15: empty again, and the count starts over
        Assert.Equal(0, m.GetFill());
        Assert.False(m.IsAccFire());
        Assert.Equal(0, m.m_numKills);
    }

    [Fact]
    public void AFullMeterBurnsTwoSecondsAndBreaksWhileBurningAddNothing()
    {
        using var h = new TestHost();
        var m = Meter();
        int breaks = 0;
        while (!m.IsFire()) { m.onKillBrick(); breaks++; Assert.True(breaks < 30); }
        Assert.Equal(1f, m.GetFill());
        Assert.False(m.IsAccFire());

        m.onKillBrick();
        Assert.Equal(1f, m.GetFill());

        // Burning drains 0.5 a second, so a fill of 1 lasts 2 seconds: still lit at 1.9, out at
        // 2.01.
        m.Drain(1.9f);
        Assert.True(m.IsFire());
        m.Drain(0.11f);
        Assert.False(m.IsFire());
        Assert.Equal(0, m.GetFill());
    }

    [Fact]
    public void APaidFireballBurnsLonger()
    {
        using var h = new TestHost();
        var m = Meter();
        m.FireON();
        // A paid fireball starts at 1.2, which lasts 2.4 seconds: lit at 2.3, out at 2.41.
        m.Drain(2.3f);
        Assert.True(m.IsFire());
        m.Drain(0.11f);
        Assert.False(m.IsFire());
    }
}
