/*
 * Checks the gun's firing rhythm, what balls do to layers and walls, how spent balls are flown
 * again, and the wall bump, fire meter, tower joints and ball looks. Most tests hold a press on a
 * tower in a QuarnSceneHost and look at the gun after each frame; others call BallStruck, KillMe,
 * ScaleEffect or onKillBrick directly, to reach one rule without waiting for a shot. The balls in
 * flight are the children of the gun's m_balls, which Flying lists, so a ball that leaves the
 * stream also leaves that list.
 */
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Quarn.Tests;

/// <summary>The gun's stream, what a ball does to walls and layers, the bump and the fire meter.</summary>
public class GunAndLayerTests
{
    /// <summary>
    /// Both fills are zero, so the walls in these tests are the ones they place with SetWall.
    /// Thirty layers outlast the short bursts fired here.
    /// </summary>
    static readonly RoadSettingsQuarn Clear = new() { length = 30, startEmpty = 29, fillMain = 0, sectorFill = 0 };

    /// <summary>
    /// The first shot comes within Press itself, before any frame has run, so it is logged at time
    /// 0 and the counter already reads 1.
    /// </summary>
    [Fact]
    public void APressFiresAtOnceThenAfter016SThenEvery01S()
    {
        using var s = new QuarnSceneHost();
        s.UseTowers(Clear);
        s.WaitReady();
        var shots = new List<double>();
        int count = 0;
        s.Press();
        double start = s.Host.Clock.GameTime;
        shots.Add(0);
        count = s.Gun.m_shootCounter;
        Assert.Equal(1, count);
        while (s.Host.Clock.GameTime - start < 0.5)
        {
            s.Host.Step();
            // A shot is noticed at the end of its frame, so its time is rounded up: at 1/60 s a
            // frame, 0.16 s falls between frames 9 (0.15) and 10 (0.1667) and is logged as 0.1667.
            // That is why the ranges below allow one extra frame.
            if (s.Gun.m_shootCounter != count) { count = s.Gun.m_shootCounter; shots.Add(s.Host.Clock.GameTime - start); }
        }
        // At the 1/60 s frames' granularity: the first gap is 0.16 s, the others 0.1 s.
        Assert.InRange(shots[1], 0.16, 0.16 + 1 / 60.0 + 1e-3);
        for (int i = 2; i < shots.Count; i++) Assert.InRange(shots[i] - shots[i - 1], 0.1 - 1e-3, 0.1 + 1 / 60.0 + 1e-3);
        Assert.True(shots.Count >= 4);

        // Release puts the counter back to 0 at once, and it must still be 0 half a second later,
        // or the stream would have gone on.
        s.Release();
        int after = s.Gun.m_shootCounter;
        s.Seconds(0.5);
        Assert.Equal(0, after);
        Assert.Equal(0, s.Gun.m_shootCounter);
    }

    /// <summary>A stage whose first layer is all wall, held into until the run ends.</summary>
    static QuarnSceneHost IntoAWall()
    {
        // The host is handed over open: the caller owns it and must dispose of it.
        var s = new QuarnSceneHost();
        s.UseTowers(Clear);
        s.WaitReady();
        foreach (var part in s.Layers()[0].m_parts) part.SetWall(Color.Black);
        s.Press();
        s.RunUntil(() => s.Game.m_gameOver, 2, "a wall to stop the ball");
        return s;
    }

    [Fact]
    public void ANormalBallOnAWallEndsTheRunOnceHoweverManyBallsStrike()
    {
        using var s = IntoAWall();
        Assert.Equal(0, s.Game.m_numKilled);
        Assert.Equal(1, s.EventCount("level_lost"));
        // The stream stopped and every ball in flight went with the crash.
        s.Seconds(1.2);
        Assert.False(s.Gun.m_shootOn);
        Assert.Equal(1, s.EventCount("level_lost"));
        Assert.True(s.Ui.m_wndGameOver!.IsVisible);
    }

    [Fact]
    public void AWallHitShakesFlashesAndThrowsTheBallsDebrisBeforeTheWindowComes()
    {
        using var s = IntoAWall();
        // The watch is given 0.05 s less than the delay, so the window must still be hidden after
        // it and then has 0.3 s to appear.
        var moment = DeathWatch.Follow(s, GameQuarn.GameOverDelay - 0.05f);
        Assert.False(s.Ui.m_wndGameOver!.IsVisible);
        moment.AssertPlayed(s.Game.m_deathLook, "quarn");
        s.RunUntil(() => s.Ui.m_wndGameOver!.IsVisible, 0.3, "the game-over window");
    }

