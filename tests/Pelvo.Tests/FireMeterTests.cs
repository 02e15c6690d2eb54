using OneThumb.Engine;

namespace OneThumb.Pelvo.Tests;

public class FireMeterTests
{
    static FireBallProcPelvo Meter() => new SceneObject("game").AddComponent<FireBallProcPelvo>();

    [Fact]
    public void Five_breaks_leave_it_empty_and_the_sixth_starts_charging()
    {
        using var h = new PelvoHost();
        var m = Meter();
        for (int i = 0; i < 5; i++) m.onKillBrick();
        Assert.Equal(0, m.GetFill());
        Assert.False(m.IsAccFire());

        m.onKillBrick();
        Assert.True(m.IsAccFire());
        Assert.Equal(0.1f, m.GetFill(), 5);
    }

    [Fact]
    public void Charging_drains_unless_the_breaks_come_fast()
    {
        using var h = new PelvoHost();
        var m = Meter();
        for (int i = 0; i < 6; i++) m.onKillBrick();
        m.Drain(0.5f);   // 0.1 - 0.15: empty again, and the count starts over
        Assert.Equal(0, m.GetFill());
        Assert.False(m.IsAccFire());
        Assert.Equal(0, m.m_numKills);
    }

    [Fact]
    public void A_full_meter_burns_two_seconds_and_breaks_while_burning_add_nothing()
    {
        using var h = new PelvoHost();
        var m = Meter();
        int breaks = 0;
        while (!m.IsFire()) { m.onKillBrick(); breaks++; Assert.True(breaks < 30); }
        Assert.Equal(1f, m.GetFill());
        Assert.False(m.IsAccFire());

        m.onKillBrick();
        Assert.Equal(1f, m.GetFill());

        m.Drain(1.9f);
        Assert.True(m.IsFire());
        m.Drain(0.11f);
        Assert.False(m.IsFire());
        Assert.Equal(0, m.GetFill());
    }

    [Fact]
    public void A_paid_fireball_burns_longer()
    {
        using var h = new PelvoHost();
        var m = Meter();
        m.FireON();
        m.Drain(2.3f);
        Assert.True(m.IsFire());
        m.Drain(0.11f);
        Assert.False(m.IsFire());
    }
}
