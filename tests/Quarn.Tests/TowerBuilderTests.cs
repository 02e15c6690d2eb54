/*
 * Checks RoadBuilderQuarn from the choice of settings, through the layout of layers, to the
 * pillar's growth and fall. Most tests put their own entries on a builder from QuarnHost and then
 * build, while FillArrayWall and GetScale are static and called directly. Layout draws from the
 * shared Rng, so tests that compare or repeat towers set its seed or state first. Layers are made
 * in batches over several frames unless m_buildAll is set, so tests run the host for a while
 * before counting them.
 */
using OneThumb.Engine;

namespace OneThumb.Quarn.Tests;

/// <summary>How a tower is chosen and laid out: settings by level, walls, scale, visibility, the pillar.</summary>
public class TowerBuilderTests
{
    /// <summary>
    /// One fill value serves both fillMain and sectorFill, so fill 0 switches off both sources of
    /// walls.
    /// </summary>
    static RoadSettingsQuarn Entry(int length, int startEmpty = 3, int fill = 50) =>
        new() { length = length, startEmpty = startEmpty, fillMain = fill, sectorFill = fill, sectorLenMin = 3, sectorLenMax = 6, sectorLenRandom = 3 };

    /// <summary>
    /// The designed entries cover levels 1 to 5 here. The loop cases fit a length of level + 90
    /// capped at 160: level 6 gives 96, level 7 gives 97, and 70 and 500 both give 160. The loop's
    /// entries alternate from level 6, so 70, which is 64 levels on, is back at l0. A loopLength of
    /// 0 means the length is not checked.
    /// </summary>
    [Theory]
    [InlineData(1, "s0", 0)]
    [InlineData(2, "s0", 0)]
    [InlineData(3, "s1", 0)]
    [InlineData(5, "s1", 0)]
    [InlineData(6, "l0", 96)]     // two designed entries: the loop starts at level 6
    [InlineData(7, "l1", 97)]
    [InlineData(70, "l0", 160)]
    [InlineData(500, "l0", 160)]
    public void SettingsFollowTheLevel(int level, string expected, int loopLength)
    {
        using var h = new QuarnHost();
        var b = h.Builder();
        var named = new Dictionary<RoadSettingsQuarn, string>();
        b.m_settings = new() { Entry(10), Entry(12) };
        b.m_seetingsLoop = new() { Entry(30), Entry(31) };
        named[b.m_settings[0]] = "s0"; named[b.m_settings[1]] = "s1";
        named[b.m_seetingsLoop[0]] = "l0"; named[b.m_seetingsLoop[1]] = "l1";

        var s = b.GetSettings(level);
        Assert.Equal(expected, named[s]);
        if (loopLength > 0) Assert.Equal(loopLength, s.length);
    }

    [Fact]
    public void AChosenEntryIsUsedForEveryLevelAndCountsOnIntoTheLoop()
    {
        using var h = new QuarnHost();
        var b = h.Builder();
        b.m_settings = new() { Entry(10), Entry(12) };
        b.m_seetingsLoop = new() { Entry(30) };
        // The choice counts through the designed entries first: 2 minus two designed entries is
        // loop index 0. A chosen entry keeps its own length, so level 99 still gives 30, not the
        // 160 that the level rule would reach.
        b.m_selectLevel = 2;
        Assert.Same(b.m_seetingsLoop[0], b.GetSettings(1));
        Assert.Equal(30, b.GetSettings(99).length);
    }

    [Fact]
    public void TheQuietStartTheLastLayerAndFillZeroRunsCarryNoWalls()
    {
        using var h = new QuarnHost();
        var b = h.Builder();
        b.m_selectLevel = 0;
        // Without this only the live window of layers would exist, and the last layer could not be
        // checked.
        b.m_buildAll = true;
        for (int seed = 1; seed <= 20; seed++)
        {
            Rng.InitState(seed);
            b.m_settings = new() { Entry(40, startEmpty: 6, fill: 90) };
            int n = h.Build(b, level: seed);
            var layers = h.Layers(b);
            Assert.Equal(40, n);
            // The same builder is used for each seed, so a count of 40 also shows that a rebuild
            // leaves no layers of the tower before it.
            Assert.Equal(40, layers.Count);
            for (int k = 0; k < 6; k++) Assert.DoesNotContain(layers[k].m_parts, p => p.IsWall());
            Assert.DoesNotContain(layers[^1].m_parts, p => p.IsWall());
            // Guards the two checks above, which would pass trivially on a tower with no walls at
            // all.
            Assert.Contains(layers, l => l.m_parts.Any(p => p.IsWall()));
        }
        b.m_settings = new() { Entry(30, fill: 0) };
        h.Build(b, level: 3);
        Assert.DoesNotContain(h.Layers(b), l => l.m_parts.Any(p => p.IsWall()));
    }

