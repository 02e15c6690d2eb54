namespace OneThumb.Tulix;

/// <summary>The numbers of one level: how many rings to gather and how the pipe is cut.</summary>
public sealed class LevelSettings
{
    /// <summary>The longest plain sector the camera's view can hold: the finish is trimmed by what is
    /// on screen, and a sector longer than the view could reach behind the camera.</summary>
    public const float LongestSector = 14f;

    /// <summary>The most rings a level may ask for (the shipped levels ask up to 90): a level must end.</summary>
    public const int MaxTarget = 10_000;

    /// <summary>Rings to gather to bring in the finish gate.</summary>
    public int target = 40;
    /// <summary>Chance in percent that a sector after a plain one is an obstacle.</summary>
    public int enemyChance = 10;
    public float minLength = 6f;
    public float maxLength = 12f;

    /// <summary>What is wrong with the entry for the level builder, or null when it can be played.</summary>
    public string? Problem()
    {
        if (target < 1) return $"target {target} must be at least 1";
        if (target > MaxTarget) return $"target {target} must lie in 1..{MaxTarget}";
        if (enemyChance < 0 || enemyChance > 100) return $"enemyChance {enemyChance} must lie in 0..100";
        if (!(minLength >= 2f)) return $"minLength {minLength} must be at least 2 (a sector must hold rings)";
        if (!(maxLength >= minLength)) return $"maxLength {maxLength} is below minLength {minLength}";
        if (maxLength > LongestSector) return $"maxLength {maxLength} is longer than the view holds ({LongestSector})";
        return null;
    }
}
