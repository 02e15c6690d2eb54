/*
 * Checks how pipe sectors are generated, laid out, filled with rings and recycled, and how the
 * finish replaces the pipe ahead. Random pipe comes from Grow, which seeds the generator and hands
 * back the sectors for rule checks; the other layouts are mostly written out by hand through
 * Layout, so positions can be worked out from the lengths given. The host is built first because
 * SkinMan.Instance, LevelsConfig.Instance and the level are then changed in place. Tests that
 * destroy objects take their lists beforehand and run a step before asking IsAlive.
 */
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Tulix.Tests;

/// <summary>The pipe as the level generator grows it, on the real scene's templates.</summary>
public class GenerationTests
{
    /// <summary>Many generated sectors of one level, kept (none recycled), oldest first.</summary>
    static List<Sector> Grow(TulixSceneHost s, int seed, int enemyChance, int count)
    {
        var level = s.Level;
        // Must be raised before BuildLevel, or early sectors could be dropped and the index 0
        // checks below would look at the wrong one.
        level.m_maxSectors = int.MaxValue;
        SkinMan.Instance!.m_shapes = new();          // bare pipe: the rings are not what is looked at here
        LevelsConfig.Instance!.m_level = new() { new LevelSettings { target = 999, enemyChance = enemyChance, minLength = 2, maxLength = 3 } };
        // Seeded before BuildLevel, since that already creates sectors; a failing seed and
        // enemyChance pair can then be replayed.
        Rng.InitState(seed);
        level.BuildLevel(1);
        for (int i = 0; i < count; i++) level.GenSegment();
        // The level opens on a plain stretch that only carries the first sector's diameter back.
        var opening = level.m_sectors[0];
        Assert.Equal(TulixScene.Opening, opening.Length);
        Assert.Equal(level.m_sectors[1].Diameter, opening.Diameter);
        // The opening is left out because its diameter equals that of the sector after it, which
        // would break the 0.4 minimum step between plain sectors.
        return level.m_sectors.Skip(1).ToList();
    }

    [Theory]
    [InlineData(1, 50)]
    [InlineData(2, 90)]
    [InlineData(3, 100)]
    [InlineData(4, 25)]
    public void ObstaclesNeverTouchAndSitJustAboveThePlainSectorBeforeThem(int seed, int enemyChance)
    {
        using var s = new TulixSceneHost();
        var sectors = Grow(s, seed, enemyChance, 200);
        // Also guards the loop: with a plain first sector, an obstacle has an index of at least 1
        // and sectors[i - 1] exists.
        Assert.False(PipeReading.IsObstacle(sectors[0]), "the level opens on an obstacle");
        float? lastPlain = null;
        for (int i = 0; i < sectors.Count; i++)
        {
            var sec = sectors[i];
            if (PipeReading.IsObstacle(sec))
            {
                Assert.False(PipeReading.IsObstacle(sectors[i - 1]), $"sectors {i - 1} and {i} are both obstacles");
                Assert.Equal(sectors[i - 1].Diameter + 0.4f, sec.Diameter, 3);
                Assert.Equal(1f, sec.Length);
                // Skipping lastPlain here is what makes the next plain sector compare with the one
                // before the obstacle. For plain 1.2, obstacle 1.6, plain 1.6, the last is
                // measured against 1.2 and passes.
                continue;
            }
            // Consecutive plain sectors, also across an obstacle, differ by at least 0.4.
            if (lastPlain is { } prev) Assert.True(MathF.Abs(sec.Diameter - prev) >= 0.4f - 1e-4f, $"sector {i}: {prev} then {sec.Diameter}");
            Assert.InRange(sec.Diameter, 0.8f - 1e-4f, 2.4f + 1e-4f);
            lastPlain = sec.Diameter;
        }
        // Without an obstacle in the sample, the checks inside the branch would pass by never
        // running.
        Assert.Contains(sectors, PipeReading.IsObstacle);
    }

