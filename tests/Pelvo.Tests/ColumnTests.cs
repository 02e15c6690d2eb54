/*
 * Checks how a column is chosen, drawn and put on screen by the road builder. Some tests call its
 * parts directly: GetSettings for the level's entry, FillArrayWall for the deadly segments of a
 * ring, GetScale for the platform sizes. The others run Build on a ColumnFixture, let the host's
 * frames make or remove platforms, and call UpdateVisible for each break, which moves the window
 * of switched-on platforms down by one. With m_buildAll set, Build makes the whole column at once;
 * otherwise it makes a few platforms and the frames bring the rest. The last tests cover the
 * validation of scene data.
 */
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Pelvo.Tests;

public class ColumnTests
{
    /// <summary>
    /// Only the length is set, so an entry can be recognised by it in the result.
    /// </summary>
    static RoadSettingsPelvo Entry(int length) => new() { length = length };

    /// <summary>
    /// With two designed entries, level 3 still gets the last of them and the loop starts at level
    /// 4. From there the length is 100 + 2 × (level - 4), held at 200: level 53 gives 100 + 98 =
    /// 198, level 54 gives exactly 200, and level 400 stays there.
    /// </summary>
    [Theory]
    // two designed entries (lengths 11, 12) and two loop entries (lengths 21, 22 before rewriting)
    [InlineData(1, 11)]
    [InlineData(2, 12)]
    [InlineData(3, 12)]
    [InlineData(4, 100)]   // loop entry 0
    [InlineData(5, 102)]   // loop entry 1
    [InlineData(6, 104)]   // loop entry 0 again
    [InlineData(53, 198)]
    [InlineData(54, 200)]
    [InlineData(400, 200)]
    public void SettingsFollowTheLevelThenLoopWithAGrowingLength(int level, int expectedLength)
    {
        using var h = new TestHost();
        var f = new ColumnFixture(8, Entry(11), Entry(12));
        var loop0 = Entry(21);
        var loop1 = Entry(22);
        f.Builder.m_seetingsLoop = new() { loop0, loop1 };

        var s = f.Builder.GetSettings(level);

        Assert.Equal(expectedLength, s.length);
        // The returned object is the loop entry itself, not a copy, so the new length is written
        // into the entry and replaces its 21 or 22.
        if (level >= 4) Assert.Same((level - 4) % 2 == 0 ? loop0 : loop1, s);
    }

    /// <summary>
    /// The selection counts from 0 through the designed entries and on into the loop list, so 2 is
    /// loop entry 0 here. Level 77 would give length 200 by itself, so a result of 11, 12 or 21 can
    /// only come from the selection.
    /// </summary>
    [Theory]
    [InlineData(0, 11)]
    [InlineData(1, 12)]
    [InlineData(2, 21)]  // past the designed entries: the loop entry, its length untouched
    public void ASelectedEntryWinsOverTheLevel(int select, int expectedLength)
    {
        using var h = new TestHost();
        var f = new ColumnFixture(8, Entry(11), Entry(12));
        f.Builder.m_seetingsLoop = new() { Entry(21) };
        f.Builder.m_selectLevel = select;

        Assert.Equal(expectedLength, f.Builder.GetSettings(77).length);
    }

    /// <summary>
    /// The seed is set once and the five builds carry on through the same random sequence, so zero
    /// fill is tried on more than one set of draws.
    /// </summary>
    [Fact]
    public void ARunWithFillZeroHasNoDeadlySegment()
    {
        using var h = new TestHost(new() { Seed = 3 });
        var f = new ColumnFixture(8, new RoadSettingsPelvo { length = 60, startEmpty = 5, fillMain = 0, sectorFill = 0 });
        for (int level = 1; level <= 5; level++)
        {
            f.Builder.Build(1, f.Skin, f.Shape);
            Assert.All(f.Platforms(), p => Assert.DoesNotContain(p.m_parts, part => part.IsWall()));
        }
    }

