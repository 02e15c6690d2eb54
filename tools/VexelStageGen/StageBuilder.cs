using System.Numerics;

namespace OneThumb.VexelStageGen;

/// <summary>
/// Lays out one numbered stage: first the kill-brick patterns, then the save bricks as obstacles near
/// them, each save brick kept only if every kill brick stays reachable.
/// </summary>
public sealed class StageBuilder
{
    const float Gap = 0.12f;
    /// <summary>How far along the game the stage is played (1 = the first stage of the first level); every
    /// rule of difficulty reads this, not the stage's name.</summary>
    readonly int _pace;
    readonly StageRandom _rng;
    readonly float _t;             // 0 at the first stage, 1 from the 140th on
    readonly List<StagePiece> _pieces = new();

    /// <param name="name">the stage's number: it seeds the layout, so every stage looks its own</param>
    /// <param name="pace">where in the game the stage is first played (see <see cref="StagePace"/>)</param>
    /// <param name="attempt">which draft of the stage</param>
    public StageBuilder(int name, int pace, int attempt)
    {
        _pace = pace;
        _rng = new StageRandom((ulong)name * 7919UL + (ulong)attempt * 104729UL);
        _t = Math.Clamp((pace - 1) / 140f, 0f, 1f);
    }

    int KillTarget => 8 + (int)MathF.Round(24 * _t) + _rng.Range(0, 5);
    /// <summary>Save bricks wanted: more as stages get harder, and at most one more for every six
    /// stages, so the first levels stay sparse however the draw falls.</summary>
    int SaveTarget => _pace <= 2 ? 0 : Math.Min(1 + (int)MathF.Round(11 * _t) + _rng.Range(0, 3), 1 + _pace / 6);
    /// <summary>Clearance between a save brick and the nearest kill brick: shrinks as stages get harder. The
    /// first stages leave room for a finger that lags and misses a little, as a new player's does.</summary>
    float SaveGap => 1.3f - 0.8f * _t;

    string[] KillShapes => _pace < 4 ? new[] { "B", "S" } : _pace < 10 ? new[] { "B", "S", "C" } : new[] { "B", "S", "C", "P" };

    /// <summary>
    /// Call once per instance, because the list it fills and returns is the builder's own field.
    /// The target is not exact: 80 tries may fall short, and a last pattern such as a 14-box
    /// pyramid may overshoot.
    /// </summary>
    public List<StagePiece> Build()
    {
        var target = KillTarget;
        var patterns = 0;
        for (var tries = 0; tries < 80 && _pieces.Count(p => p.Kill) < target; tries++)
        {
            var candidate = KillPattern(target - _pieces.Count(p => p.Kill), patterns);
            if (candidate.Count > 0 && Fits(candidate, Gap)) { _pieces.AddRange(candidate); patterns++; }
        }
        // Saves come last because they are positioned from the kill bricks and tested for blocking
        // the way to them.
        PlaceSaves(SaveTarget);
        return _pieces;
    }

    // ---- kill patterns ----

    List<StagePiece> KillPattern(int wanted, int index)
    {
        // Early stages keep to grids and rows; later ones mix in stacks, pyramids and rings.
        var kinds = _pace < 3 ? 2 : _pace < 8 ? 4 : 7;
        var kind = (index + _pace * 3 + _rng.Range(0, kinds)) % kinds;
        var anchor = new Vector2(_rng.Range(-3.2f, 3.2f), _rng.Range(-1.5f, 5f));
        var turn = _pace < 6 ? 0f : _rng.Pick(new[] { 0f, 0f, 15f, 30f, 45f, -20f });
        var shape = _rng.Pick(KillShapes);
        var size = _rng.Range(0.7f, 1.05f) - 0.15f * _t;
        var list = kind switch
        {
            0 => Grid(shape, size, Math.Clamp(wanted / 3, 1, 4), 3),
            1 => Row(shape, size, Math.Clamp(wanted, 2, 6)),
            2 => Scatter(Math.Clamp(wanted, 3, 8), anchor),
            3 => Towers(Math.Clamp(wanted / 2, 1, 3), size),
            4 => Pyramid(size),
            5 => Ring(shape, size, Math.Clamp(wanted, 5, 9)),
            _ => Dominoes(Math.Clamp(wanted, 3, 7)),
        };
        return kind == 2 ? list : Place(list, anchor, turn);
    }

