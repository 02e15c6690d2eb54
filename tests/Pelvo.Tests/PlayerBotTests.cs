using OneThumb.AppShell;
using OneThumb.Engine;

namespace OneThumb.Pelvo.Tests;

/// <summary>The bot played as a person (a reaction time before each change, a little off the mark): what it presses for.</summary>
public class PlayerBotTests
{
    static PelvoSceneHost PlayedAsAPerson(int seed, RoadSettingsPelvo level)
    {
        var s = new PelvoSceneHost(seed: seed, autoplayProfile: PlayerProfile.PlayerName);
        s.UseLevel(level);
        return s;
    }

    /// <summary>Starts the bot after <paramref name="wait"/> seconds of bouncing and follows the thumb
    /// for <paramref name="seconds"/>: the times it went down and came up, as the ball felt them.</summary>
    static (List<float> downs, List<float> ups) Play(PelvoSceneHost s, float wait, float seconds)
    {
        s.Seconds(wait);
        new SceneObject("PelvoBot").AddComponent<PelvoBot>();
        var downs = new List<float>();
        var ups = new List<float>();
        bool was = s.Mover.m_pressed;
        s.TryRunUntil(() =>
        {
            bool now = s.Mover.m_pressed;
            if (now != was) (now ? downs : ups).Add(Time.GameTime);
            was = now;
            return s.Mover.m_kill;
        }, seconds);
        return (downs, ups);
    }

    [Theory]
    [InlineData(1, 0.0f)]
    [InlineData(2, 0.1f)]
    [InlineData(3, 0.2f)]
    [InlineData(4, 0.3f)]
    [InlineData(5, 0.4f)]
    [InlineData(6, 0.45f)]
    public void AWallAFewRingsBelowIsMetWithATapNotAHoldThatCannotBeLetGoInTime(int seed, float wait)
    {
        // The ring below is clear, the one after it is a wall all round: a hold would reach that
        // wall long before a let-go decided at the press could land, so a person taps instead.
        using var s = PlayedAsAPerson(seed, new RoadSettingsPelvo { length = 10, startEmpty = 9, fillMain = 0, sectorFill = 0 });
        var wall = s.Rings()[2];
        foreach (var part in wall.m_parts) part.SetWall(Color.Black);

        Play(s, wait, 12);

        Assert.False(s.Mover.m_kill, $"died after breaking {s.Game.m_numKilled} rings");
        Assert.Equal(0, s.EventCount("level_lost"));
        Assert.Equal(2, s.Game.m_numKilled);
        Assert.False(wall.m_killed);
    }

    [Theory]
    [InlineData(0.05f, 0.25f)]
    [InlineData(0.2f, 0.25f)]
    [InlineData(0.33f, 0.3f)]
    [InlineData(0.47f, 0.4f)]
    [InlineData(0.6f, 0.18f)]
    public void WhereTheBouncingBallWillBeWhenTheThumbLandsIsWhereItGoes(float watchFrom, float ahead)
    {
        // A press starts the fall from wherever the bounce has carried the ball by then: half a
        // bounce from the floor is its top, a sixth of a second of falling more to the ring below.
        using var s = new PelvoSceneHost();
        s.UseLevel(new RoadSettingsPelvo { length = 10, startEmpty = 9, fillMain = 0, sectorFill = 0 });
        float Height() => s.Mover.Transform.Position.Y - (s.Mover.LastKillPos.Y - s.Mover.m_stepSize);
        s.Seconds(watchFrom);
        float before = Height();
        s.Step();
        float now = Height();

        float predicted = PelvoBot.BounceAhead(now, now > before, ahead);
        s.Seconds(ahead);

        Assert.Equal(Height(), predicted, 0.06f);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    public void APressIsNeverMadeBeforeTheLetGoBeforeItHasLanded(int seed)
    {
        // A person who decided to let go lifts the thumb and then looks at where the ball sits: a
        // press planned during the fall would come down a moment after the release, on a ring no
        // one looked at. No press may follow a release sooner than a glide to the floor and the
        // quickest reaction.
        using var s = PlayedAsAPerson(seed, new RoadSettingsPelvo
        {
            length = 60, startEmpty = 3, fillMain = 10, sectorFill = 30, sectorLenMin = 4, sectorLenMax = 10, sectorLenRandom = 4,
        });

        // No fireball: once it burns, holding is safe whatever lies below.
        s.Game.m_fire!.m_killsToStart = int.MaxValue;

        var (downs, ups) = Play(s, 0.2f, 40);

        Assert.NotEmpty(ups);
        float quickest = 0.1f + (float)PlayerProfile.ReactionFloor - 3 * PlayerProfile.TimingErrorSd;
        foreach (var up in ups)
        {
            float next = downs.FirstOrDefault(d => d > up, float.NaN);
            if (!float.IsNaN(next)) Assert.True(next - up >= quickest, $"pressed {next - up:0.000} s after the release at {up:0.000} s");
        }
    }
}