    [Fact]
    public void SectorsFollowOneAnotherWithoutGapsAndTheDiameterIsZeroOffThePipe()
    {
        using var s = new TulixSceneHost();
        s.Layout(10, new(1.2f, 4), new(1.6f, 1, Obstacle: true), new(2f, 5));
        var level = s.Level;
        float start = s.StartOf(0);
        Assert.Equal(start + 4, s.StartOf(1), 4);
        Assert.Equal(start + 5, s.StartOf(2), 4);
        // With lengths 4, 1 and 5 the sectors cover 0 to 4, 4 to 5 and 5 to 10 from the start, so
        // 2, 4.5 and 9.9 fall in one each, while -0.1 and 10.5 fall outside.
        Assert.Equal(1.2f, level.GetSectorDiameter(start + 2));
        Assert.Equal(1.6f, level.GetSectorDiameter(start + 4.5f));
        Assert.Equal(2f, level.GetSectorDiameter(start + 9.9f));
        Assert.Equal(0f, level.GetSectorDiameter(start - 0.1f));
        Assert.Equal(0f, level.GetSectorDiameter(start + 10.5f));
    }

    [Fact]
    public void ATenLongSectorCarriesTwentySixRingsOfTwentyPiecesAroundADiameterTwoPipe()
    {
        using var s = new TulixSceneHost();
        // Pieces 0.3 wide: (10 − 2 · 0.5) / 0.33 = 27.3, cut down to an even 26; 2π / 0.3 = 20.9 pieces.
        var shape = TulixShapes.Piece(new PieceShape { name = "cube", kind = "box", size = 0.3f }, new Material("m", Color.White));
        // Set before Layout, because the rings are built from this shape along with the sector.
        SkinMan.Instance!.m_shapes = new() { shape };
        Assert.Equal(0.3f, SkinMan.Instance.GetShapeSize(1), 5);
        s.Layout(10, new TulixSceneHost.Piece(2f, 10));
        var sector = s.Level.m_sectors[0];
        Assert.Equal(0.5f, sector.m_ringsCore!.Transform.LocalPosition.Z);
        var rings = sector.m_ringsCore.Transform.Children.Select(c => c.Object.GetComponent<Ring>()!).ToList();
        Assert.Equal(26, rings.Count);
        // 26 rings have 25 gaps of 1.15 · 0.3 = 0.345, which puts the last at 8.625 from the core,
        // or 9.125 from the sector's start.
        Assert.Equal(1.15f * 0.3f * 25, rings[^1].Transform.LocalPosition.Z, 4);

        var ring = rings[3].Transform;
        Assert.Equal(20, ring.ChildCount);
        var angles = new List<float>();
        foreach (var piece in ring.Children)
        {
            // Measured in the ring's own space, so its place along the pipe and any turn of the
            // ring drop out.
            var local = ring.InverseTransformPoint(piece.Position);
            Assert.Equal(1f, new Vector2(local.X, local.Y).Length(), 3);   // on the pipe's surface
            Assert.Equal(0f, local.Z, 3);
            angles.Add(MathF.Atan2(local.Y, local.X));
        }
        // Atan2 gives angles from -π to π in no promised child order; sorted, neighbours must be
        // 2π / 20 ≈ 0.314 apart.
        angles.Sort();
        for (int i = 1; i < angles.Count; i++) Assert.Equal(MathF.Tau / 20, angles[i] - angles[i - 1], 3);
    }

    [Fact]
    public void ReachingTheTargetWithTheLastSectorsOffScreenTrimsThemBeforeTheGateComes()
    {
        using var s = new TulixSceneHost();
        // Far more pipe than the camera sees: it leaves the top of the view about 17 ahead of the hero.
        s.Layout(1, new(1.2f, 8), new(2f, 14), new(1.6f, 12), new(0.8f, 12), new(2.4f, 12), new(1.2f, 12));
        var level = s.Level;
        int lastSeen = level.m_sectors.FindLastIndex(x => x.CylinderVisible());
        // At least two of the six sectors stay beyond the view, so there is something to trim.
        Assert.InRange(lastSeen, 1, 3);
        var seen = level.m_sectors[lastSeen];
        var doomed = level.m_sectors.Skip(lastSeen + 1).ToList();
        Assert.NotEmpty(doomed);
        // Listed before AddFinish, which destroys these rings.
        var hidden = seen.m_ringsCore!.Transform.Children.Where(c => !c.Object.GetComponent<Ring>()!.IsVisible()).ToList();
        float seenEnd = s.StartOf(lastSeen) + seen.Length;
        // The gate's resting place is measured from the nearest hidden ring, or from the end of
        // the sector if its rings are all in view.
        float finishPoint = hidden.Count > 0 ? hidden.Min(c => c.Position.Z) : seenEnd;
        var cam = s.Game.m_camera!.Transform.Position;

        level.AddFinish(cam);
        s.Step();

        Assert.All(doomed, d => Assert.False(d.IsAlive));
        Assert.All(hidden, r => Assert.False(r.Object.IsAlive));
        // Sectors 0 to lastSeen remain and two bare ones of length 10 follow: with lastSeen 2,
        // that is 3 + 2 = 5.
        Assert.Equal(lastSeen + 3, level.m_sectors.Count);
        Assert.Same(seen, level.m_sectors[lastSeen]);
        Assert.All(level.m_sectors.Skip(lastSeen + 1), e =>
        {
            Assert.Equal(seen.Diameter, e.Diameter);
            Assert.Equal(10f, e.Length);
            Assert.Equal(0, e.m_ringsCore!.Transform.ChildCount);
        });
        Assert.Equal(seenEnd, s.StartOf(lastSeen + 1), 3);

        var gate = level.Gate!;
        // The gate appears at a distance from the camera and travels; two seconds later it must
        // stand 1.5 past the finish point.
        Assert.Equal(cam.Z + LevelGen.GateStart, gate.Transform.Position.Z, 1);
        s.Seconds(2);
        Assert.Equal(finishPoint + 1.5f, gate.Transform.Position.Z, 2);
        // Once: a second call places nothing more.
        level.AddFinish(cam);
        s.Step();
        Assert.Single(s.Scene.FindComponents<Finish>());
    }

