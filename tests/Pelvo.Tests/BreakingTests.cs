/*
 * Drives a ring's break, a wall hit, a splat and the finish through a real Pelvo scene and reads
 * the outcome back from the game objects. A test opens a PelvoSceneHost, loads the Plain level,
 * and mostly calls TriggerContact or SolidContact on a segment itself instead of waiting for the
 * ball to arrive. Order matters: Mover.MoveUp(true) has to come before a contact that should count
 * as falling, because without it the ball is still bouncing. Step, Frames and Seconds then move
 * the game on for whatever takes time, such as shrinking, fading and removal.
 */
using System.Numerics;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Pelvo.Tests;

/// <summary>Rings break once, walls stop or kill, fire breaks walls, splats and the finish.</summary>
public class BreakingTests
{
    /// <summary>
    /// With both fills at 0 a segment is a wall only where a test calls SetWall. The tests share
    /// this one instance, so none of them may change it.
    /// </summary>
    static readonly RoadSettingsPelvo Plain = new() { length = 12, startEmpty = 11, fillMain = 0, sectorFill = 0 };

    /// <summary>
    /// Follows one ring from a single merged draw, through a late wall mark, to its break, when the
    /// segments draw themselves again.
    /// </summary>
    [Fact]
    public void AStandingRingIsOneDrawInItsSegmentsColoursAndBreaksBackIntoThem()
    {
        using var s = new PelvoSceneHost();
        s.UseLevel(Plain);
        var ring = s.Rings()[0];
        var group = ring.GetComponent<StillGroup>()!;
        var parts = ring.m_parts.Select(p => p.GetComponent<MeshRenderer>()!).ToList();
        Assert.True(group.IsDrawnAsOne);
        // A segment's renderer stays Enabled even while the group draws in its place, so
        // group.Draws is what tells the two states apart.
        Assert.All(parts, r => Assert.True(r.Enabled && group.Draws(r)));

        // A wall marked later shows in the one mesh from the next frame, in the wall's colour.
        ring.m_parts[2].SetWall(Color.Black);
        s.Step();
        var merged = Assert.Single(group.Merged);
        // The merged mesh holds the segments' vertices in m_parts order, so segment 2 begins after
        // all vertices of segments 0 and 1: with 24 vertices each, that would be index 48.
        int start = parts.Take(2).Sum(r => r.Mesh!.VertexCount);
        Assert.Equal(parts[2].SharedMaterial!.Color, merged.Mesh!.Colors[start]);
        Assert.Equal(parts[0].SharedMaterial!.Color, merged.Mesh.Colors[0]);
        // Each segment's vertices sit where that segment is.
        var placed = Vector3.Transform(parts[2].Mesh!.Vertices[0], parts[2].Transform.WorldMatrix);
        // The merged mesh and the segment have different transforms, so both vertices are taken to
        // world space before they are compared; the tolerance allows for float rounding.
        Assert.True(Vector3.Distance(placed, Vector3.Transform(merged.Mesh.Vertices[start], merged.Transform.WorldMatrix)) < 1e-4f);

        s.Mover.MoveUp(true);
        ring.m_parts[0].TriggerContact(s.Mover.Owner);
        s.Step();
        Assert.False(group.IsDrawnAsOne);
        Assert.All(parts, r => Assert.False(group.Draws(r)));
        Assert.All(parts, r => Assert.True(r.Enabled));
    }

