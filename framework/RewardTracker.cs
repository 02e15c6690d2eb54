namespace OneThumb.Framework;

/// <summary>
/// Counts rewarded videos that paid out into "ad_impr_rewarded", the count that the skin unlocks
/// and the rewarded fire button read. Every handler that receives an earned reward calls it.
/// </summary>
public static class RewardTracker
{
    public const string Key = "ad_impr_rewarded";

    public static void CountPayout() => Stats.Instance.ParamIncInt(Key, 1);

    public static int Count => Stats.Instance.GetCount(Key);
}