    /// <summary>
    /// In the mask 1 is a deadly segment and 0 a gap. At fill 100 every segment would be deadly, so
    /// the single 0 is the way through that the builder must leave. The mask starts full of ones,
    /// so that 0 has to be written by the call.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(10)]
    public void ARingIsNeverAllDeadlyAndLowDownKeepsASingleGap(int count)
    {
        using var h = new TestHost();
        var mask = Enumerable.Repeat(1, 10).ToList();
        for (int i = 0; i < 50; i++)
        {
            RoadBuilderPelvo.FillArrayWall(mask, count, 100, depth: 0.8f);
            Assert.Equal(1, mask.Take(count).Count(m => m == 0));
        }
    }

    /// <summary>
    /// The same full fill as in the test above, but at depth 0.2 instead of 0.8, where a second gap
    /// may open.
    /// </summary>
    [Fact]
    public void HighUpASingleGapUsuallyGetsASecondOneAwayFromIt()
    {
        using var h = new TestHost(new() { Seed = 11 });
        var mask = Enumerable.Repeat(0, 10).ToList();
        int twoGaps = 0;
        for (int i = 0; i < 200; i++)
        {
            RoadBuilderPelvo.FillArrayWall(mask, 8, 100, depth: 0.2f);
            // Only the first 8 entries belong to this ring; entries 8 and 9 must not be counted as
            // gaps. The indices come out in ascending order, which the neighbour check below
            // relies on.
            var free = Enumerable.Range(0, 8).Where(k => mask[k] == 0).ToList();
            Assert.InRange(free.Count, 1, 2);
            if (free.Count == 2)
            {
                twoGaps++;
                Assert.True(free[1] - free[0] > 1, $"gaps {free[0]} and {free[1]} are neighbours");
            }
        }
        // the second gap may land on indices 8 and 9, past the ring, so not every draw opens one
        Assert.InRange(twoGaps, 100, 190);
    }

    /// <summary>
    /// Fill 0 clears the 4 entries of the ring and leaves the other 6 as they were. A mask reused
    /// for rings of different sizes therefore holds old values past count, and callers must read
    /// only the first count entries.
    /// </summary>
    [Fact]
    public void EntriesPastTheRingKeepWhatEarlierRunsLeft()
    {
        using var h = new TestHost();
        var mask = Enumerable.Repeat(1, 10).ToList();
        RoadBuilderPelvo.FillArrayWall(mask, 4, 0, depth: 0.9f);
        Assert.Equal(new[] { 0, 0, 0, 0, 1, 1, 1, 1, 1, 1 }, mask);
    }

    /// <summary>
    /// The profile depends on index, length and level alone: the same arguments give the same
    /// values again, and level 8 differs from level 7.
    /// </summary>
    [Fact]
    public void TheScaleProfileIsFixedPerLevelAndLeavesTheSharedSequenceAlone()
    {
        using var h = new TestHost(new() { Seed = 5 });
        var first = Enumerable.Range(0, 40).Select(i => RoadBuilderPelvo.GetScale(i, 40, 7)).ToArray();

        // Taken just before the second pass; an unchanged state afterwards shows that GetScale
        // draws nothing from the shared generator, so asking for a scale cannot alter the walls
        // drawn later.
        var before = Rng.State;
        var again = Enumerable.Range(0, 40).Select(i => RoadBuilderPelvo.GetScale(i, 40, 7)).ToArray();
        Assert.Equal(before, Rng.State);

        Assert.Equal(first, again);
        Assert.All(first, s => Assert.InRange(s, 0.9f, 1.1f));
        Assert.NotEqual(first, Enumerable.Range(0, 40).Select(i => RoadBuilderPelvo.GetScale(i, 40, 8)).ToArray());
    }

