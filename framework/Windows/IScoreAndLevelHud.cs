namespace OneThumb.Framework;

/// <summary>A heads-up display that shows score and level (Tulix).</summary>
public interface IScoreAndLevelHud
{
    void UpdateUI(int scores, int level);
}