    [Fact]
    public void ABallOnABrokenLayerDoesNothingAndAFireballBreaksWalls()
    {
        using var s = new QuarnSceneHost();
        s.UseTowers(Clear);
        s.WaitReady();
        var layer = s.Layers()[0];
        var wall = layer.m_parts[0];
        wall.SetWall(Color.Black);
        var ball = SceneObject.Instantiate(s.Gun.m_prefBall!, s.Gun.m_balls!.Transform);
        layer.KillMe();
        // The part is still a wall, but its layer is already broken, so the strike neither ends
        // the run nor spends the ball.
        wall.BallStruck(ball);
        Assert.False(s.Game.m_gameOver);
        Assert.True(ball.GetComponent<BallQuarn>()!.IsLive);

        // A killed layer drops out of Layers(), so index 0 is now the one behind it.
        var next = s.Layers()[0];
        next.m_parts[0].SetWall(Color.Black);
        var fire = SceneObject.Instantiate(s.Gun.m_prefFireBall!, s.Gun.m_balls!.Transform);
        fire.GetComponent<BallQuarn>()!.SetFireMode(true);
        next.m_parts[0].BallStruck(fire);
        Assert.True(next.m_killed);
        Assert.False(s.Game.m_gameOver);
        // The count is 1 and not 2: the first layer was broken by KillMe alone, without the
        // onBrickCrash that tells the game, while the fireball's strike goes all the way through.
        Assert.Equal(1, s.Game.m_numKilled);
        Assert.False(fire.GetComponent<BallQuarn>()!.IsLive);
    }

    /// <summary>
    /// Children without a BallQuarn give null, which OfType drops. The result is a copy, so it
    /// stays as it was when the stream changes.
    /// </summary>
    static List<BallQuarn> Flying(GunQuarn gun) => gun.m_balls!.Transform.Children
        .Select(c => c.Object.GetComponent<BallQuarn>()).OfType<BallQuarn>().ToList();

    [Fact]
    public void AHeldStreamFliesSpentBallsAgainAsNewAndASpentBallIsNoLongerThere()
    {
        using var s = new QuarnSceneHost();
        s.UseTowers(new RoadSettingsQuarn { length = 60, startEmpty = 59, fillMain = 0, sectorFill = 0 });
        s.WaitReady();
        var seen = new HashSet<BallQuarn>();
        s.Press();
        // At 1/60 s a frame this is 4 s of fire, or about 40 shots: one at once, one after 0.16 s,
        // then one each 0.1 s. Sixty layers keep the tower from running out first.
        for (int f = 0; f < 240; f++)
        {
            s.Step();
            foreach (var ball in Flying(s.Gun))
            {
                seen.Add(ball);
                // Every ball in the stream is as a fresh copy would be: flying, a fireball (a trigger
                // in flames) exactly when it was made as one, in the stage's colour.
                Assert.True(ball.IsLive);
                Assert.Equal(ball.IsFireMode, ball.GetComponent<Collider>()!.IsTrigger);
                Assert.Equal(ball.IsFireMode, ball.m_partsFire != null);
                Assert.Equal(s.Gun.m_ballColor, ball.GetColor());
                Assert.True(ball.m_sphere!.ActiveSelf);
            }
        }
        s.Release();
        int fired = s.Game.m_numKilled;
        Assert.True(fired >= 30, $"{fired} layers broken");
        // The meter lit on the way, so both kinds flew; far fewer balls than shots were ever made.
        Assert.Contains(seen, b => b.IsFireMode);
        Assert.Contains(seen, b => !b.IsFireMode);
        // A ball flown again is the same component and adds nothing to the set, so at most 30
        // balls for some 40 shots means that balls were reused.
        Assert.InRange(seen.Count, 2, 30);

        // Spent balls are out of the stream and out of play: no longer live, and no longer "the last ball".
        s.Seconds(0.5);
        Assert.Empty(Flying(s.Gun));
        Assert.Null(BallQuarn.Instance);
        Assert.All(seen, b => Assert.False(b.IsLive));
        Assert.All(seen, b => Assert.False(b.Owner.ActiveInHierarchy));
        // A spent ball that could still strike would raise this count after the firing has
        // stopped.
        int kills = s.Game.m_numKilled;
        s.Seconds(1);
        Assert.Equal(kills, s.Game.m_numKilled);
    }

    [Fact]
    public void ABallDeadOnAWallIsNeverFlownAgain()
    {
        using var s = new QuarnSceneHost();
        s.UseTowers(new RoadSettingsQuarn { length = 60, startEmpty = 59, fillMain = 0, sectorFill = 0 });
        s.WaitReady();
        s.Press();
        s.Seconds(1.5);
        s.Release();
        s.Seconds(0.5);

        // Spent balls wait in the gun; a normal ball meets a wall next.
        Assert.True(s.Gun.SpentBalls >= 2);
        // A lit meter would send a fireball, which breaks walls instead of dying on them.
        s.Game.m_fire!.Reset();
        s.Step();
        foreach (var part in s.Layers()[0].m_parts) part.SetWall(Color.Black);
        var flown = new HashSet<SceneObject>();
        s.Press();
        s.RunUntil(() =>
        {
            // Balls are gathered while waiting, because the crash empties the stream and the one
            // that died could not be found there afterwards.
            foreach (var b in Flying(s.Gun)) flown.Add(b.Owner);
            return s.Game.m_gameOver;
        }, 2, "a ball to die on the wall");
        // Spent balls keep a living component while they wait to be reused. The one that struck
        // the wall has lost its component or has a dead one, and exactly one such ball is
        // expected.
        var dead = Assert.Single(flown, o => o.GetComponent<BallQuarn>() is not { IsAlive: true });
        Assert.Equal(1, s.EventCount("level_lost"));
        s.Seconds(3.2);
        // Its debris went with its object, and nothing of it came back into the stream.
        Assert.False(dead.IsAlive);
        s.Ui.m_wndGameOver!.Hide();
        // The new run fires for a second, which draws on the waiting balls; the dead one must not
        // be among them.
        s.Game.Restart();
        s.WaitReady();
        s.Press();
        s.Seconds(1);
        Assert.DoesNotContain(dead, Flying(s.Gun).Select(b => b.Owner));
        Assert.Equal(1, s.EventCount("level_lost"));
    }