    [Fact]
    public void ABuildLaysOutTheColumnAndSwitchesOnOnlyTheTopThirty()
    {
        using var h = new TestHost();
        var f = new ColumnFixture(9, new RoadSettingsPelvo { length = 40 });
        f.Builder.m_buildAll = true;

        int n = f.Builder.Build(1, f.Skin, f.Shape);

        Assert.Equal(40, n);
        var platforms = f.Platforms();
        Assert.Equal(40, platforms.Count);
        Assert.All(platforms, p => Assert.Equal(9, p.Owner.Transform.ChildCount));
        for (int k = 0; k < 40; k++)
        {
            var t = platforms[k].Transform;
            // Platforms hang 0.28 apart from the top one at 0, so the last, k = 39, sits at
            // -10.92.
            Assert.Equal(-0.28f * k, t.LocalPosition.Y, 4);
            Assert.Equal(k < 30, t.Object.ActiveSelf);
            Assert.Equal(RoadBuilderPelvo.GetScale(k, 40, 1), t.LocalScale.X, 5);
        }
        // The first ring colour runs from colObj1 at the top platform to colObj2 at the bottom
        // one.
        Assert.Equal(f.Skin.colObj1, platforms[0].m_c1);
        Assert.Equal(f.Skin.colObj2, platforms[39].m_c1);

        // the pole runs from three steps above the top platform to one step below the finish
        float d = 0.28f * 44;
        // The 44 steps are 3 above the top platform, 40 down to the finish and 1 below it, so d is
        // 12.32.
        Assert.Equal(new Vector3(1, d / 2, 1), f.Pole.Transform.LocalScale);
        // The centre lies half the pole's length below its top: 0.84 - 6.16 = -5.32.
        Assert.Equal(3 * 0.28f - d / 2, f.Pole.Transform.LocalPosition.Y, 4);

        // One call stands for one break: the 31st platform comes on and the 32nd stays off.
        f.Builder.UpdateVisible();
        Assert.True(platforms[30].Owner.ActiveSelf);
        Assert.False(platforms[31].Owner.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 40)]
    [InlineData(30, 120)]
    [InlineData(100, 200)]
    public void APlannedColumnComesOutAsTheColumnBuiltAllAtOnce(int seed, int length)
    {
        // The same column, segments, deadly marks and random sequence, whether every platform is made
        // by the build or only the live window, a few at a time.
        var settings = new RoadSettingsPelvo { length = length, startEmpty = 2, fillMain = 30, sectorFill = 70 };
        // The app's first wall ever draws its shared material's name: let that happen before comparing.
        Column(seed, settings, buildAll: true);
        // This is the run to compare with; the call before it is made only for its side effect and
        // its result is dropped.
        var (allAtOnce, stateAfterAll) = Column(seed, settings, buildAll: true);
        var (planned, stateAfterPlan) = Column(seed, settings, buildAll: false);
        // Equal states mean that a planned build takes all its random draws inside Build, even for
        // platforms made frames later.
        Assert.Equal(stateAfterAll, stateAfterPlan);
        Assert.Equal(allAtOnce, planned);
    }

    /// <summary>
    /// Builds one column from a fixed seed and writes each platform as a line of text, with
    /// position, rotation, scale, both colours and a # for each wall, so that two columns compare
    /// as lists.
    /// </summary>
    static (List<string> platforms, RandomState rngAfter) Column(int seed, RoadSettingsPelvo settings, bool buildAll)
    {
        using var h = new TestHost();
        var f = new ColumnFixture(9, settings);
        f.Builder.m_buildAll = buildAll;
        // Seeded after the fixture is made, so nothing drawn while setting up can shift the
        // column.
        Rng.InitState(seed);
        f.Builder.Build(1, f.Skin, f.Shape);
        // Read before any frame runs, so it holds only what Build itself has drawn.
        var rngAfter = Rng.State;
        // Breaks bring every platform into the window.
        for (int i = 0; i < settings.length; i++) { f.Builder.UpdateVisible(); h.Host.Step(); }
        var platforms = f.Platforms().Select(p =>
            $"{p.Transform.LocalPosition} {p.Transform.LocalRotation} {p.Transform.LocalScale} {p.m_c1} {p.m_c2} " +
            string.Concat(p.m_parts.Select(part => part.IsWall() ? '#' : '.'))).ToList();
        return (platforms, rngAfter);
    }

