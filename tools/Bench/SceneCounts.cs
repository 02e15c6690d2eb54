using OneThumb.Engine;

namespace OneThumb.Bench;

/// <summary>Counting helpers the game benchmarks share.</summary>
public static class SceneCounts
{
    /// <summary>Objects of the scene that are active in the hierarchy (updated, simulated, drawn).</summary>
    public static int CountLive(Scene scene)
    {
        int n = 0;
        foreach (var o in scene.AllObjects()) if (o.ActiveInHierarchy) n++;
        return n;
    }

    /// <summary>The <paramref name="p"/>-th percentile of <paramref name="data"/> (0 when empty).</summary>
    public static double Percentile(List<double> data, double p)
    {
        if (data.Count == 0) return 0;
        var sorted = data.ToArray();
        Array.Sort(sorted);
        return sorted[(int)Math.Clamp(Math.Ceiling(p / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
