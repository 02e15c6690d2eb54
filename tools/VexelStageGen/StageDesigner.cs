using System.Numerics;
using System.Text;
using OneThumb.Vexel;

namespace OneThumb.VexelStageGen;

/// <summary>
/// Designs every Vexel stage text from its name alone. Where the stage is first played sets the
/// difficulty (<see cref="StagePace"/>): more kill bricks, more and bigger save bricks standing closer to
/// them, and busier patterns further on. Every draft is checked against <see cref="StageRules"/>, and of
/// the fair drafts the one nearest the difficulty its level asks for is written.
/// </summary>
public static class StageDesigner
{
    /// <summary>The stage the game falls back to when a stage resource is missing.</summary>
    public const string FallbackName = "1-2";

    /// <summary>Every stage named by the level-order table, in number order, then the fallback.</summary>
    public static IReadOnlyList<string> StageNames()
    {
        var names = ConfigGameManagerVexel.LevelOrder.Split('|').Skip(1)
            .SelectMany(entry => entry.Split(','))
            .Distinct()
            .OrderBy(n => int.Parse(n, System.Globalization.CultureInfo.InvariantCulture))
            .ToList();
        names.Add(FallbackName);
        return names;
    }

    public static SortedDictionary<string, string> GenerateAll()
    {
        var all = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var name in StageNames()) all[name] = Generate(name);
        return all;
    }

    public static string Generate(string name) => Write(Design(name));

    public static string Write(IEnumerable<StagePiece> pieces)
    {
        var text = new StringBuilder();
        foreach (var p in pieces) text.Append(p.ToRecord().ToText()).Append('\n');
        return text.ToString();
    }

    /// <summary>Fair drafts drawn of each stage; the one whose guessed difficulty is nearest to what its
    /// place in the game asks for is kept.</summary>
    public const int Drafts = 24;

    /// <summary>The pieces of a stage: the fair draft that best matches <see cref="StagePace.StageChance"/>.</summary>
    public static List<StagePiece> Design(string name)
    {
        if (name == FallbackName) return Warmup();
        var number = int.Parse(name, System.Globalization.CultureInfo.InvariantCulture);
        var pace = StagePace.Pace(name);
        var wanted = StageDifficulty.LogOdds(StagePace.StageChance(name));
        List<StagePiece>? best = null;
        var bestMiss = float.MaxValue;
        string? lastProblem = null;
        for (var attempt = 0; attempt < Drafts * 3 && (best == null || attempt < Drafts); attempt++)
        {
            var pieces = new StageBuilder(number, pace, attempt).Build();
            if ((lastProblem = StageRules.Check(pieces)) != null) continue;
            var miss = MathF.Abs(StageDifficulty.LogOdds(pieces) - wanted);
            if (miss < bestMiss) { bestMiss = miss; best = pieces; }
        }
        return best ?? throw new InvalidOperationException($"stage {name}: no fair design found ({lastProblem})");
    }

    /// <summary>The fallback: a calm grid of boxes and a row of balls, nothing to avoid.</summary>
    static List<StagePiece> Warmup()
    {
        var pieces = new List<StagePiece>();
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 4; col++)
                pieces.Add(new StagePiece("B", new Vector3(0.9f), new Vector3(-2.1f + col * 1.4f, 0.45f, 0.6f + row * 1.4f), 0f, true));
        for (var i = 0; i < 5; i++)
            pieces.Add(new StagePiece("S", new Vector3(0.8f), new Vector3(-2.4f + i * 1.2f, 0.4f, 5.2f), 0f, true));
        return pieces;
    }
}
