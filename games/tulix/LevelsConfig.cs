using OneThumb.Engine;

namespace OneThumb.Tulix;

/// <summary>The designed levels, then the loop that is cycled for ever after them with a target
/// that grows by one ring per level.</summary>
public sealed class LevelsConfig : Behaviour
{
    /// <summary>Target of the first level past the designed ones.</summary>
    public const int LoopTarget = 90;

    public List<LevelSettings> m_level = new();
    public List<LevelSettings> m_loop = new();

    public static LevelsConfig? Instance { get; private set; }

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Level i (from 1) takes designed entry (i − 1) div 2, so each designed entry serves two levels;
    /// past them the loop entries follow one per level, their target overwritten with 90, 91, ...
    /// Levels below 1 play as level 1.
    /// </summary>
    public LevelSettings GetLevel(int i)
    {
        long j = Math.Max(1, i) - 1L;
        int n = m_level.Count, m = m_loop.Count;
        if (m == 0 || j < 2L * n) return m_level[(int)(j / 2 % Math.Max(1, n))];
        long k = j - 2L * n;
        var entry = m_loop[(int)(k % m)];
        entry.target = (int)Math.Min(k + LoopTarget, int.MaxValue);
        return entry;
    }
}