    List<StagePiece> Grid(string shape, float size, int rows, int cols)
    {
        var list = new List<StagePiece>();
        var step = size * 1.45f + 0.1f;
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < cols; c++)
                list.Add(Unit(shape, size, new Vector2((c - (cols - 1) / 2f) * step, (r - (rows - 1) / 2f) * step)));
        return list;
    }

    List<StagePiece> Row(string shape, float size, int count)
    {
        var list = new List<StagePiece>();
        var step = size * 1.5f + 0.15f;
        for (var i = 0; i < count; i++) list.Add(Unit(shape, size, new Vector2((i - (count - 1) / 2f) * step, 0f)));
        return list;
    }

    /// <summary>
    /// Allows six tries per wanted piece, so a crowded area can return fewer than count.
    /// </summary>
    List<StagePiece> Scatter(int count, Vector2 around)
    {
        var list = new List<StagePiece>();
        for (var i = 0; i < count * 6 && list.Count < count; i++)
        {
            var shape = _rng.Pick(KillShapes);
            var size = _rng.Range(0.55f, 1.0f);
            var spot = around + new Vector2(_rng.Range(-2.2f, 2.2f), _rng.Range(-1.6f, 1.6f));
            var piece = Unit(shape, size, spot) with { Angle = _rng.Range(0f, 90f) };
            if (list.All(o => !piece.Touches(o, Gap))) list.Add(piece);
        }
        return list;
    }

    /// <summary>Columns of two or three boxes: swallowing the bottom one drops the rest after it.</summary>
    List<StagePiece> Towers(int count, float size)
    {
        var list = new List<StagePiece>();
        var step = size * 1.6f + 0.2f;
        for (var i = 0; i < count; i++)
        {
            // The upper bound is excluded, so a tower is 2 or 3 boxes high.
            var height = _rng.Range(2, 4);
            var x = (i - (count - 1) / 2f) * step;
            for (var level = 0; level < height; level++)
                list.Add(new StagePiece("B", new Vector3(size), new Vector3(x, size * (level + 0.5f), 0f), 0f, true));
        }
        return list;
    }

    /// <summary>A 3×3 base, a 2×2 layer on it and a cap.</summary>
    List<StagePiece> Pyramid(float size)
    {
        var list = new List<StagePiece>();
        var s = MathF.Min(size, 0.8f);
        // This spacing equals the 0.05 that Fits demands inside a pattern; a smaller one would get
        // every pyramid rejected.
        var step = s + 0.05f;
        for (var layer = 0; layer < 3; layer++)
        {
            var n = 3 - layer;
            for (var a = 0; a < n; a++)
                for (var b = 0; b < n; b++)
                    list.Add(new StagePiece("B", new Vector3(s),
                        new Vector3((a - (n - 1) / 2f) * step, s * (layer + 0.5f), (b - (n - 1) / 2f) * step), 0f, true));
        }
        return list;
    }

    List<StagePiece> Ring(string shape, float size, int count)
    {
        var list = new List<StagePiece>();
        // Gives each piece its share of the circumference, but at least radius 1.3. Nine pieces of
        // size 1 need 9 * 1.45 / 2π, about 2.08.
        var radius = MathF.Max(1.3f, count * (size * 1.3f + 0.15f) / (2 * MathF.PI));
        for (var i = 0; i < count; i++)
        {
            var a = 2 * MathF.PI * i / count;
            list.Add(Unit(shape, size, new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius));
        }
        return list;
    }

    /// <summary>Thin upright slabs in a row: they topple into each other when one goes.</summary>
    List<StagePiece> Dominoes(int count)
    {
        var list = new List<StagePiece>();
        // Slabs 0.3 thick at 0.75 spacing leave 0.45 between them, well under their 1.3 height, so
        // a falling slab reaches the next.
        for (var i = 0; i < count; i++)
            list.Add(new StagePiece("B", new Vector3(0.9f, 1.3f, 0.3f), new Vector3(0f, 0.65f, (i - (count - 1) / 2f) * 0.75f), 0f, true));
        return list;
    }

    static StagePiece Unit(string shape, float size, Vector2 at) =>
        new(shape, new Vector3(size), new Vector3(at.X, size * 0.5f, at.Y), 0f, true);

    /// <summary>Turns a pattern about its centre and moves it to <paramref name="anchor"/>.</summary>
    static List<StagePiece> Place(List<StagePiece> pattern, Vector2 anchor, float turnDegrees)
    {
        var r = turnDegrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return pattern.Select(p =>
        {
            // The turn direction must match StagePiece.BoxesTouch, which undoes it to compare
            // boxes in their own frame. At 30 degrees, offset (1, 0) becomes (0.87, -0.5).
            var x = p.Position.X * c + p.Position.Z * s;
            var z = -p.Position.X * s + p.Position.Z * c;
            return p with { Position = new Vector3(anchor.X + x, p.Position.Y, anchor.Y + z), Angle = p.Angle + turnDegrees };
        }).ToList();
    }

    // ---- save bricks ----

    void PlaceSaves(int count)
    {
        var placed = 0;
        for (var tries = 0; tries < count * 30 && placed < count; tries++)
        {
            var save = SaveCandidate();
            if (save == null || !Fits(new List<StagePiece> { save.Value }, 0.1f)) continue;
            // Fits used a 0.1 gap against all pieces; kill bricks need the wider SaveGap as well.
            var gapOk = _pieces.Where(p => p.Kill).All(k => !save.Value.Touches(k, SaveGap) || SharesNoHeight(save.Value, k));
            if (!gapOk) continue;
            _pieces.Add(save.Value);
            // The path search reads the whole list, so the save is added first and taken off again
            // if it cuts off a kill brick.
            if (StageRules.UnreachableKill(_pieces) >= 0) { _pieces.RemoveAt(_pieces.Count - 1); continue; }
            placed++;
        }
    }

    static StagePiece Upright(string shape, float width, float height) =>
        new(shape, new Vector3(width, height, width), default, 0f, false);

    static bool SharesNoHeight(StagePiece a, StagePiece b) => a.Top <= b.Bottom || b.Top <= a.Bottom;

    /// <summary>A save brick near a random kill brick, so the player has to steer around it.</summary>
    StagePiece? SaveCandidate()
    {
        var kills = _pieces.Where(p => p.Kill).ToList();
        if (kills.Count == 0) return null;
        var near = _rng.Pick(kills).Flat;
        var kind = _rng.Range(0, _pace < 20 ? 2 : 4);
        var bigger = 0.25f * _t;
        var piece = kind switch
        {
            0 => Upright("C", _rng.Range(0.8f, 1.2f) + bigger, _rng.Range(1.2f, 2.2f)),
            1 => new StagePiece("B", new Vector3(_rng.Range(0.8f, 1.3f) + bigger, _rng.Range(0.8f, 1.6f), _rng.Range(0.8f, 1.3f) + bigger), default, _rng.Range(0f, 90f), false),
            2 => new StagePiece("S", new Vector3(_rng.Range(0.9f, 1.4f) + bigger), default, 0f, false),
            _ => Upright("P", _rng.Range(0.9f, 1.3f) + bigger, _rng.Range(1.2f, 1.8f)),
        };
        var away = _rng.Range(0f, 2f * MathF.PI);
        var distance = _rng.Range(1.2f, 2.6f);
        var at = near + new Vector2(MathF.Cos(away), MathF.Sin(away)) * distance;
        return piece with { Position = new Vector3(at.X, piece.Scale.Y * 0.5f, at.Y) };
    }

    // ---- shared checks ----

    bool Fits(List<StagePiece> candidate, float gap)
    {
        // Uses a fixed 0.05 instead of gap, since pyramid boxes stand closer together than Gap
        // allows.
        for (var i = 0; i < candidate.Count; i++)
            for (var j = 0; j < i; j++)
                if (candidate[i].Touches(candidate[j], 0.05f)) return false;
        foreach (var p in candidate)
        {
            // These limits repeat those in StageRules.Check, so a bad candidate costs one try
            // instead of the whole attempt.
            if (!StageRules.Inside(p)) return false;
            if (Vector2.Distance(p.Flat, StageRules.Start) < StageRules.StartClear + p.Radius) return false;
            if (p.Kill && p.Radius > StageRules.HoleRadius * StageRules.KillFit) return false;
            foreach (var o in _pieces) if (p.Touches(o, gap)) return false;
        }
        return true;
    }
}
