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

    /// <summary>Save bricks a stage carries at least: none on the first two levels, then one, and one more
    /// every twenty levels, so there is always something to steer round even where the curve wants it easy.</summary>
    public static int MinSaves(int pace) => pace <= 4 ? 0 : 1 + (pace - 5) / 40;

    /// <summary>The pieces of a stage: the draft chosen in playtests when there is one, else the fair
    /// draft that best matches <see cref="StagePace.StageChance"/>.</summary>
    public static List<StagePiece> Design(string name) => name == FallbackName ? Warmup() : Drafted(name).pieces;

    /// <summary>The stage's chosen draft: its number and pieces.</summary>
    public static (int draft, List<StagePiece> pieces) Drafted(string name)
    {
        var number = int.Parse(name, System.Globalization.CultureInfo.InvariantCulture);
        var pace = StagePace.Pace(name);
        if (PlaytestedDrafts.Chosen.TryGetValue(name, out var chosen))
        {
            var pieces = AsWritten(new StageBuilder(number, pace, chosen).Build());
            var problem = StageRules.Check(pieces);
            if (problem != null) throw new InvalidOperationException($"stage {name}: chosen draft {chosen} is not fair ({problem})");
            return (chosen, pieces);
        }
        var wanted = StageDifficulty.LogOdds(StagePace.StageChance(name));
        (int, List<StagePiece>)? best = null;
        var bestMiss = float.MaxValue;
        foreach (var (draft, pieces) in FairDrafts(name))
        {
            var miss = MathF.Abs(StageDifficulty.LogOdds(pieces) - wanted);
            // A draft with too little to avoid for its place only wins when no draft has enough.
            if (pieces.Count(p => !p.Kill) < MinSaves(pace)) miss += 100f;
            if (miss < bestMiss) { bestMiss = miss; best = (draft, pieces); }
        }
        return best ?? throw new InvalidOperationException($"stage {name}: no fair design found");
    }

    /// <summary>The fair drafts of a stage, by draft number (at least one, as long as one is found).</summary>
    public static IEnumerable<(int draft, List<StagePiece> pieces)> FairDrafts(string name)
    {
        var number = int.Parse(name, System.Globalization.CultureInfo.InvariantCulture);
        var pace = StagePace.Pace(name);
        var found = 0;
        for (var attempt = 0; attempt < Drafts * 3 && (found == 0 || attempt < Drafts); attempt++)
        {
            // Judged as written: the text rounds every number, which may tip a brick at the edge off the board.
            var pieces = AsWritten(new StageBuilder(number, pace, attempt).Build());
            if (StageRules.Check(pieces) != null) continue;
            found++;
            yield return (attempt, pieces);
        }
    }

    static List<StagePiece> AsWritten(List<StagePiece> pieces) =>
        LevelRecordVexel.ParseAll(Write(pieces), "draft").Select(StagePiece.FromRecord).ToList();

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