    /// <summary>
    /// The first contact breaks the ring and counts it; the second finds m_killed already set and
    /// must leave both counters at 1. Segment 3 is made a wall to show that walls leave with the
    /// other pieces.
    /// </summary>
    [Fact]
    public void EnteringARingBreaksItWholeOnceAndTellsTheGameOnce()
    {
        using var s = new PelvoSceneHost();
        s.UseLevel(Plain);
        var top = s.Rings()[0];
        top.m_parts[3].SetWall(Color.Black);
        s.Mover.MoveUp(true);

        top.m_parts[0].TriggerContact(s.Mover.Owner);
        top.m_parts[1].TriggerContact(s.Mover.Owner);   // the same step, the neighbouring segment

        Assert.True(top.m_killed);
        Assert.Equal(1, s.Game.m_numKilled);
        Assert.Equal(1, s.Ball.KillCounter);
        Assert.Equal(top.Transform.Position.Y, s.Mover.LastKillPos.Y, 4);
        Assert.Equal(0, top.Transform.ChildCount);       // walls fly off with the rest
        var pieces = top.m_parts.Select(p => p.Owner).ToList();
        Assert.All(pieces, p =>
        {
            Assert.Equal(PelvoLayers.Killed, p.Layer);
            Assert.False(p.GetComponent<Collider>()!.Enabled);
            Assert.NotSame(s.Builder.m_objCore!.Transform, p.Transform.Parent);
        });
        // pieces on the left of x = 0 fly left, the others right; all up and forward
        Assert.All(pieces, p =>
        {
            var v = p.GetComponent<Rigidbody>()!.Velocity;
            // No step has run since the contacts, so X still tells which side the piece broke
            // from: a piece at -0.5 must have a speed of -8.
            Assert.Equal(p.Transform.Position.X < 0 ? -8f : 8f, v.X, 1);
        });
    }

    [Fact]
    public void ABrokenRingsPiecesEaseDownToASpeckHoldStillWhilePausedAndAreGoneAtThreeSeconds()
    {
        using var s = new PelvoSceneHost();
        s.UseLevel(Plain);
        var ring = s.Rings()[0];
        var pieces = ring.m_parts.Select(p => p.Owner).ToList();
        s.Mover.MoveUp(true);
        ring.m_parts[0].TriggerContact(s.Mover.Owner);
        // Kept so that the three-second check at the end can be timed from the break, whatever
        // time the steps between have used.
        float broke = Time.GameTime;
        // Read only after the break, because the pieces have changed parent and their local scale
        // is now relative to the new one.
        var sizes = pieces.Select(p => p.Transform.LocalScale).ToList();   // under the tower now

        // The shrink starts with the first frame after the break and runs on game time from there.
        s.Frames(1);
        float started = Time.GameTime;
        Assert.Equal(sizes[0], pieces[0].Transform.LocalScale);

        // Half a second of frames at time scale 0 adds nothing to game time, so a shrink running
        // on real time would show here as a changed size.
        Time.TimeScale = 0f;
        s.Seconds(0.5);
        Assert.Equal(sizes[0], pieces[0].Transform.LocalScale);
        Time.TimeScale = 1f;

        s.Seconds(FigurePelvo.DebrisShrinkTime / 2);
        // The factor falls from 1 to DebrisEndScale as the eased progress goes from 0 to 1; with
        // an end scale of 0.1 and progress 0.5 it would be 0.55. Elapsed time is read from the
        // clock, since whole frames need not land exactly on half the shrink time.
        float k = 1f - (1f - FigurePelvo.DebrisEndScale) * Effect.EaseOut(Time.GameTime - started, FigurePelvo.DebrisShrinkTime);
        for (int i = 0; i < pieces.Count; i++)
            Assert.True(Vector3.Distance(sizes[i] * k, pieces[i].Transform.LocalScale) < 1e-4f, $"piece {i} at {pieces[i].Transform.LocalScale}");

        // A full shrink time on top of the half already run goes well past the end, so this also
        // shows that the size holds there.
        s.Seconds(FigurePelvo.DebrisShrinkTime);
        for (int i = 0; i < pieces.Count; i++)
            Assert.True(Vector3.Distance(sizes[i] * FigurePelvo.DebrisEndScale, pieces[i].Transform.LocalScale) < 1e-5f);
        Assert.All(pieces, p => Assert.Null(p.GetComponent<EffectProc>()));

        // Runs just the time still missing to 2.9 seconds after the break; the 0.15 that follows
        // reaches 3.05, so removal is pinned between the two.
        s.Seconds(broke + 2.9f - Time.GameTime);
        Assert.All(pieces, p => Assert.True(p.IsAlive));
        s.Seconds(0.15);
        Assert.All(pieces, p => Assert.False(p.IsAlive));
    }

