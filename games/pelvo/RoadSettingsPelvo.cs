namespace OneThumb.Pelvo;

/// <summary>
/// How one level's column is laid out: its length, the quiet start, and the two kinds of runs
/// (short runs with a light chance of deadly segments, long runs with a heavy one).
/// A reference type on purpose: the loop entries get their length rewritten in place per level.
/// </summary>
public sealed class RoadSettingsPelvo
{
    public int length = 40;
    public int startEmpty = 5;
    public int fillMain = 10;
    public int sectorFill = 50;
    public int sectorLenMin = 6;
    public int sectorLenMax = 20;
    public int sectorLenRandom = 5;

    /// <summary>Why this entry would break the builder (a build that never ends, or a column
    /// with nothing to play), or null when it is sound.</summary>
    public string? Problem()
    {
        if (startEmpty < 0) return $"startEmpty {startEmpty} must not be negative";
        if (length <= startEmpty) return $"length {length} must be greater than startEmpty {startEmpty}";
        if (sectorLenMin < 1 && sectorLenRandom < 2)
            return $"sectorLenMin {sectorLenMin} with sectorLenRandom {sectorLenRandom} never lets a run advance (need sectorLenMin >= 1 or sectorLenRandom >= 2)";
        if (sectorLenMax < sectorLenMin) return $"sectorLenMax {sectorLenMax} is below sectorLenMin {sectorLenMin}";
        if (fillMain is < 0 or > 100) return $"fillMain {fillMain} is not a percentage";
        if (sectorFill is < 0 or > 100) return $"sectorFill {sectorFill} is not a percentage";
        return null;
    }
}
