/*
 * Checks that a pipe whose rings are laid a few per call ends up identical to one whose rings are
 * laid in one go. Play builds the level in either mode, grows it by the same number of segments
 * and drains the rings still pending, then Pipe writes the result as text lines that can be
 * compared. A separate test checks that AddFinish leaves no ring pending.
 */
using OneThumb.Engine;

namespace OneThumb.Tulix.Tests;

/// <summary>The rings of a level's pipe laid a few a frame come out exactly as if laid all at once.</summary>
public class RingLayingTests
{
    /// <summary>Every sector's place, size and kind, every ring's place and turn and every piece's place, then the next random number.</summary>
    static List<string> Pipe(TulixSceneHost s)
    {
        var lines = new List<string>();
        foreach (var sec in s.Level.m_sectors)
        {
            lines.Add($"sector {sec.Transform.Position.Z:F3} {sec.Diameter:F2}x{sec.Length:F3} obstacle={PipeReading.IsObstacle(sec)}");
            if (sec.m_ringsCore == null) continue;
            foreach (var ring in sec.m_ringsCore.Transform.Children)
            {
                lines.Add($" ring {ring.Position:F3} {ring.Rotation:F3} alive={ring.Object.IsAlive}");
                foreach (var piece in ring.Children) lines.Add($"  {piece.Object.Name} {piece.Position:F3}");
            }
        }
        // Two pipes that look alike still differ here if one of them took more or fewer random
        // numbers while being built.
        lines.Add($"next random {Rng.Value}");
        return lines;
    }

    static List<string> Play(int level, bool atOnce, int grown)
    {
        using var s = new TulixSceneHost(store: p => p.SetInt("curr_level_Tulix", level));
        var gen = s.Level;
        gen.m_ringsAtOnce = atOnce;
        gen.m_maxSectors = int.MaxValue;
        s.Game.Restart();
        float camZ = s.Game.m_camera!.Transform.Position.Z;
        if (!atOnce)
        {
            // Made at the start: what the camera can reach, nothing beyond it.
            Assert.Contains(gen.m_sectors, x => x.RingsPending > 0);
            // A sector can be partly laid, so the place of its next ring counts, not where the
            // sector starts.
            foreach (var sec in gen.m_sectors)
                if (sec.RingsPending > 0) Assert.True(sec.Transform.Position.Z + sec.NextRingZ >= camZ + LevelGen.AheadDistance);
        }
        for (int i = 0; i < grown; i++)
        {
            gen.GenSegment();
            gen.MakeRings(camZ, LevelGen.RingsPerFrame);
        }
        // camZ stays where it was after Restart, so the loop ends only if MakeRings also lays
        // rings beyond the camera's reach.
        for (int frames = 0; gen.m_sectors.Any(x => x.RingsPending > 0); frames++)
        {
            Assert.True(frames < 1000, "the rings still planned are never all laid");
            gen.MakeRings(camZ, LevelGen.RingsPerFrame);
        }
        return Pipe(s);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(7, 12)]
    [InlineData(23, 30)]
    public void APipeLaidAFewRingsAFrameEqualsThePipeLaidAtOnce(int level, int grown)
    {
        var atOnce = Play(level, true, grown);
        var spread = Play(level, false, grown);
        // Keeps two nearly empty pipes from passing as equal. One leading space picks out ring
        // lines: sector lines have none, piece lines two.
        Assert.True(atOnce.Count(l => l.StartsWith(" ring", StringComparison.Ordinal)) > 20);
        Assert.Equal(atOnce, spread);
    }

    [Fact]
    public void ReachingTheTargetLaysTheRingsStillPlannedBeforeTheFinishTrimsThePipe()
    {
        using var s = new TulixSceneHost();
        s.Game.Restart();
        var gen = s.Level;
        // Without rings pending here, the check after AddFinish would prove nothing.
        Assert.Contains(gen.m_sectors, x => x.RingsPending > 0);
        gen.AddFinish(s.Game.m_camera!.Transform.Position);
        Assert.All(gen.m_sectors, x => Assert.Equal(0, x.RingsPending));
    }
}