    [Fact]
    public void TheColumnIsMadeAPlatformAFrameAndABreakOnlySwitchesTheNextOneOn()
    {
        using var h = new TestHost();
        // No deadly marks: the app's first wall would make its platform at once (see the builder).
        var f = new ColumnFixture(9, new RoadSettingsPelvo { length = 150, fillMain = 0, sectorFill = 0 });

        Assert.Equal(150, f.Builder.Build(1, f.Skin, f.Shape));
        Assert.Equal(RoadBuilderPelvo.MadeAtOnce, f.Platforms().Count);
        // The frames needed for the rest of the window, plus one for the remainder the integer
        // division drops. If 2 were made at once and 1 a frame, a window of 30 would take 28 + 1
        // frames.
        h.Host.RunFrames((RoadBuilderPelvo.VisibleWindow - RoadBuilderPelvo.MadeAtOnce) / RoadBuilderPelvo.MadePerFrame + 1);
        Assert.Equal(RoadBuilderPelvo.VisibleWindow, f.Platforms().Count(p => p.Owner.ActiveSelf));

        // Long enough for the platforms below the window to be made too; they exist but stay
        // switched off until breaks reach them.
        h.Host.RunFrames(150);
        var all = f.Platforms();
        Assert.Equal(150, all.Count);
        for (int k = 0; k < 150; k++) Assert.Equal(k < RoadBuilderPelvo.VisibleWindow, all[k].Owner.ActiveSelf);

        // Every platform exists by now, so a break makes nothing new and only switches on the one
        // just below the window.
        f.Builder.UpdateVisible();
        Assert.Equal(150, f.Platforms().Count);
        Assert.True(all[RoadBuilderPelvo.VisibleWindow].Owner.ActiveSelf);
        Assert.False(all[RoadBuilderPelvo.VisibleWindow + 1].Owner.ActiveSelf);
    }

    [Fact]
    public void BreaksInTheFirstFramesMakeOnlyThePlatformsJustBelowTheBallAtOnce()
    {
        using var h = new TestHost();
        var f = new ColumnFixture(9, new RoadSettingsPelvo { length = 150, fillMain = 0, sectorFill = 0 });
        f.Builder.Build(1, f.Skin, f.Shape);

        // Three breaks before the window is made: the ball never meets a platform not yet made...
        for (int i = 0; i < 3; i++) f.Builder.UpdateVisible();
        // Each break makes platforms on the spot only as far as MadeAheadOfTheBall below the ball,
        // not the whole window, which keeps the work in that frame small.
        Assert.Equal(3 + RoadBuilderPelvo.MadeAheadOfTheBall, f.Builder.MadePlatforms);
        Assert.All(f.Platforms(), p => Assert.True(p.Owner.ActiveSelf));
        // ...and the rest of the window (grown by the breaks) still comes a platform a frame.
        h.Host.Step();
        Assert.Equal(4 + RoadBuilderPelvo.MadeAheadOfTheBall, f.Builder.MadePlatforms);
        h.Host.RunFrames(150);
        var all = f.Platforms();
        Assert.Equal(150, all.Count);
        // Three breaks have moved the window's end down by three, so platforms 0 to VisibleWindow
        // + 2 are on.
        for (int k = 0; k < 150; k++) Assert.Equal(k < RoadBuilderPelvo.VisibleWindow + 3, all[k].Owner.ActiveSelf);
    }

