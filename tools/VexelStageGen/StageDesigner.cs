using System.Numerics;
using System.Text;
using OneThumb.Vexel;

namespace OneThumb.VexelStageGen;

/// <summary>
/// Designs every Vexel stage text from its name alone. Stage numbers set the difficulty: more kill
/// bricks, more and bigger save bricks standing closer to them, and busier patterns as the numbers rise.
/// Every stage is checked against <see cref="StageRules"/> before it is written.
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

    /// <summary>The pieces of a stage. Retries with the next seed in the (rare) case the rules reject a design.</summary>
    public static List<StagePiece> Design(string name)
    {
        var number = name == FallbackName ? 0 : int.Parse(name, System.Globalization.CultureInfo.InvariantCulture);
        for (var attempt = 0; ; attempt++)
        {
            var pieces = number == 0 ? Warmup() : new StageBuilder(number, attempt).Build();
            if (StageRules.Check(pieces) == null) return pieces;
            if (attempt > 50) throw new InvalidOperationException($"stage {name}: no fair design found ({StageRules.Check(pieces)})");
        }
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
