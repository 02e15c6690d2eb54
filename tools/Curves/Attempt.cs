using System.Globalization;

namespace OneThumb.Curves;

/// <summary>How an attempt ended.</summary>
public enum Outcome
{
    Won,
    /// <summary>A game over the player did not continue from (declined, not offered, or a skip taken).</summary>
    Lost,
    /// <summary>Neither within the time limit: a fault of the game or of its bot, never a loss.</summary>
    TimedOut,
    /// <summary>The attempt threw: a fault, listed with the time-outs.</summary>
    Failed,
}

/// <summary>One attempt to play: which game, level and attempt number, which profile, its seed and its time limit.</summary>
public sealed record Attempt(string Game, int Level, int Index, string Profile, int Seed, double TimeLimit)
{
    /// <summary>The attempt's seed, the same on every machine and run: FNV-1a over "game|level|attempt"
    /// (the runtime's string hash changes from process to process). The profile is left out, so the
    /// player and the best play meet the same levels.</summary>
    public static int SeedOf(string game, int level, int index)
    {
        uint h = 2166136261;
        foreach (char c in $"{game.ToLowerInvariant()}|{level}|{index}")
        {
            h ^= c;
            h *= 16777619;
        }
        return (int)(h & 0x7FFFFFFF);
    }

    public static Attempt Make(string game, int level, int index, string profile, double timeLimit) =>
        new(game, level, index, profile, SeedOf(game, level, index), timeLimit);

    /// <summary>The line a worker reads.</summary>
    public string ToLine() => string.Join(' ', Game, Level, Index, Profile, Seed, Num(TimeLimit));

    public static Attempt Parse(string line)
    {
        var p = line.Split(' ');
        return new Attempt(p[0], Int(p[1]), Int(p[2]), p[3], Int(p[4]), double.Parse(p[5], CultureInfo.InvariantCulture));
    }

    internal static string Num(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
    static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);
}

/// <summary>What came of an attempt: the outcome, the game seconds it took, how far it got
/// (0 to 1; 1 for a win), how many continues it took, and the replay kept of it, if any.</summary>
public sealed record AttemptResult(Attempt Attempt, Outcome Outcome, double Seconds, double Progress, int Continues, string? Replay = null)
{
    public string ToLine() => string.Join(' ', Attempt.ToLine(), Outcome, Attempt.Num(Seconds), Attempt.Num(Progress), Continues);

    public static AttemptResult Parse(string line)
    {
        var p = line.Split(' ');
        var attempt = Attempt.Parse(string.Join(' ', p.Take(6)));
        return new AttemptResult(attempt, Enum.Parse<Outcome>(p[6]),
            double.Parse(p[7], CultureInfo.InvariantCulture), double.Parse(p[8], CultureInfo.InvariantCulture),
            int.Parse(p[9], CultureInfo.InvariantCulture));
    }
}
