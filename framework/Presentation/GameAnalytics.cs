namespace OneThumb.Framework;

/// <summary>Counters kept in the game's stats store: named events and the streak of consecutive days.</summary>
public static class GameAnalytics
{
    public static void SendEventCounter(string evntName) => Stats.Instance.ParamIncInt(evntName, 1);

    /// <summary>One more day in the streak when the last day seen was yesterday; a gap resets it.</summary>
    public static void SendDayCounter()
    {
        var stats = Stats.Instance;
        var d = stats.DaysFromStart();
        var p = stats.GetParamInt("prev_day", d);
        stats.SetParam("prev_day", d);
        if (d - p == 1) stats.SetParam("day_counter", stats.GetParamInt("day_counter", 0) + 1);
        else if (d - p >= 2) stats.SetParam("day_counter", 0);
    }
}
