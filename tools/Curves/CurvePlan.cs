namespace OneThumb.Curves;

/// <summary>What to play: the games, each game's levels, how many attempts a level with the chosen profile
/// and with the perfect one (for the picture's second line), and the time limit of an attempt.</summary>
public sealed record CurvePlan(IReadOnlyList<CurveGame> Games, Func<CurveGame, IReadOnlyList<int>> LevelsOf, int AttemptsPerLevel, string Profile,
    int? PerfectAttempts, double TimeLimit)
{
    public CurvePlan(IReadOnlyList<CurveGame> games, IReadOnlyList<int> levels, int attemptsPerLevel, string profile, int? perfectAttempts, double timeLimit)
        : this(games, _ => levels, attemptsPerLevel, profile, perfectAttempts, timeLimit) { }

    /// <summary>Every attempt, the slowest kind first (long levels late in a game) so the last
    /// minutes are not one worker finishing a long level alone.</summary>
    public List<Attempt> Attempts()
    {
        var list = new List<Attempt>();
        int perfect = Profile == PlayerProfileNames.Perfect ? 0 : PerfectAttempts ?? AttemptsPerLevel;
        foreach (var g in Games)
            foreach (int level in LevelsOf(g))
            {
                for (int i = 0; i < AttemptsPerLevel; i++) list.Add(Attempt.Make(g.Name, level, i, Profile, TimeLimit));
                for (int i = 0; i < perfect; i++) list.Add(Attempt.Make(g.Name, level, i, PlayerProfileNames.Perfect, TimeLimit));
            }
        return list.OrderByDescending(a => a.Level).ThenBy(a => a.Game, StringComparer.Ordinal).ThenBy(a => a.Index).ToList();
    }
}
