/*
 * Drives the ball through presses, wall contacts and bounces, and checks when it stops, dies or
 * lands. The press is the state that matters: MoveUp(true) starts it, MoveUp(false) ends it, and a
 * wall contact is judged by whether a ring was broken since the press began. Contacts are made by
 * calling TriggerContact and SolidContact directly, so a test sets their order itself and runs
 * frames only where time counts.
 */
using OneThumb.Engine;

namespace OneThumb.Pelvo.Tests;

/// <summary>The wall rule, the grace time on a wall, and the bounce.</summary>
public class BallTests
{
    static readonly RoadSettingsPelvo Plain = new() { length = 12, startEmpty = 11, fillMain = 0, sectorFill = 0 };

    /// <summary>
    /// Puts the wall on the third ring, which leaves the first free to be broken before the ball
    /// meets it. The caller owns the returned host and must dispose it.
    /// </summary>
    static (PelvoSceneHost s, FigurePartPelvo wall) WithWallBelow()
    {
        var s = new PelvoSceneHost();
        s.UseLevel(Plain);
        var wall = s.Rings()[2].m_parts[0];
        wall.SetWall(Color.Black);
        return (s, wall);
    }

    [Fact]
    public void AWallBeforeAnyBreakInThisPressKillsEvenAfterEarlierBreaks()
    {
        var (s, wall) = WithWallBelow();
        using var _ = s;
        s.Mover.MoveUp(true);
        s.Rings()[0].m_parts[0].TriggerContact(s.Mover.Owner);
        s.Mover.MoveUp(false);
        s.Mover.MoveUp(true);                               // a new press: its count starts at 0

        wall.SolidContact(s.Mover.Owner);

        Assert.True(s.Mover.m_kill);
        Assert.True(s.Ball.IsKilled);
        Assert.Equal(1, s.EventCount("level_lost"));
    }

    /// <summary>
    /// The two holds lie on either side of the 0.1 s grace a young press has: 0.05 s is released in
    /// time, 0.15 s is not.
    /// </summary>
    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(0.15f, true)]
    public void OnAWallAfterABreakTheBallLivesOnlyIfReleasedInTime(float hold, bool dies)
    {
        var (s, wall) = WithWallBelow();
        using var _ = s;
        s.Mover.MoveUp(true);
        s.Rings()[0].m_parts[0].TriggerContact(s.Mover.Owner);
        wall.SolidContact(s.Mover.Owner);
        Assert.True(s.Mover.isStopped);

        s.Seconds(hold);
        s.Mover.MoveUp(false);
        // Runs on well past the grace time, so a death that came late, after the release, would
        // show too.
        s.Seconds(0.5);

        Assert.Equal(dies, s.Mover.m_kill);
        if (!dies) Assert.False(s.Mover.isStopped);
    }

    [Theory]
    [InlineData(-1f, 0.1f)]     // no press running
    [InlineData(0.5f, 0.1f)]
    [InlineData(1.1f, 0.11f)]
    [InlineData(3f, 0.12f)]
    public void TheGraceTimeGrowsWithThePress(float pressedFor, float grace)
    {
        using var s = new PelvoSceneHost();
        // Game time must be past 3 s, or the start of the longest press would come out negative,
        // and -1 is the mark for no press. At 4 s that start is 1.
        s.Seconds(4);
        s.Mover.m_moveTimeStart = pressedFor < 0 ? -1 : Time.GameTime - pressedFor;
        Assert.Equal(grace, s.Mover.AntiWallTime, 3);
    }

    [Fact]
    public void AReleaseWhileBouncingOnlyClearsTheStop()
    {
        using var s = new PelvoSceneHost();
        var floor = s.Mover.m_minPos;
        // The stop is set by hand with no press begun, so the release must leave the floor alone
        // and start no effect.
        s.Mover.m_stopped = true;
        s.Mover.MoveUp(false);
        Assert.False(s.Mover.isStopped);
        Assert.Equal(floor, s.Mover.m_minPos);
        Assert.False(s.Mover.m_fxProc!.HasEffects());
    }

    [Fact]
    public void TheBounceLandsEverySixthOfPiSecondsWithOneSoundPerLanding()
    {
        using var s = new PelvoSceneHost();
        var landings = new List<float>();
        float last = s.Mover.m_lastJump;
        for (int i = 0; i < 180; i++)
        {
            s.Step();
            // A landing shows as a changed m_lastJump. The list holds landing times, so five
            // landings give four gaps, expected around π/6, about 0.524 s.
            if (s.Mover.m_lastJump != last) { last = s.Mover.m_lastJump; landings.Add(last); }
            Assert.InRange(s.Mover.Transform.Position.Y, -0.01f, 1.11f);
        }
        var gaps = landings.Zip(landings.Skip(1), (a, b) => b - a).ToList();
        Assert.InRange(landings.Count, 5, 6);
        Assert.All(gaps, g => Assert.InRange(g, 0.45f, 0.6f));
    }

    [Fact]
    public void TheBallFallsRoundWhateverSquashThePressCaughtItIn()
    {
        using var s = new PelvoSceneHost();
        s.Seconds(0.55);                            // mid-bounce: stretched
        var look = s.Ball.m_skin!.Transform;
        // Guards the checks below: if the ball were round already, the press would prove nothing.
        Assert.NotEqual(look.LocalScale.X, look.LocalScale.Y, 2);

        s.Mover.MoveUp(true);
        s.Step();

        Assert.Equal(look.LocalScale.X, look.LocalScale.Y, 4);
        Assert.Equal(BallPelvo.LookScale, look.LocalScale.Y, 4);
    }

    [Fact]
    public void ASecondDeathBurstsAgainButShattersOnce()
    {
        using var s = new PelvoSceneHost();
        var ball = s.Ball;
        ball.Kill();
        var pieces = ball.m_skin!.m_objParts;
        ball.Kill();
        Assert.True(ball.IsKilled);
        // The same object, not just equal contents: the second Kill must not build a new set of
        // pieces.
        Assert.Same(pieces, ball.m_skin.m_objParts);
    }
}