    [Fact]
    public void ARebuiltColumnDrawsItsRingsWithTheMeshesOfTheOldOnesInItsOwnColours()
    {
        using var h = new TestHost();
        const int length = 20;
        var f = new ColumnFixture(6, new RoadSettingsPelvo { length = length, fillMain = 0, sectorFill = 0 });
        // Gives the ring's segments a mesh with real vertices, so there is something to merge and
        // to check colour by colour.
        f.Shape.Transform.GetChild(0).Object.GetComponent<MeshRenderer>()!.Mesh = MeshShapes.Box(0.3f, 0.1f, 0.2f);
        f.Builder.Build(1, f.Skin, f.Shape);
        h.Host.RunFrames(length);
        // Twenty different meshes for twenty rings: each ring has a merged mesh of its own, and
        // the set lets the new rings' meshes be recognised as reused.
        var oldMeshes = f.Platforms().Select(Whole).ToHashSet();
        Assert.Equal(length, oldMeshes.Count);

        var skin = new SkinPelvo { colObj1 = new Color(0, 1, 0), colObj2 = new Color(1, 1, 0), colBall = Color.White, colWall = Color.Black };
        f.Builder.Build(1, skin, f.Shape);
        // Twice the column's length in frames leaves time for the old column to go and the new one
        // to be made in full.
        h.Host.RunFrames(2 * length);
        var rings = f.Platforms();
        Assert.Equal(length, rings.Count);
        // All but the couple made before the old column started going are drawn with the old meshes...
        Assert.True(rings.Count(r => oldMeshes.Contains(Whole(r))) >= length - RoadBuilderPelvo.MadeAtOnce - 1);
        // ...rewritten: every vertex in the colour of its segment of the new ring.
        foreach (var ring in rings)
        {
            var merged = ring.GetComponent<StillGroup>()!.Merged.Single();
            var mesh = merged.Mesh!;
            // Index of the current segment's first vertex in the merged mesh; it moves on by each
            // segment's vertex count, in m_parts order.
            int at = 0;
            foreach (var part in ring.m_parts)
            {
                var seg = part.GetComponent<MeshRenderer>()!;
                for (int k = 0; k < seg.Mesh!.VertexCount; k++)
                {
                    // A mesh without vertex colours counts as white. The colour seen is vertex
                    // colour times material colour, so green vertices under a white material and a
                    // plain mesh under a green one both pass for a green segment.
                    var c = mesh.Colors.Length > 0 ? mesh.Colors[at + k] : Color.White;
                    var m = merged.SharedMaterial!.Color;
                    Assert.Equal(seg.SharedMaterial!.Color, new Color(c.R * m.R, c.G * m.G, c.B * m.B, c.A * m.A));
                }
                at += seg.Mesh.VertexCount;
            }
        }
    }

    /// <summary>
    /// Returns the one mesh a standing ring is drawn with, and fails the test if the ring is not
    /// merged or has more than one merged renderer.
    /// </summary>
    static Mesh Whole(FigurePelvo ring)
    {
        var group = ring.GetComponent<StillGroup>()!;
        Assert.True(group.IsDrawnAsOne);
        return group.Merged.Single().Mesh!;
    }

    [Fact]
    public void ARebuildTakesTheOldColumnOutOfPlayAtOnceAndAwayOverTheNextFrames()
    {
        using var h = new TestHost();
        var f = new ColumnFixture(8, new RoadSettingsPelvo { length = 12, startEmpty = 2 });
        f.Builder.m_buildAll = true;
        f.Builder.Build(1, f.Skin, f.Shape);
        h.Host.Step();
        var old = f.Platforms();
        int live = old.Count(p => p.Owner.ActiveSelf);
        // With no more platforms than one frame removes, the old column would vanish in a single
        // step and the gradual removal would go untested.
        Assert.True(live > RoadBuilderPelvo.RemovedPerFrame);

        f.Builder.Build(1, f.Skin, f.Shape);

        // Nothing of the old column can be met, drawn or found under the container any more...
        Assert.Equal(12, f.Platforms().Count);
        Assert.DoesNotContain(f.Platforms(), old.Contains);
        foreach (var p in old)
        {
            // Switched-off children are searched as well, so nothing of the old column can collide
            // if it is switched on while waiting to be removed.
            Assert.All(p.Owner.GetComponentsInChildren<Collider>(includeInactive: true), c => Assert.False(c.Enabled));
            Assert.All(p.Owner.GetComponentsInChildren<Renderer>(includeInactive: true), r => Assert.False(r.Enabled));
        }
        // ...and it goes a few platforms a frame.
        h.Host.Step();
        Assert.Equal(live - RoadBuilderPelvo.RemovedPerFrame, old.Count(p => p.Owner.IsAlive && p.Owner.ActiveSelf));
        // With the step above this is always enough: if live were 12 and 5 went each frame, the
        // step leaves 7 and 12 / 5 = 2 more frames clear them.
        h.Host.RunFrames(live / RoadBuilderPelvo.RemovedPerFrame);
        Assert.All(old, p => Assert.False(p.Owner.IsAlive));
        Assert.Equal(0, f.Builder.LeavingPieces);
    }

