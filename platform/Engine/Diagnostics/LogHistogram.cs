namespace OneThumb.Engine;

/// <summary>
/// A fixed-size summary of many non-negative samples: counts in buckets about 1% wide on a log
/// scale (plus one for zero), with the exact count, sum and largest value. Percentiles come back
/// within a bucket's width however long the run, and recording never allocates.
/// </summary>
public sealed class LogHistogram
{
    // Buckets cover [Smallest, Smallest * Growth^Buckets): 1e-4 .. about 1e8 of the sample's unit.
    const double Smallest = 1e-4, Growth = 1.01;
    const int Buckets = 2800;
    static readonly double LogGrowth = Math.Log(Growth);

    readonly long[] _counts = new long[Buckets + 1];

    public long Count { get; private set; }
    public double Sum { get; private set; }
    public double Max { get; private set; }
    public double Mean => Count == 0 ? 0 : Sum / Count;

    public void Add(double value)
    {
        if (!(value >= 0)) value = 0; // NaN and negatives (a clock step back) count as zero
        Count++;
        Sum += value;
        if (value > Max) Max = value;
        _counts[Bucket(value)]++;
    }

    public void Clear()
    {
        Array.Clear(_counts);
        Count = 0;
        Sum = Max = 0;
    }

    /// <summary>Adds these samples to <paramref name="other"/>.</summary>
    public void AddTo(LogHistogram other)
    {
        for (int b = 0; b <= Buckets; b++) other._counts[b] += _counts[b];
        other.Count += Count;
        other.Sum += Sum;
        other.Max = Math.Max(other.Max, Max);
    }

    static int Bucket(double v)
    {
        if (v < Smallest) return 0;
        int b = 1 + (int)(Math.Log(v / Smallest) / LogGrowth);
        return Math.Min(b, Buckets);
    }

    /// <summary>The value below which <paramref name="p"/> percent of the samples lie (0 when empty);
    /// 100 is the exact largest sample.</summary>
    public double Percentile(double p)
    {
        if (Count == 0) return 0;
        if (p >= 100) return Max;
        long rank = Math.Max(1, (long)Math.Ceiling(p / 100.0 * Count));
        long seen = 0;
        for (int b = 0; b <= Buckets; b++)
        {
            seen += _counts[b];
            if (seen < rank) continue;
            if (b == 0) return 0;
            // The bucket's middle on the log scale, never above the largest sample.
            return Math.Min(Max, Smallest * Math.Pow(Growth, b - 0.5));
        }
        return Max;
    }
}
