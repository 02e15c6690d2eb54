using System.Numerics;
using OneThumb.Vexel;

namespace OneThumb.VexelStageGen;

/// <summary>
/// What makes a stage fair: every object on the board, nothing overlapping at the start, every kill
/// brick narrow enough for the hole, the hole's start spot clear, and every kill brick reachable by the
/// hole along a path that never touches a save brick.
/// </summary>
public static class StageRules
{
    public const float HoleRadius = StageLayoutVexel.HoleRadius;
    /// <summary>A kill brick's footprint may use this share of the opening's radius.</summary>
    public const float KillFit = 0.8f;
    /// <summary>Nothing stands this close to where the hole starts (so the start is calm).</summary>
    public const float StartClear = HoleRadius + 0.8f;
    /// <summary>Extra distance the hole keeps from save bricks on a safe path (its pull field reaches a little past the rim).</summary>
    public const float SaveMargin = 0.45f;
    const float GridStep = 0.25f;

    public static Vector2 Start => new(0f, StageLayoutVexel.StartZ);

    /// <summary>The first broken rule, or null when the stage is fair.</summary>
    public static string? Check(IReadOnlyList<StagePiece> pieces)
    {
        if (!pieces.Any(p => p.Kill)) return "no kill brick";
        for (var i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (!Inside(p)) return $"object {i + 1} leaves the board";
            if (p.Bottom < -1e-3f) return $"object {i + 1} sinks into the board";
            if (p.Kill && p.Radius > HoleRadius * KillFit) return $"kill brick {i + 1} is too big for the hole";
            if (Vector2.Distance(p.Flat, Start) < StartClear + p.Radius) return $"object {i + 1} stands on the start spot";
            for (var j = 0; j < i; j++)
                if (p.Touches(pieces[j], 0.02f)) return $"objects {j + 1} and {i + 1} overlap";
        }
        var unreachable = UnreachableKill(pieces);
        return unreachable < 0 ? null : $"kill brick {unreachable + 1} cannot be reached without a save brick";
    }

    public static bool Inside(StagePiece p) =>
        MathF.Abs(p.Position.X) + p.Radius <= StageLayoutVexel.HalfWidth &&
        MathF.Abs(p.Position.Z) + p.Radius <= StageLayoutVexel.HalfLength;

    /// <summary>Index of the first kill brick the hole cannot reach safely, or −1.</summary>
    public static int UnreachableKill(IReadOnlyList<StagePiece> pieces)
    {
        var limitX = StageLayoutVexel.HalfWidth - HoleRadius;
        var limitZ = StageLayoutVexel.HalfLength - HoleRadius;
        var nx = (int)MathF.Floor(2 * limitX / GridStep) + 1;
        var nz = (int)MathF.Floor(2 * limitZ / GridStep) + 1;
        Vector2 Cell(int ix, int iz) => new(-limitX + ix * GridStep, -limitZ + iz * GridStep);

        var saves = pieces.Where(p => !p.Kill).ToArray();
        bool Safe(Vector2 c)
        {
            foreach (var s in saves)
                if (Vector2.Distance(c, s.Flat) < HoleRadius + s.Radius + SaveMargin) return false;
            return true;
        }

        var reached = new bool[nx, nz];
        var queue = new Queue<(int, int)>();
        var sx = (int)MathF.Round((Start.X + limitX) / GridStep);
        var sz = (int)MathF.Round((Start.Y + limitZ) / GridStep);
        if (Safe(Cell(sx, sz))) { reached[sx, sz] = true; queue.Enqueue((sx, sz)); }
        while (queue.Count > 0)
        {
            var (x, z) = queue.Dequeue();
            foreach (var (dx, dz) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                int ax = x + dx, az = z + dz;
                if (ax < 0 || az < 0 || ax >= nx || az >= nz || reached[ax, az] || !Safe(Cell(ax, az))) continue;
                reached[ax, az] = true;
                queue.Enqueue((ax, az));
            }
        }

        for (var i = 0; i < pieces.Count; i++)
        {
            if (!pieces[i].Kill) continue;
            var ok = false;
            for (var x = 0; x < nx && !ok; x++)
                for (var z = 0; z < nz && !ok; z++)
                    ok = reached[x, z] && Vector2.Distance(Cell(x, z), pieces[i].Flat) <= HoleRadius - pieces[i].Radius * 0.5f;
            if (!ok) return i;
        }
        return -1;
    }
}
