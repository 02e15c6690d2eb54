using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Tulix.Tests;

/// <summary>Round pieces draw coarser the smaller they look, nothing where the pipe hides them, and
/// whole while they fly; none of it may change what the game sees.</summary>
public class PieceDetailTests
{
    const int BeadLevel = 2;

    [Theory]
    // from (pixels at which each step starts, finest first), current step, width on screen -> step
    [InlineData(-1, 30f, 0)]       // first look: picked outright
    [InlineData(-1, 16f, 1)]
    [InlineData(-1, 5f, 2)]
    [InlineData(1, 20.5f, 1)]      // just past the line to the finer step: not yet
    [InlineData(1, 21.7f, 0)]      // clear of it
    [InlineData(0, 19.5f, 0)]      // just under it, coming back: stays
    [InlineData(0, 18f, 1)]
    [InlineData(0, 5f, 2)]         // far past both lines at once
    [InlineData(2, 40f, 0)]
    public void AStepChangesOnlyOnceTheSizeIsClearOfTheLine(int current, float px, int expected)
    {
        Assert.Equal(expected, PieceDetail.Pick(new[] { 20f, 13f, 0f }, current, px));
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void EveryMeshOfARoundShapeHasItsTemplatesBox(string kind)
    {
        var shape = new PieceShape { name = kind, kind = kind, size = 0.36f };
        var piece = TulixShapes.Piece(shape, new Material("m", Color.White));
        var detail = TulixShapes.RoundDetail(shape, piece)!;
        var box = piece.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        foreach (var mesh in detail.m_onPipe.Concat(detail.m_flying).Append(detail.m_hidden))
            Assert.Equal(box, mesh.Bounds);
        // Each step costs less than the one before it.
        Assert.True(detail.m_onPipe.Zip(detail.m_onPipe.Skip(1)).All(p => p.First.TriangleCount > p.Second.TriangleCount));
        Assert.True(detail.m_flying.Zip(detail.m_flying.Skip(1)).All(p => p.First.TriangleCount > p.Second.TriangleCount));
    }

    [Fact]
    public void NearRingsDrawDetailedFarOnesCoarseAndThePipeHidesItsUnderside()
    {
        using var s = new TulixSceneHost(store: p => p.SetInt("curr_level_Tulix", BeadLevel));
        s.Layout(99, new TulixSceneHost.Piece(1.6f, 40));
        var detail = SkinMan.Instance!.DetailOf(SkinMan.Instance.GetShape(BeadLevel))!;
        var eye = Camera.Main!.Transform.Position;
        var rings = Rings(s).Where(r => r.Transform.Position.Z > eye.Z).OrderBy(r => Vector3.Distance(eye, r.Transform.Position)).ToList();
        Assert.Equal(detail.m_onPipe.Length - 1, rings[^1].DetailStep);
        Assert.True(rings[0].DetailStep <= 1);     // the finest step is for pieces bigger than this screen shows

        // A ring well into the sector: its top piece is drawn, its bottom one is behind the pipe.
        var ring = rings[rings.Count / 2];
        var pieces = ring.Transform.Children.Select(c => c.Object.GetComponent<MeshRenderer>()!).ToList();
        var top = pieces.MaxBy(r => r.Transform.Position.Y)!;
        var bottom = pieces.MinBy(r => r.Transform.Position.Y)!;
        Assert.Same(detail.m_onPipe[ring.DetailStep], top.Mesh);
        Assert.Same(detail.m_hidden, bottom.Mesh);
        Assert.All(pieces, r => Assert.True(r.Mesh == detail.m_hidden || r.Mesh == detail.m_onPipe[ring.DetailStep]));
    }

    [Fact]
    public void ARingTheCameraComesTowardsChangesOncePerStepThoughTheCameraShakes()
    {
        using var s = new TulixSceneHost(store: p => p.SetInt("curr_level_Tulix", BeadLevel));
        s.Layout(99, new TulixSceneHost.Piece(1.6f, 40));
        PieceDetail.View(out var eye, out float pixelsPerUnit);
        var ring = Rings(s).MaxBy(r => r.Transform.Position.Z)!;
        var target = ring.Transform.Position;
        var above = new Vector3(0, 6f, 0);
        ring.UpdateDetail(target + above - new Vector3(0, 0, 40f), pixelsPerUnit);   // the eye lower than the scene's
        int before = ring.DetailChanges;
        var steps = new List<int>();
        // From 40 behind to 2 behind, shaking back and forth by a tenth each frame.
        for (float back = 40f; back > 2f; back -= 0.05f)
        {
            float shake = steps.Count % 2 == 0 ? 0.1f : -0.1f;
            ring.UpdateDetail(target + above - new Vector3(shake, 0, back + shake), pixelsPerUnit);
            if (steps.Count == 0 || steps[^1] != ring.DetailStep) steps.Add(ring.DetailStep);
        }
        Assert.Equal(new[] { 3, 2, 1, 0 }, steps);
        Assert.Equal(3, ring.DetailChanges - before);
    }

    [Fact]
    public void BurstPiecesFlyWholeAndPiecesTakenBackFromThePoolLieAsTheirNewRingAsks()
    {
        using var s = new TulixSceneHost(store: p => p.SetInt("curr_level_Tulix", BeadLevel));
        s.Layout(99, new TulixSceneHost.Piece(1.6f, 12));
        var detail = SkinMan.Instance!.DetailOf(SkinMan.Instance.GetShape(BeadLevel))!;
        var ring = Rings(s)[2];
        var pieces = ring.Transform.Children.Select(c => c.Object.GetComponent<MeshRenderer>()!).ToList();
        ring.Kill();
        s.Step();
        Assert.All(pieces, r => Assert.Contains(r.Mesh, detail.m_flying));

        PiecePool.Instance!.LandAll();
        s.Layout(99, new TulixSceneHost.Piece(1.6f, 12));
        var back = pieces.Where(r => r.Owner.IsAlive && r.Transform.Parent?.Object.GetComponent<Ring>() != null).ToList();
        Assert.NotEmpty(back);
        Assert.All(back, r =>
        {
            var owner = r.Transform.Parent!.Object.GetComponent<Ring>()!;
            Assert.True(r.Mesh == detail.m_hidden || r.Mesh == detail.m_onPipe[owner.DetailStep]);
        });
    }

    [Fact]
    public void WhileALevelIsPlayedThePoolMakesTheNextLevelsPiecesSoItsStartMakesNone()
    {
        using var s = new TulixSceneHost(store: p => p.SetInt("curr_level_Tulix", 1));
        var next = SkinMan.Instance!.GetShape(2)!;
        var pool = PiecePool.Instance!;
        Assert.True(pool.MadeOf(next) <= PiecePool.WarmPerFrame);      // a few a frame, not all at once
        s.Seconds(3);
        int made = pool.MadeOf(next);
        Assert.True(made > 0);

        s.Stats.level = 2;
        s.Game.Restart();
        s.Step();
        Assert.Equal(made, pool.MadeOf(next));
        Assert.True(Rings(s).Sum(r => r.Transform.ChildCount) > made / 2);
    }

    static List<Ring> Rings(TulixSceneHost s) =>
        s.Level.m_sectors.SelectMany(x => x.m_ringsCore!.Transform.Children.Select(c => c.Object.GetComponent<Ring>()!)).ToList();
}