    /// <summary>
    /// The plain segments of a ring share one material, which has to go with the ring, while the
    /// wall material must outlive it. The checks at 1.9 and 2.1 seconds enclose the moment of
    /// removal.
    /// </summary>
    [Fact]
    public void ABrokenRingTakesItsOwnMaterialAwayAfterTwoSecondsButNeverTheWalls()
    {
        using var s = new PelvoSceneHost();
        s.UseLevel(Plain);
        var ring = s.Rings()[0];
        ring.m_parts[0].SetWall(Color.Black);
        var renderers = ring.m_parts.Select(p => p.GetComponent<MeshRenderer>()!).ToList();
        var ringMaterial = renderers[1].SharedMaterial!;
        var wallMaterial = renderers[0].SharedMaterial!;
        Assert.All(renderers.Skip(1), r => Assert.Same(ringMaterial, r.SharedMaterial));
        s.Mover.MoveUp(true);

        ring.m_parts[1].TriggerContact(s.Mover.Owner);
        Assert.All(renderers.Skip(1), r => Assert.Same(ringMaterial, r.SharedMaterial));   // no copy made
        s.Seconds(1.9);
        Assert.True(Material.Alive(ringMaterial));
        s.Seconds(0.2);

        Assert.False(Material.Alive(ringMaterial));
        Assert.True(Material.Alive(wallMaterial));
    }

    /// <summary>
    /// No ring has been broken before the contact, so an ordinary ball has nothing to save it and
    /// dies. In fire mode the same contact breaks the ring, counts it and leaves m_kill false.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AFallingBallMeetingAWallBreaksTheRingOnlyAsAFireball(bool fire, bool breaks)
    {
        using var s = new PelvoSceneHost();
        s.UseLevel(Plain);
        var ring = s.Rings()[1];
        ring.m_parts[0].SetWall(Color.Black);
        s.Ball.SetFireMode(fire);
        s.Mover.MoveUp(true);

        ring.m_parts[0].SolidContact(s.Mover.Owner);

        Assert.Equal(breaks, ring.m_killed);
        Assert.Equal(breaks ? 1 : 0, s.Game.m_numKilled);
        Assert.Equal(!breaks, s.Mover.m_kill);  // nothing broken in this press: the wall kills
    }

    [Fact]
    public void AWallOfARingJustBrokenReportedInTheSameStepLetsTheBallFallOn()
    {
        // The ball touches a breakable segment and a wall of the same ring in one step: the ring
        // breaks at the first report, and the wall's report, handed over after it, is of a piece
        // already flying off. Held on, the ball goes through to the finish.
        using var s = new PelvoSceneHost();
        s.UseLevel(Plain);
        var ring = s.Rings()[0];
        var wall = ring.m_parts[1];
        wall.SetWall(Color.Black);
        // The input is held for the rest of the test, so the ball keeps falling by itself once the
        // two contacts have been handed over.
        s.Press();
        s.Step();

        ring.m_parts[0].TriggerContact(s.Mover.Owner);
        wall.SolidContact(s.Mover.Owner);

        Assert.True(ring.m_killed);
        Assert.False(s.Mover.isStopped);
        // Waiting for m_kill as well ends the run at once if the ball dies, and the assertion
        // after it then fails without using up the limit.
        s.RunUntil(() => s.Game.m_finished || s.Mover.m_kill, 5, "the finish");
        Assert.True(s.Game.m_finished);
    }

    /// <summary>
    /// MoveUp is not called, so the ball is bouncing: the wall must neither kill it nor start the
    /// ring's pulse.
    /// </summary>
    [Fact]
    public void AWallContactWhileTheBallBouncesDoesNothing()
    {
        using var s = new PelvoSceneHost();
        s.UseLevel(Plain);
        var ring = s.Rings()[0];
        ring.m_parts[0].SetWall(Color.Black);

        ring.m_parts[0].SolidContact(s.Mover.Owner);

        Assert.False(s.Mover.m_kill);
        Assert.False(ring.GetComponent<EffectProc>()!.HasEffects());
    }

    /// <summary>
    /// The second call comes 0.05 seconds into the first pulse, and the list must still hold only
    /// that pulse's two effects. The exact comparison at the end shows that the ring returns to its
    /// starting scale without drift.
    /// </summary>
    [Fact]
    public void ASecondWallHitDuringThePulseAddsNoPulse()
    {
        using var s = new PelvoSceneHost();
        s.UseLevel(Plain);
        var ring = s.Rings()[0];
        var fx = ring.GetComponent<EffectProc>()!;
        var scale = ring.Transform.LocalScale;

        ring.ScaleEffect();
        s.Seconds(0.05);
        ring.ScaleEffect();
        Assert.Equal(2, fx.listEffects.Count);

        s.Seconds(0.3);
        Assert.False(fx.HasEffects());
        Assert.Equal(scale, ring.Transform.LocalScale);
    }

