namespace OneThumb.Vexel;

/// <summary>The level this scene plays (0-based). Kept in memory across scene reloads.</summary>
public static class GameConfigVexel
{
    public static int LevelToOpen;
}
