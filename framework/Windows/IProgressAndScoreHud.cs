namespace OneThumb.Framework;

/// <summary>A heads-up display that shows level progress and score (Pelvo, Quarn).</summary>
public interface IProgressAndScoreHud
{
    void UpdateUI(float progress, int scores);
}
