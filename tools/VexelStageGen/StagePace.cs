using System.Globalization;
using OneThumb.Vexel;

namespace OneThumb.VexelStageGen;

/// <summary>
/// Where each stage sits in the game and how hard it should be there. A stage is designed for the first
/// level that plays it: its pace is the stage's place in play order (1 and 2 for the first level's two
/// stages, 3 and 4 for the second's, ...), so a stage that a later level plays again comes back as a
/// breather. The share of new players meant to clear a level falls gently from almost all at the start to
/// a bit under half at the end of the table, and every fifth level is easier than its neighbours.
/// </summary>
public static class StagePace
{
    /// <summary>Share of new players meant to clear the first levels and the last designed one.</summary>
    public const float FirstLevels = 0.97f, LastLevel = 0.45f;
    /// <summary>What a breather level adds to the share meant to clear it.</summary>
    public const float Breather = 0.12f;
    const int EasyLevels = 3;

    static readonly Dictionary<string, (int level, int slot)> FirstPlay = BuildFirstPlay();
    static int LevelCount => ConfigGameManagerVexel.LevelOrder.Split('|').Length - 1;

    static Dictionary<string, (int, int)> BuildFirstPlay()
    {
        var first = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        var entries = ConfigGameManagerVexel.LevelOrder.Split('|').Skip(1).ToArray();
        for (var level = 0; level < entries.Length; level++)
        {
            var names = entries[level].Split(',');
            for (var slot = 0; slot < names.Length; slot++) first.TryAdd(names[slot], (level + 1, slot));
        }
        return first;
    }

    /// <summary>The level (counting from 1) that first plays the stage, or 0 for a stage no level names.</summary>
    public static int FirstLevel(string name) => FirstPlay.TryGetValue(name, out var at) ? at.level : 0;

    /// <summary>The stage's place in play order; a stage no level names keeps its own number.</summary>
    public static int Pace(string name) =>
        FirstPlay.TryGetValue(name, out var at) ? 2 * (at.level - 1) + at.slot + 1 : int.Parse(name, CultureInfo.InvariantCulture);

    public static bool IsBreather(int level) => level > EasyLevels && level % 5 == 0;

    /// <summary>The share of new players meant to clear the whole level.</summary>
    public static float LevelChance(int level)
    {
        var along = Math.Clamp((level - EasyLevels) / (float)(LevelCount - EasyLevels), 0f, 1f);
        var chance = FirstLevels + (LastLevel - FirstLevels) * along;
        if (IsBreather(level)) chance += Breather;
        return Math.Min(chance, FirstLevels);
    }

    /// <summary>The share meant to clear one stage of the level: a level is its stages played in a row.</summary>
    public static float StageChance(string name)
    {
        var level = FirstLevel(name);
        var stages = level > 0 ? ConfigGameManagerVexel.LevelOrder.Split('|')[level].Split(',').Length : 1;
        return MathF.Pow(LevelChance(Math.Max(level, 1)), 1f / stages);
    }
}
