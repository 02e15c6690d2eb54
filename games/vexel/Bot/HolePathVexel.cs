using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>
/// Finds the bot's way on the current platform: a grid of hole positions inside the platform's limits,
/// blocked where the hole would touch a save brick, searched breadth-first from the hole to the
/// nearest spot over a kill brick. A player who has found no safe way for a while dares more: the
/// margin round save bricks shrinks (down to letting the rim pass over the edge of one) and the hole
/// settles for covering a brick less squarely.
/// </summary>
public sealed class HolePathVexel
{
    const float Step = 0.05f;
    const float SaveMargin = 0.11f;

    /// <summary>Whether the last plan reached a kill brick without coming near a save brick.</summary>
    public bool FoundWay { get; private set; }

    /// <param name="sees">when given, only the bricks it answers true for are read (a person plans from what is on screen)</param>
    /// <param name="daring">0: keep the full margin round save bricks; 1: as close as a player out of patience goes</param>
    public List<Vector2> Plan(PlayerControllerVexel player, LevelVexel level, Func<SceneObject, bool>? sees = null, float daring = 0f)
    {
        FoundWay = false;
        var platform = level.platform;
        if (platform?.center == null || player.hole == null) return new List<Vector2>();
        var center = Flat(platform.center.Position);
        float hx = platform.horizontalLimit, hz = platform.verticalLimit;
        var nx = Math.Max(1, (int)(2 * hx / Step) + 1);
        var nz = Math.Max(1, (int)(2 * hz / Step) + 1);
        Vector2 Cell(int x, int z) => center + new Vector2(-hx + x * Step, -hz + z * Step);

        var radius = player.holeRange;
        var saves = level.saveBricks.Where(b => Component.Alive(b) && b.Owner.Layer == LayersVexel.SaveBrick && (sees == null || sees(b.Owner)))
            .Select(b => (Flat(b.Owner.Transform.Position), FootRadius(b.Owner))).ToArray();
        // Bricks already falling are left alone; one caught in the board can still be taken again.
        var kills = level.killBricks.Where(b => Component.Alive(b) && b.Owner.Layer == LayersVexel.KillBrick && b.Owner.Transform.Position.Y > -0.3f
                && (sees == null || sees(b.Owner)))
            .Select(b => Flat(b.Owner.Transform.Position)).ToArray();
        if (kills.Length == 0) return new List<Vector2>();

        daring = Math.Clamp(daring, 0f, 1f);
        bool Blocked(Vector2 c)
        {
            foreach (var (p, r) in saves)
                if (Vector2.Distance(c, p) < radius + r + SaveMargin - daring * (SaveMargin + 0.5f * r)) return true;
            return false;
        }

        var hole = Flat(player.hole.Position);
        int sx = Math.Clamp((int)MathF.Round((hole.X - center.X + hx) / Step), 0, nx - 1);
        int sz = Math.Clamp((int)MathF.Round((hole.Y - center.Y + hz) / Step), 0, nz - 1);
        var from = new int[nx, nz];
        for (var x = 0; x < nx; x++) for (var z = 0; z < nz; z++) from[x, z] = -1;
        from[sx, sz] = sx * nz + sz;
        var queue = new Queue<(int, int)>();
        queue.Enqueue((sx, sz));
        var goal = (-1, -1);
        var reach = radius * (0.5f + 0.3f * daring);
        while (queue.Count > 0)
        {
            var (x, z) = queue.Dequeue();
            var c = Cell(x, z);
            if (kills.Any(k => Vector2.Distance(k, c) < reach)) { goal = (x, z); FoundWay = true; break; }
            foreach (var (dx, dz) in Neighbours)
            {
                int ax = x + dx, az = z + dz;
                if (ax < 0 || az < 0 || ax >= nx || az >= nz || from[ax, az] >= 0) continue;
                // The start cell may itself be blocked (a save brick drifted close): leaving it is allowed.
                if (Blocked(Cell(ax, az))) continue;
                from[ax, az] = x * nz + z;
                queue.Enqueue((ax, az));
            }
        }
        if (goal.Item1 < 0)
        {
            // No kill brick can be covered without touching a save brick: get as close as is safe and
            // let the pull field do the rest.
            var best = float.MaxValue;
            for (var x = 0; x < nx; x++)
                for (var z = 0; z < nz; z++)
                {
                    if (from[x, z] < 0) continue;
                    var c = Cell(x, z);
                    var d = kills.Min(k => Vector2.DistanceSquared(k, c));
                    if (d < best) { best = d; goal = (x, z); }
                }
        }

        var path = new List<Vector2>();
        var (cx, cz) = goal;
        while (!(cx == sx && cz == sz))
        {
            path.Add(Cell(cx, cz));
            var prev = from[cx, cz];
            cx = prev / nz; cz = prev % nz;
        }
        path.Reverse();
        // Every fourth cell is plenty of waypoints for a finger.
        return path.Where((_, i) => i % 4 == 3 || i == path.Count - 1).ToList();
    }

    static readonly (int, int)[] Neighbours = { (1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1) };

    /// <summary>Radius of the object's footprint: a box reaches out to its corners, round shapes do not.</summary>
    static float FootRadius(SceneObject o)
    {
        var s = o.Transform.LossyScale;
        return o.GetComponent<BoxCollider>() != null ? 0.5f * MathF.Sqrt(s.X * s.X + s.Z * s.Z) : 0.5f * MathF.Max(s.X, s.Z);
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