    [Theory]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(10)]
    public void ALayerIsNeverAllWall(int parts)
    {
        using var h = new QuarnHost();
        // In the mask 0 is a gap and anything else a wall. It has room for ten parts, but only the
        // first ones, up to the ring's size, are read, and it is reused, so each call must cope
        // with what the last one left.
        var mask = Enumerable.Repeat(0, 10).ToList();
        for (int i = 0; i < 200; i++)
        {
            // A fill of 100 asks for walls everywhere, so the one gap left is the builder's
            // guarantee that a layer can be broken. At 0.9 of the height no second gap is added.
            RoadBuilderQuarn.FillArrayWall(mask, parts, 100, 0.9f);
            Assert.Equal(1, mask.Take(parts).Count(m => m == 0));
        }
    }

    [Fact]
    public void InTheFirstHalfASingleGapUsuallyGetsASecondOneAwayFromIt()
    {
        using var h = new QuarnHost();
        var mask = Enumerable.Repeat(0, 10).ToList();
        int twoApart = 0, trials = 400;
        for (int i = 0; i < trials; i++)
        {
            RoadBuilderQuarn.FillArrayWall(mask, 10, 100, 0.2f);
            var gaps = Enumerable.Range(0, 10).Where(k => mask[k] == 0).ToList();
            Assert.InRange(gaps.Count, 1, 2);
            // Gaps at 3 and 4 differ by 1 and do not count; gaps at 3 and 5 do. More than 360 of
            // the 400 layers must pass, which leaves room for draws that add no second gap.
            if (gaps.Count == 2 && gaps[1] - gaps[0] > 1) twoApart++;
        }
        Assert.True(twoApart > trials * 0.9, $"only {twoApart} of {trials} layers got a second gap");

        // In the second half, and on small rings, the single gap stays alone.
        RoadBuilderQuarn.FillArrayWall(mask, 10, 100, 0.5f);
        Assert.Equal(1, mask.Count(m => m == 0));
        // 0.1 lies in the first half, so here it is the ring of three parts alone that rules out a
        // second gap.
        RoadBuilderQuarn.FillArrayWall(mask, 3, 100, 0.1f);
        Assert.Equal(1, mask.Take(3).Count(m => m == 0));
    }

    [Fact]
    public void TheScaleProfileBelongsToTheLevelAndLeavesTheRandomSequenceAlone()
    {
        using var h = new QuarnHost();
        Rng.InitState(5);
        var before = Rng.State;
        var a = Enumerable.Range(0, 40).Select(i => RoadBuilderQuarn.GetScale(i, 40, 12)).ToList();
        Assert.Equal(before, Rng.State);
        // The draw right after the first profile is kept, then the seed is set again and the
        // profile repeated. An equal draw at the end shows that GetScale used up none, which
        // matters as walls come from the same sequence.
        int expected = Rng.Range(0, 1000);
        Rng.InitState(5);
        var b = Enumerable.Range(0, 40).Select(i => RoadBuilderQuarn.GetScale(i, 40, 12)).ToList();
        Assert.Equal(expected, Rng.Range(0, 1000));
        Assert.Equal(a, b);
        Assert.All(a, g => Assert.InRange(g, 0.9f, 1.1f));
        Assert.NotEqual(a, Enumerable.Range(0, 40).Select(i => RoadBuilderQuarn.GetScale(i, 40, 13)).ToList());
    }

    [Fact]
    public void TwentyEightLayersAreOnAndEachDestroyedLayerSwitchesOnOneMore()
    {
        using var h = new QuarnHost();
        var b = h.Builder();
        b.m_settings = new() { Entry(60, fill: 0) };
        h.Build(b, level: 1);
        // Build makes only the first few layers; these frames make the rest of the window.
        h.Host.RunSeconds(0.2);
        var layers = h.Layers(b);
        Assert.Equal(60, b.PlannedLayers);
        Assert.Equal(28, layers.Count);
        Assert.All(layers, l => Assert.True(l.Owner.ActiveSelf));
        layers[0].KillMe();
        // KillMe alone adds nothing: this call brings in the next layer. The broken layer stays
        // among the core's children, so the count goes from 28 to 29, and the new one at index 28
        // sits at 0.3 × 28 = 8.4.
        b.UpdateVisible();
        layers = h.Layers(b);
        Assert.Equal(29, layers.Count);
        Assert.True(layers[28].Owner.ActiveSelf);
        Assert.Equal(0.3f * 28, layers[28].Transform.LocalPosition.Y, 4);
    }

    /// <summary>Every layer of a tower as seen from outside: where it sits, how it is turned and
    /// scaled, its colours and which of its parts are walls; then the cap, and the random sequence.</summary>
    static List<string> Look(QuarnHost h, RoadBuilderQuarn b)
    {
        var look = h.Layers(b).Select(l => string.Join(" ",
            l.Transform.LocalPosition, l.Transform.LocalRotation, l.Transform.LocalScale, l.m_c1, l.m_c2, l.Owner.ActiveSelf,
            string.Concat(l.m_parts.Select(p => p.IsWall() ? 'W' : '.')))).ToList();
        var core = b.m_objCore!.Transform;
        look.Add("last child: " + core.GetChild(core.ChildCount - 1).Object.Name + " at " + b.m_objFinish?.Transform.LocalPosition);
        // Reads the sequence by drawing from it, so Look moves the shared state on and belongs at
        // the end of a comparison.
        look.Add("next draw: " + Rng.Range(0, 1_000_000));
        return look;
    }

    [Theory]
    [InlineData(160, 7)]
    [InlineData(40, 3)]
    [InlineData(20, 11)]
    public void ATowerMadeAsItIsNeededEqualsOneMadeAtOnce(int length, int seed)
    {
        using var h = new QuarnHost();
        var cap = SceneObject.CreateTemplate("Cap");
        var looks = new List<List<string>>();
        // The app's first wall names the shared wall material with a random draw: made before both
        // builds, so each sees the same sequence.
        h.Builder().Build(1, QuarnHost.Palette, h.Shape, null);
        Assert.NotNull(FigurePartQuarn.WallMaterial);
        foreach (bool all in new[] { true, false })
        {
            var b = h.Builder();
            b.m_buildAll = all;
            b.m_selectLevel = 0;
            b.m_settings = new() { Entry(length, startEmpty: 4, fill: 40) };
            Rng.InitState(seed);
            b.Build(61, QuarnHost.Palette, h.Shape, cap);
            // Frames run below may draw too, so the state left by Build is kept and put back
            // before Look. The last line then compares the builds themselves: a partial build must
            // leave the sequence where a full one does.
            var state = Rng.State;
            // The build makes a few layers, the frames after it the rest of the live window, in
            // time for their drop-in.
            Assert.Equal(all ? length : Math.Min(length, RoadBuilderQuarn.MadeAtOnce), b.MadeLayers);
            h.Host.RunSeconds(2);
            Assert.Equal(all ? length : Math.Min(length, RoadBuilderQuarn.VisibleWindow), b.MadeLayers);
            // The whole tower, layer by layer, as the player breaks it: one more joins per broken layer.
            for (int k = 0; k < length; k++) b.UpdateVisible();
            Rng.State = state;
            looks.Add(Look(h, b));
            b.Clear();
        }
        // One line for each layer, plus the cap's and the next draw's. UpdateVisible ran once per
        // layer, more often than there were layers left to make, so this also shows that calls
        // past the top add none.
        Assert.Equal(length + 2, looks[0].Count);
        Assert.Equal(looks[0], looks[1]);
    }

    [Fact]
    public void TheTowerIsReadyOnceThePillarHasGrownAndThePillarIsGoneAfterTheLastLayer()
    {
        using var h = new QuarnHost();
        var b = h.Builder();
        b.m_settings = new() { Entry(8, startEmpty: 7, fill: 0) };
        h.Build(b, level: 1);
        Assert.False(b.IsCompleted());
        // Ready falls between about 1.4 and 1.6 s after the build, so a change to the pillar's
        // growth time has to move both waits.
        h.Host.RunSeconds(1.4);
        Assert.False(b.IsCompleted());
        h.Host.RunSeconds(0.2);
        Assert.True(b.IsCompleted());

        var pillar = b.m_objCylinder!.Transform;
        // Eight layers plus one more step of 0.3, halved: 0.3 × 9 / 2 = 1.35.
        Assert.Equal(0.3f * 9 / 2, pillar.LocalScale.Y, 3);
        // The argument is the running number of broken layers, from 1 to 8. The steps come without
        // frames between them, so the core has to reach the summed target of -2.4 rather than just
        // the last step.
        for (int k = 1; k <= 8; k++) b.StepDown(k);
        h.Host.RunSeconds(1.5);
        Assert.Equal(0f, pillar.LocalScale.Y, 3);
        // The core followed its target down eight steps.
        Assert.Equal(-0.3f * 8, b.m_objCore!.Transform.LocalPosition.Y, 3);
    }
}