    [Fact]
    public void TheFinishTrimsRingsOfTheLastSectorInSightThatLieBeyondTheView()
    {
        using var s = new TulixSceneHost();
        // One long sector running off the top of the view: its far rings go, the gate takes the nearest one's place.
        s.Layout(1, new(1.2f, 14), new(0.8f, 14), new(1.6f, 14));
        var level = s.Level;
        var seen = level.m_sectors[1];
        Assert.True(seen.CylinderVisible());
        // With sector 1 in view and sector 2 out of it, the edge of the view falls on or at the
        // end of sector 1.
        Assert.False(level.m_sectors[2].CylinderVisible());
        var hidden = seen.m_ringsCore!.Transform.Children.Where(c => !c.Object.GetComponent<Ring>()!.IsVisible()).ToList();
        Assert.NotEmpty(hidden);
        float nearest = hidden.Min(c => c.Position.Z);
        level.AddFinish(s.Game.m_camera!.Transform.Position);
        s.Step();
        Assert.All(hidden, r => Assert.False(r.Object.IsAlive));
        s.Seconds(2);
        Assert.Equal(nearest + 1.5f, level.Gate!.Transform.Position.Z, 2);
    }

    [Fact]
    public void BeyondSixSectorsTheOldestGoesOnceItIsOffScreen()
    {
        using var s = new TulixSceneHost();
        s.Layout(99, new(1.2f, 3), new(2f, 3), new(1.6f, 3), new(0.8f, 3), new(2.4f, 3), new(1.2f, 3));
        var level = s.Level;
        var oldest = level.m_sectors[0];
        Assert.True(oldest.CylinderVisible());
        level.AddSegment(level.m_prefSector, 2f, 3, true);
        Assert.Equal(7, level.m_sectors.Count);        // on screen: kept

        // The hero moves on; the first sectors drop out of the camera's view behind it.
        s.Game.m_camera!.Transform.Position = new Vector3(0, 0, 12);
        // Confirms the move was far enough; otherwise the next call would rightly keep the sector.
        Assert.False(oldest.CylinderVisible());
        level.AddSegment(level.m_prefSector, 1.2f, 3, true);
        s.Step();
        Assert.False(oldest.IsAlive);
        // Seven sectors plus the new one, less the oldest.
        Assert.Equal(7, level.m_sectors.Count);
    }

    [Fact]
    public void TheSameLevelOpensTheSameWayEveryTime()
    {
        using var s = new TulixSceneHost();
        // Reads s.Level afresh on each call, so it describes the level as rebuilt by the latest
        // Restart, as in "1.2x3.00 2.0x2.50".
        string Opening() => string.Join(" ", s.Level.m_sectors.Select(x => $"{x.Diameter:F1}x{x.Length:F2}"));
        s.Game.Restart();
        var first = Opening();
        // Play runs on between the restarts, so the second one starts from a changed state and
        // must still give the same sectors.
        s.Seconds(1);
        s.Game.Restart();
        Assert.Equal(first, Opening());
    }
}