    [Fact]
    public void TheWallBumpDoesNotRestartWhileItRuns()
    {
        using var s = new QuarnSceneHost();
        s.UseTowers(Clear);
        s.WaitReady();
        var layer = s.Layers()[0];
        var fx = layer.GetComponent<EffectProc>()!;
        var scale = layer.Transform.LocalScale;
        FigureQuarn.ScaleEffect(layer, 0);
        // One bump is two effects. The second call must leave both the count and the first
        // effect's identity unchanged, which a restart would not.
        Assert.Equal(2, fx.listEffects.Count);
        s.Seconds(0.1);
        var running = fx.listEffects[0];
        FigureQuarn.ScaleEffect(layer, 0);
        Assert.Equal(2, fx.listEffects.Count);
        Assert.Same(running, fx.listEffects[0]);
        // With the 0.1 s above, the bump has had half a second to end, and the layer must be back
        // at exactly the scale read before it.
        s.Seconds(0.4);
        Assert.False(fx.HasEffects());
        Assert.Equal(scale, layer.Transform.LocalScale);
    }

    [Fact]
    public void TheMeterChargesAfterFiveLayersHoldsWhileBurningAndStartsOverOnceEmpty()
    {
        using var h = new QuarnHost();
        var m = new SceneObject("game").AddComponent<FireBallProcQuarn>();
        // The first five layers charge nothing and the sixth gives 0.1. A layer broken while the
        // meter burns adds nothing either. Draining it empty also clears m_numKills, so the five
        // free layers have to be broken again.
        for (int i = 0; i < 5; i++) m.onKillBrick();
        Assert.Equal(0f, m.GetFill());
        Assert.False(m.IsAccFire());
        m.onKillBrick();
        Assert.True(m.IsAccFire());
        Assert.Equal(0.1f, m.GetFill(), 4);
        while (!m.IsFire()) m.onKillBrick();
        Assert.Equal(1f, m.GetFill());
        m.Drain(0.4f);
        float burning = m.GetFill();
        m.onKillBrick();
        Assert.Equal(burning, m.GetFill());
        m.Drain(2f);
        Assert.False(m.IsFire());
        Assert.Equal(0, m.m_numKills);
        for (int i = 0; i < 5; i++) m.onKillBrick();
        Assert.Equal(0f, m.GetFill());
    }

    [Fact]
    public void TheNextPlatformAttachesAtTheFirstPointForDrawsBelow55()
    {
        using var s = new QuarnSceneHost();
        var p = s.Platform;
        bool saw54 = false, saw55 = false;
        for (int seed = 0; seed < 3000 && !(saw54 && saw55); seed++)
        {
            Rng.InitState(seed);
            // The draw is made once to learn its value, then the state is put back so that
            // GetNextPoint makes the same draw. Seeds are tried until both 54 and 55 have come up,
            // the last value for the first point and the first for the second; the closing assert
            // fails if either was missed.
            var state = Rng.State;
            int draw = Rng.Range(0, 100);
            Rng.State = state;
            var point = p.GetNextPoint();
            Assert.Same(draw < 55 ? p.m_nextPoint1 : p.m_nextPoint2, point);
            saw54 |= draw == 54;
            saw55 |= draw == 55;
        }
        Assert.True(saw54 && saw55);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void AFiredBallWearsTheLookChosenInTheShopAndBallsShareTheirMaterials(int skin)
    {
        using var s = new QuarnSceneHost();
        s.Stats.skin = skin;
        s.UseTowers(Clear);
        s.WaitReady();
        var looks = new List<BallSkin>();
        var bodies = new HashSet<Material?>();
        s.Press();
        for (int f = 0; f < 20; f++)
        {
            // Instance is the latest ball, so looking before each step catches the first shot too.
            // A look already listed is skipped, which leaves one entry per ball.
            if (BallQuarn.Instance?.m_sphere?.GetComponentInChildren<BallSkin>() is { } look && !looks.Contains(look))
            {
                looks.Add(look);
                bodies.Add(look.m_objCore?.GetComponent<MeshRenderer>()?.SharedMaterial);
            }
            s.Step();
        }
        Assert.True(looks.Count >= 2, $"{looks.Count} balls seen");
        Assert.All(looks, l => Assert.Equal(BallSkinMan.Instance!.GetSkinInd(skin)!.Name, l.Owner.Name));
        Assert.Single(bodies);
        // If no ball had a material the set would hold a single null and pass the check above, so
        // null is ruled out here.
        Assert.NotNull(bodies.Single());
    }
}