    [Fact]
    public void TheRingIsLaidOutEvenlyAroundThePlatform()
    {
        using var h = new TestHost();
        var f = new ColumnFixture(8, new RoadSettingsPelvo { length = 6, startEmpty = 5 });
        f.Builder.Build(1, f.Skin, f.Shape);
        var top = f.Platforms()[0];
        // Atan2 gives -180 to 180 degrees; adding 360 and taking the remainder turns -90 into 270.
        // Sorting then makes the check independent of the order of the segments and of how the
        // ring is turned.
        var angles = top.m_parts
            .Select(p => p.Transform.LocalPosition)
            .Select(v => MathF.Atan2(v.Z, v.X) * 180 / MathF.PI)
            .Select(a => (a + 360) % 360)
            .Order()
            .ToArray();
        // Eight segments stand 360 / 8 = 45 degrees apart. Seven such steps make 315, so the gap
        // from the last back to the first is 45 too.
        for (int k = 1; k < 8; k++) Assert.Equal(45f, angles[k] - angles[k - 1], 2);
    }

    /// <summary>
    /// A length equal to startEmpty is already refused, so at least one platform must follow the
    /// empty start.
    /// </summary>
    [Theory]
    [InlineData(40, 40, "length 40 must be greater than startEmpty 40")]
    [InlineData(40, 5, null)]
    public void SceneDataWithABadEntryIsRefusedByName(int length, int startEmpty, string? problem)
    {
        var good = new RoadSettingsPelvo();
        var entry = new RoadSettingsPelvo { length = length, startEmpty = startEmpty };
        // The tested entry comes second, after a good one, so the message has to name index 1 and
        // not just the first entry.
        void Check() => PelvoSceneData.Validate(new[] { good, entry }, new[] { good }, -1, 8, new[] { ("ring8", 8) });
        // No expected problem means the data must pass, and an exception from Check would fail the
        // test here.
        if (problem == null) { Check(); return; }
        var ex = Assert.Throws<InvalidDataException>(Check);
        Assert.Contains("m_settings[1]", ex.Message);
        Assert.Contains(problem, ex.Message);
    }

    [Fact]
    public void SceneDataThatWouldNeverFinishABuildIsRefused()
    {
        // Runs of length 0 would never bring a build closer to the end of its column, so
        // validation has to refuse the entry before any build starts.
        var stuck = new RoadSettingsPelvo { sectorLenMin = 0, sectorLenMax = 0, sectorLenRandom = 1 };
        var ex = Assert.Throws<InvalidDataException>(() =>
            PelvoSceneData.Validate(new[] { new RoadSettingsPelvo() }, new[] { stuck }, -1, 8, new[] { ("ring8", 8) }));
        Assert.Contains("m_seetingsLoop[0]", ex.Message);
        // The entries are all defaults here, which pass in the test above, so the ring of 11
        // segments is what gets refused.
        Assert.Throws<InvalidDataException>(() =>
            PelvoSceneData.Validate(new[] { new RoadSettingsPelvo() }, new[] { new RoadSettingsPelvo() }, -1, 8, new[] { ("ring11", 11) }));
    }

    /// <summary>
    /// Puts the data the game ships with through the same validation as the made-up entries above,
    /// then checks its size and that its first level is the easiest.
    /// </summary>
    [Fact]
    public void TheShippedSceneDataIsSound()
    {
        var data = PelvoSceneData.Load();
        PelvoSceneData.Validate(data.m_settings, data.m_seetingsLoop, -1, data.m_palettes.Count, new[] { ("ring", 8) });
        Assert.InRange(data.m_settings.Count, 20, 30);
        Assert.Equal(8, data.m_palettes.Count);
        // The first level is the gentlest: no walls in the short runs and the sparsest long runs (it is
        // long enough to last a few seconds, so its length alone does not make it the easiest).
        Assert.True(data.m_settings[0].fillMain == 0 && data.m_settings.All(s => s.sectorFill >= data.m_settings[0].sectorFill),
            "the first level should carry the fewest walls");
    }
}
