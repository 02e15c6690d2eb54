namespace OneThumb.Vexel;

/// <summary>
/// What one Vexel scene plays, read once when the scene is built: the level-order table, the stored
/// level and that level's stages. The scene builder sizes the board from it and hands the same plan to
/// the components that need it, so nothing reads the table or the store a second time.
/// </summary>
public sealed class LevelPlanVexel
{
    LevelPlanVexel(string table, int level, string levelString)
    {
        Table = table;
        Level = level;
        LevelString = levelString;
        Stages = levelString.Split(',');
    }

    /// <summary>The whole level-order text.</summary>
    public string Table { get; }
    /// <summary>The level played, counted from 0.</summary>
    public int Level { get; }
    /// <summary>The level's stage names, comma-separated, as the table has them.</summary>
    public string LevelString { get; }
    /// <summary>The stage names in playing order.</summary>
    public string[] Stages { get; }

    /// <summary>Reads the table and the stored level; the level's entry follows the table's own rules
    /// (see <see cref="GameDataVexel.getLevelData"/>).</summary>
    public static LevelPlanVexel Read()
    {
        var table = ConfigGameManagerVexel.GetLevelValue();
        GameDataVexel.DATA = table;
        GameDataVexel.buildData();
        var level = PreferencesManagerVexel.GetLevel();
        return new LevelPlanVexel(table, level, GameDataVexel.getLevelData(level));
    }
}
