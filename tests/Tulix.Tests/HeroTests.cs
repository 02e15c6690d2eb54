using System.Globalization;
using OneThumb.Engine;

namespace OneThumb.Tulix.Tests;

/// <summary>The hero on hand-made pipes, played through the play area.</summary>
public class HeroTests
{
    [Fact]
    public void HoldingIntoAThinnerSectorClosesFurtherAndIntoAThickerOneKillsAtOnce()
    {
        using var s = new TulixSceneHost();
        // Widths go 2, then 1.2, then 1.6: the first step lets a held ring close further, the
        // second meets a ring already closed to 1.2.
        s.Layout(999, new(2f, 5, Empty: true), new(1.2f, 2, Empty: true), new(1.6f, 6, Empty: true));
        s.Press();
        s.Seconds(0.3);
        // An exact match: within 0.3 seconds the ring has closed right down to the sector's width.
        Assert.Equal(2f, s.Hero.Diameter);
        Assert.True(s.Hero.IsDownScaled);

        // Checking 0.2 past the border leaves the ring a moment to close from 2 to 1.2.
        s.RunUntil(() => s.Hero.Transform.Position.Z > s.StartOf(1) + 0.2f, 3, "the hero reaching the thinner sector");
        Assert.Equal(1.2f, s.Hero.Diameter);
        Assert.False(s.Hero.IsKilled);

        s.RunUntil(() => s.Hero.IsKilled, 3, "the hero dying on the thicker sector");
        // Death has to come at the border itself, not somewhere along the thicker sector.
        Assert.InRange(s.Hero.Transform.Position.Z - s.StartOf(2), 0f, 0.1f);
        Assert.Equal(1, s.EventCount("level_lost"));
        s.Seconds(0.5);
        Assert.Null(s.Hero.m_core);                        // shattered
        Assert.True(s.Ui.m_wndGameOver!.IsVisible);
    }

    /// <summary>
    /// The ring bursts where it died into pieces of the size they had on it, which fly on ahead along
    /// the pipe (20 units/s): they neither shrink into the pipe nor stop on it.
    /// </summary>
    [Fact]
    public void AShatteredRingsPiecesKeepTheirSizeAndRadiusAndFlyOnAlongThePipe()
    {
        using var s = new TulixSceneHost();
        s.Layout(999, new(1.2f, 6, Empty: true), new(2.4f, 30, Empty: true));
        s.Press();
        s.RunUntil(() => s.Hero.IsKilled, 3, "the hero dying on the thicker sector");
        s.Release();
        var pieces = s.Hero.m_core!.Transform.Children.Select(c => c.Object).ToList();
        Assert.Equal(TulixShapes.HeroPieces, pieces.Count);
        var sizes = pieces.Select(Span).ToList();
        var radii = pieces.Select(Radius).ToList();
        for (int i = 0; i < 30 && s.Hero.m_core != null; i++)
        {
            sizes = pieces.Select(Span).ToList();
            radii = pieces.Select(Radius).ToList();
            s.Step();
        }
        Assert.Null(s.Hero.m_core);
        // The open ring's pieces lie between radius 4 · 0.5 and 4 · 0.64 around the pipe.
        Assert.All(radii, r => Assert.InRange(r, 2f, 2.6f));
        float startZ = pieces.Average(p => Centre(p).Z);
        for (int i = 0; i < pieces.Count; i++)
        {
            Assert.True(pieces[i].IsAlive && pieces[i].Transform.Parent == null, $"piece {i} is loose");
            // Within the last frame of the ring's opening jolt.
            Assert.InRange(Span(pieces[i]), sizes[i] * 0.97f, sizes[i] * 1.05f);
            Assert.InRange(Radius(pieces[i]), radii[i] - 0.05f, radii[i] + 0.4f);
        }

        s.Seconds(0.25);
        // Each piece spins as it flies and one thrown inwards glances off the pipe, so its own way along
        // varies; together they keep the speed they were thrown with, and none is left behind.
        var moved = pieces.Select(p => Centre(p).Z - startZ).ToList();
        Assert.InRange(moved.Average(), 0.8f * 20 * 0.25f, 1.2f * 20 * 0.25f);
        Assert.All(moved, m => Assert.True(m > 1.5f, $"a piece moved only {m:0.00} along the pipe"));
    }

    /// <summary>The piece's drawn vertices in the world.</summary>
    static IEnumerable<System.Numerics.Vector3> World(SceneObject piece) =>
        piece.GetComponent<MeshRenderer>()!.Mesh!.Vertices.Select(piece.Transform.TransformPoint);

    /// <summary>The largest distance between two of the piece's drawn vertices: its size, whatever its pose.</summary>
    static float Span(SceneObject piece)
    {
        var v = World(piece).ToArray();
        float most = 0;
        for (int i = 0; i < v.Length; i++)
            for (int j = i + 1; j < v.Length; j++) most = MathF.Max(most, System.Numerics.Vector3.Distance(v[i], v[j]));
        return most;
    }

    static System.Numerics.Vector3 Centre(SceneObject piece) => World(piece).Aggregate((a, b) => a + b) / piece.GetComponent<MeshRenderer>()!.Mesh!.Vertices.Length;

    /// <summary>How far the piece's middle is from the pipe's axis.</summary>
    static float Radius(SceneObject piece)
    {
        var c = Centre(piece);
        return new System.Numerics.Vector2(c.X, c.Y).Length();
    }

    public enum Approach { Released, HeldClosed, PressedInside }