    /// <summary>
    /// The order of the three cases matters: the bounce is tested before MoveUp(true), and the fall
    /// and the wall hit rely on it. A different ring serves each case, so their splats are counted
    /// apart.
    /// </summary>
    [Fact]
    public void SplatsComeFromBouncesAndWallHitsNeverFromFallingThrough()
    {
        using var s = new PelvoSceneHost();
        s.UseLevel(Plain);
        var inq = s.Mover.Owner.GetComponentInChildren<InqPelvo>()!.Owner;
        var rings = s.Rings();
        // Splats are found as children of the ring they landed on, which is why they can be
        // counted ring by ring.
        int Splats(FigurePelvo r) => r.Owner.GetComponentsInChildren<InqDotPelvo>().Count;

        int before = Splats(rings[0]);
        rings[0].m_parts[0].TriggerContact(inq);                // bottom of a bounce
        Assert.Equal(before + 1, Splats(rings[0]));

        s.Mover.MoveUp(true);
        rings[1].m_parts[0].TriggerContact(inq);                // falling through
        Assert.Equal(0, Splats(rings[1]));

        s.Ball.KillCounter = 1;                                 // broke one: the wall only stops it
        rings[2].m_parts[0].SetWall(Color.Black);
        rings[2].m_parts[0].SolidContact(s.Mover.Owner);
        Assert.Equal(1, Splats(rings[2]));
        Assert.True(s.Mover.isStopped);

        var dot = rings[0].GetComponentInChildren<InqDotPelvo>()!;
        // Both alphas are set to 1, so only the red, green and blue of the splat and the ball are
        // compared.
        Assert.Equal(s.Ball.GetColor().WithAlpha(1), dot.m_color.WithAlpha(1));
    }

    /// <summary>
    /// The life differs from splat to splat, so the waits are taken from the splat itself: one that
    /// lives 20 seconds should have alpha 0.5 after 10 and be gone by 20.2.
    /// </summary>
    [Fact]
    public void ASplatFadesLinearlyAndIsGoneAfterItsLife()
    {
        using var s = new PelvoSceneHost();
        s.UseLevel(Plain);
        var inq = s.Mover.Owner.GetComponentInChildren<InqPelvo>()!.Owner;
        var ring = s.Rings()[0];
        ring.m_parts[0].TriggerContact(inq);
        var dot = ring.GetComponentInChildren<InqDotPelvo>()!;
        Assert.InRange(dot.m_lifeTime, 15f, 25f);

        s.Seconds(dot.m_lifeTime / 2);
        var alpha = dot.mr!.Material!.GetColor(Material.ColorProperty).A;
        Assert.Equal(0.5f, alpha, 1);

        s.Seconds(dot.m_lifeTime / 2 + 0.2f);
        Assert.False(dot.IsAlive);
    }

    /// <summary>
    /// The trigger contact ends fire mode before any win. Of the three calls that follow, only the
    /// first may win: a repeat would show as a second level_won event or a second particle system
    /// under the finish.
    /// </summary>
    [Fact]
    public void TheFinishWinsOnceAndEndsFireMode()
    {
        using var s = new PelvoSceneHost();
        s.UseLevel(Plain);
        var finish = s.Finish;
        s.Ball.SetFireMode(true);
        finish.TriggerContact(s.Mover.Owner);
        Assert.False(s.Ball.IsFireMode);

        s.Mover.MoveUp(true);
        finish.SolidContact(s.Mover.Owner);
        finish.SolidContact(s.Mover.Owner);
        s.Game.onFinish();

        Assert.Equal(1, s.EventCount("level_won"));
        Assert.True(s.Ui.m_wndGameWin!.IsVisible);
        Assert.False(s.Mover.isMoved);
        Assert.Single(finish.Owner.GetComponentsInChildren<ParticleSystem>());
    }
}
