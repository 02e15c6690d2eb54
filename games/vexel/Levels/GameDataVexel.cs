using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>
/// Holds the level-order table and the level to open for the scene, from the scene's
/// <see cref="m_plan"/>, so the game controller finds <see cref="GameConfigVexel.LevelToOpen"/> set
/// when it starts.
/// </summary>
public sealed class GameDataVexel : Behaviour
{
    public const string DataKey = "data-key";
    public static string DATA = "1-1,1-2,1-3|1-1|1-1|1-1|1-1|1-1";
    public static string FIRST = "";
    public static string[] array = Array.Empty<string>();
    public static GameDataVexel? instance;

    /// <summary>The scene's level plan, read by the scene builder (read here when a scene has none).</summary>
    public LevelPlanVexel? m_plan;

    protected override void OnCreated()
    {
        m_plan ??= LevelPlanVexel.Read();
        DATA = m_plan.Table;
        GameConfigVexel.LevelToOpen = m_plan.Level;
        Log.Info("LevelOpen=" + GameConfigVexel.LevelToOpen);
        instance = this;
        buildData();
    }

    /// <summary>Splits <see cref="DATA"/>: the text before the first "|" and one entry per level after it.</summary>
    public static void buildData()
    {
        var parts = DATA.Split('|');
        FIRST = parts[0];
        array = parts.Skip(1).ToArray();
    }

    /// <summary>The stage list of a level; indexes past the end of the table start it again.</summary>
    public static string getLevelData(int level)
    {
        if (level == -1) return "1-1";
        if (array.Length == 0) buildData();
        var n = array.Length;
        // A negative index other than -1 never comes from the game; wrap it instead of crashing.
        return array[MathUtil.PositiveMod(level, n)];
    }

    public static void SetData(string text)
    {
        Prefs.SetString(DataKey, text);
        Prefs.Save();
    }

    public static string GetData() => Prefs.GetString(DataKey, "");
}
