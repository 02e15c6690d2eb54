namespace OneThumb.Engine;

/// <summary>
/// Brings numbers read from the preferences store into the ranges the games use them in. A store can
/// be well-formed and still hold anything (an edited file, an old version's bug), and a value that
/// crashes a game at start would do so at every start; so every game reads its progress through these.
/// The upper bounds sit far above anything played, yet low enough that adding to a value never overflows.
/// </summary>
public static class StoredRange
{
    /// <summary>The highest level or stage number kept; the games count from 1.</summary>
    public const int MaxLevel = 1_000_000;

    /// <summary>The highest count (coins, scores, counters) kept.</summary>
    public const int MaxCount = 1_000_000_000;

    /// <summary>A level or stage number, counted from <paramref name="first"/> (1, or 0 for 0-based indices).</summary>
    public static int Level(int stored, int first = 1) => Math.Clamp(stored, first, MaxLevel);

    /// <summary>A count: never negative.</summary>
    public static int Count(int stored) => Math.Clamp(stored, 0, MaxCount);

    /// <summary>An index into a list of <paramref name="count"/> entries; outside it reads as <paramref name="fallback"/>.</summary>
    public static int Index(int stored, int count, int fallback = 0) => stored >= 0 && stored < count ? stored : fallback;

    /// <summary>A duration or delay in seconds: finite and within [0, <paramref name="max"/>], else <paramref name="fallback"/>.</summary>
    public static float Seconds(float stored, float fallback, float max = 3600f) =>
        float.IsFinite(stored) && stored >= 0 && stored <= max ? stored : fallback;
}
