using OneThumb.Engine;
using OneThumb.Framework;
using OneThumb.Tulix;

namespace OneThumb.Bench;

/// <summary>
/// What Tulix's pieces cost the rasteriser, counted on the headless host (the count decides the 3D
/// submission time on a software renderer): for each piece shape (levels 1 to 5 take one each), the
/// triangles of the pieces on screen in the level's first frame, when the whole pipe is in view, and
/// the most in any frame of the bot's play of the level (at most 20 s), against what the same pieces would cost drawn
/// with their template meshes. Also how many rings changed their meshes a frame.
/// </summary>
public sealed class TulixDetailBenchmark : IBenchmark
{
    public string Name => "tulix-detail";

    public void Run(BenchReport report)
    {
        using var host = new HeadlessHost(new HostOptions { EchoLog = false, Seed = 1, Autoplay = true, AdsMode = "off" });
        AppSetup.Configure(host);
        host.Scenes.LoadNow(TulixScene.Name);
        host.Step();
        var game = Game.Instance!;
        var skins = SkinMan.Instance!;
        for (int level = 1; level <= skins.m_shapes.Count; level++)
        {
            Stats.Instance.level = level;
            game.Restart();
            host.Step();
            var template = skins.GetShape(level)!.GetComponent<MeshRenderer>()!.Mesh!;
            var (first, firstPieces) = Count(game, template);
            string meshes = string.Join(", ", Meshes(game).Select(kv => $"{kv.Key} x{kv.Value}"));
            int worst = first, worstAsTemplate = firstPieces * template.TriangleCount;
            int frames = 0, switches = 0, maxSwitches = 0;
            var steps = Steps(game);
            // The bot's play of this level only: it ends at a win or a death.
            for (int f = 0; f < 20 * 60 && !game.m_gameOver; f++)
            {
                host.Step();
                var (tris, pieces) = Count(game, template);
                worst = Math.Max(worst, tris);
                worstAsTemplate = Math.Max(worstAsTemplate, pieces * template.TriangleCount);
                var now = Steps(game);
                int changed = now.Sum(kv => steps.TryGetValue(kv.Key, out int was) ? kv.Value - was : 0);
                switches += changed;
                maxSwitches = Math.Max(maxSwitches, changed);
                steps = now;
                frames++;
            }
            string shape = skins.GetShape(level)!.Name;
            report.Add($"{shape}: piece triangles on screen, first frame (template meshes)", first, $"({firstPieces * template.TriangleCount})");
            report.Add($"{shape}: piece triangles on screen, worst frame (template meshes)", worst, $"({worstAsTemplate})");
            report.Add($"{shape}: pieces drawn in the first frame", firstPieces, meshes);
            if (skins.DetailOf(skins.GetShape(level)) != null)
                report.Add($"{shape}: rings given new meshes per frame (after they were laid), mean / max", (double)switches / frames, $"/ {maxSwitches}");
        }
    }

    /// <summary>Triangles of the pieces drawn (every piece of a ring with one on screen, as a ring is one
    /// merged mesh; flying pieces one by one), and how many pieces those are.</summary>
    static (int triangles, int pieces) Count(Game game, Mesh template)
    {
        int tris = 0, pieces = 0;
        foreach (var piece in Drawn(game))
        {
            tris += piece.Mesh?.TriangleCount ?? 0;
            pieces++;
        }
        return (tris, pieces);
    }

    static IEnumerable<MeshRenderer> Drawn(Game game)
    {
        foreach (var s in game.m_level!.m_sectors)
        {
            if (s.m_ringsCore == null) continue;
            foreach (var ring in s.m_ringsCore.Transform.Children)
            {
                var pieces = ring.Children.Select(p => p.Object.GetComponent<MeshRenderer>()).OfType<MeshRenderer>().ToList();
                if (pieces.Any(r => r.IsOnScreen)) foreach (var r in pieces) yield return r;
            }
        }
        if (PiecePool.Instance is { } pool)
            foreach (var piece in pool.Transform.Children)
                if (piece.Object.GetComponent<MeshRenderer>() is { IsOnScreen: true } r) yield return r;
    }

    /// <summary>How many of the pieces drawn draw each mesh.</summary>
    static SortedDictionary<string, int> Meshes(Game game)
    {
        var count = new SortedDictionary<string, int>();
        foreach (var r in Drawn(game)) count[r.Mesh!.Name] = count.GetValueOrDefault(r.Mesh!.Name) + 1;
        return count;
    }

    static Dictionary<Ring, int> Steps(Game game)
    {
        var steps = new Dictionary<Ring, int>();
        foreach (var s in game.m_level!.m_sectors)
        {
            if (s.m_ringsCore == null) continue;
            foreach (var t in s.m_ringsCore.Transform.Children)
                if (t.Object.GetComponent<Ring>() is { } ring) steps[ring] = ring.DetailChanges;
        }
        return steps;
    }
}
