using OneThumb.Engine;

namespace OneThumb.AppShell;

/// <summary>
/// How a person plays, one set of numbers for every game: how long they take to react to what they
/// see, how far off their presses and releases land, how their finger lags and misses on a drag, and
/// how often they watch a video to continue or to skip a level. The games' bots play with these
/// numbers when asked for the player (<c>--autoplay player</c>); without it they play as well as
/// they can. Each bot draws from its own generator, seeded from the run's seed, so that a run plays
/// the same again and the game's shared generator is never touched.
/// </summary>
public sealed class PlayerProfile
{
    /// <summary>The name that picks this profile on the command line.</summary>
    public const string PlayerName = "player";
    /// <summary>The name of the bots' flawless play: as a plain <c>--autoplay</c>, without the
    /// lapses the bots otherwise make now and then (so that long runs see a game over). It tells
    /// whether a level can be won at all.</summary>
    public const string PerfectName = "perfect";

    /// <summary>Reaction time, seconds: its median and its 10th and 90th percentiles (simple
    /// visual reactions of adults on a phone).</summary>
    public const float ReactionMedian = 0.25f, ReactionP10 = 0.18f, ReactionP90 = 0.40f;
    /// <summary>The spread (standard deviation, seconds) of where a press or release lands
    /// around the moment it was meant for.</summary>
    public const float TimingErrorSd = 0.04f;
    /// <summary>How far a finger misses the point it aims for on a drag (standard deviation, as a
    /// share of the screen's width).</summary>
    public const float AimErrorSd = 0.02f;
    /// <summary>Share of continue offers (a video to play on after a loss) a player takes.</summary>
    public const double ContinueTakeRate = 0.35;
    /// <summary>Share of offers to skip a lost level for a video a player takes.</summary>
    public const double SkipTakeRate = 0.15;

    /// <summary>z of the 90th percentile of the standard normal distribution.</summary>
    const double Z90 = 1.2815515655446004;

    /// <summary>
    /// The reaction time is log-normal above a floor (no one reacts faster than the nerves carry
    /// a signal): t = floor + exp(mu + sigma·z). The floor, mu and sigma follow from the median and
    /// the two percentiles, so the three numbers above are met exactly; a two-parameter log-normal
    /// through the median cannot meet both percentiles, which are not symmetric about it in log terms.
    /// </summary>
    public static readonly double ReactionFloor, ReactionMu, ReactionSigma;

    static PlayerProfile()
    {
        double m = ReactionMedian, lo = ReactionP10, hi = ReactionP90;
        // (hi - f)(lo - f) = (m - f)^2 for the floor f.
        ReactionFloor = (hi * lo - m * m) / (hi + lo - 2 * m);
        ReactionMu = Math.Log(m - ReactionFloor);
        ReactionSigma = Math.Log((hi - ReactionFloor) / (m - ReactionFloor)) / Z90;
    }

    readonly Random _random;

    public PlayerProfile(int seed) => _random = new Random(seed);

    /// <summary>The profile the run asked for: one for the player, null for the bots' best play.</summary>
    public static PlayerProfile? ForRun(int salt)
    {
        var options = GameHost.Require.Options;
        if (!IsPlayer(options.AutoplayProfile)) return null;
        return new PlayerProfile(unchecked((options.Seed ?? 0) * 31 + salt));
    }

    public static bool IsPlayer(string? profile) => string.Equals(profile, PlayerName, StringComparison.OrdinalIgnoreCase);

    /// <summary>Whether the run asked for the bots' flawless play.</summary>
    public static bool Flawless => string.Equals(GameHost.Require.Options.AutoplayProfile, PerfectName, StringComparison.OrdinalIgnoreCase);

    /// <summary>A draw of the standard normal distribution.</summary>
    public double Normal()
    {
        double u = 1.0 - _random.NextDouble();
        double v = _random.NextDouble();
        return Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v);
    }

    /// <summary>How long, in seconds, this decision takes from seeing to acting.</summary>
    public float DrawReaction() => (float)(ReactionFloor + Math.Exp(ReactionMu + ReactionSigma * Normal()));

    /// <summary>How far off, in seconds, this press or release lands from when it was meant.</summary>
    public float DrawTimingError() => (float)(TimingErrorSd * Normal());

    /// <summary>How far off the finger lands from its aim, as a share of the screen's width, on each axis.</summary>
    public (float x, float y) DrawAimError() => ((float)(AimErrorSd * Normal()), (float)(AimErrorSd * Normal()));

    /// <summary>Whether this continue offer is taken.</summary>
    public bool TakesContinue() => _random.NextDouble() < ContinueTakeRate;

    /// <summary>Whether this offer to skip the level is taken.</summary>
    public bool TakesSkip() => _random.NextDouble() < SkipTakeRate;
}