    [Theory]
    [InlineData(Approach.Released, false)]
    [InlineData(Approach.HeldClosed, true)]
    [InlineData(Approach.PressedInside, true)]
    public void AnObstacleKillsOnlyANearlyClosedRing(Approach approach, bool dies)
    {
        using var s = new TulixSceneHost();
        // The obstacle is as thick as the pipe before it, so only its trigger can kill.
        s.Layout(999, new(2f, 5, Empty: true), new(2f, 1, Obstacle: true), new(2f, 6, Empty: true));
        float obstacle = s.StartOf(1);
        if (approach == Approach.HeldClosed) s.Press();
        if (approach == Approach.PressedInside)
        {
            // Pressed while already inside: the ring is still open when the contact starts and dies
            // once it has closed, because the check repeats on every step of the contact.
            s.RunUntil(() => s.Hero.Transform.Position.Z > obstacle + 0.05f, 3, "the hero entering the obstacle");
            Assert.False(s.Hero.IsKilled);
            s.Press();
        }
        // Running out of time is a valid result here, since the released ring is expected to live,
        // so this uses the form that returns false instead of failing.
        bool died = s.TryRunUntil(() => s.Hero.IsKilled, 2.5);
        Assert.Equal(dies, died);
        // The obstacle is 1 long, so this range covers it with 0.2 to spare at either end.
        if (dies) Assert.InRange(s.Hero.Transform.Position.Z, obstacle - 0.2f, obstacle + 1.2f);
        Assert.Equal(dies ? 1 : 0, s.EventCount("level_lost"));
    }

    [Fact]
    public void AReleasedRingPassesRingsUntouchedAndAClosedOneGathersThem()
    {
        using var s = new TulixSceneHost();
        s.Layout(999, new TulixSceneHost.Piece(1.6f, 12));
        int rings = s.LiveRings();
        s.RunUntil(() => s.Hero.Transform.Position.Z > 3, 2, "the hero crossing rings");
        Assert.Equal(0, s.Game.m_counter);
        Assert.Equal(rings, s.LiveRings());

        s.Press();
        s.Seconds(1);
        Assert.InRange(s.Game.m_counter, 8, 14);             // about ten rings a second
        Assert.Equal(rings - s.Game.m_counter, s.LiveRings());
        Assert.Equal(s.Game.m_counter.ToString(CultureInfo.InvariantCulture), ((GameUI)s.Ui.m_gameUI!).m_txtScore!.Content);
    }

    [Fact]
    public void TheTargetBringsTheGateOnceAndRingsAfterItStillCountTillTheGateWins()
    {
        using var s = new TulixSceneHost();
        s.Layout(5, new(1.6f, 12), new(1.2f, 12), new(0.8f, 12));
        s.Press();
        s.RunUntil(() => s.Level.Gate != null, 3, "the gate");
        var gate = s.Level.Gate!;
        s.RunUntil(() => s.Game.m_counter > 8, 2, "more rings than the target");
        Assert.Single(s.Scene.FindComponents<Finish>());
        Assert.Same(gate, s.Level.Gate);

        s.RunUntil(() => s.EventCount("level_won") == 1, 10, "the win at the gate");
        int gathered = s.Game.m_counter;
        Assert.Equal(gathered, s.Stats.scores);
        Assert.Equal(gathered, s.EventsOf("level_won")[0]["score"]);
        Assert.True(s.Ui.m_wndGameWin!.IsVisible);
        s.Seconds(1);
        Assert.Equal(1, s.EventCount("level_won"));
        Assert.False(s.Hero.IsPressed);                      // it opened to glide through
    }

    [Fact]
    public void AfterAContinueTheHeroIsOpenAndSurvivesTheObstacleItDiedOn()
    {
        using var s = new TulixSceneHost();
        s.Layout(999, new(2f, 5, Empty: true), new(2f, 1, Obstacle: true), new(2f, 6, Empty: true));
        s.Press();
        s.RunUntil(() => s.Hero.IsKilled, 3, "the death on the obstacle");
        float diedAt = s.Hero.Transform.Position.Z;
        // Lets the shatter finish, so the core found after Continue is a new one.
        s.Seconds(0.5);
        s.Game.Continue();
        Assert.False(s.Hero.IsPressed);
        Assert.NotNull(s.Hero.m_core);
        s.Seconds(1);
        Assert.False(s.Hero.IsKilled);
        // The obstacle is only 1 long, so 3 past the place of death means the hero is through it.
        Assert.True(s.Hero.Transform.Position.Z > diedAt + 3);
        Assert.Equal(1, s.EventCount("level_lost"));
    }

    [Fact]
    public void APressWhereThereIsNoPipeKeepsTheRingOpenUntilThereIsPipeUnderIt()
    {
        using var s = new TulixSceneHost();
        s.Layout(999, new TulixSceneHost.Piece(1.6f, 1, Empty: true));
        // GetSectorDiameter gives 0 where no sector lies, which is how the end of this pipe of
        // length 1 is found.
        s.RunUntil(() => s.Level.GetSectorDiameter(s.Hero.Transform.Position.Z) == 0, 3, "the end of the pipe");
        s.Press();
        s.Seconds(0.3);
        Assert.True(s.Hero.IsPressed);
        // Pressed, yet still at its open scale (compared to 3 decimals): with no width to close
        // to, the ring stays as it is.
        Assert.Equal(s.Hero.m_defaultScale, s.Hero.m_core!.Transform.LocalScale.X, 3);
        Assert.False(s.Hero.IsKilled);
    }
}
