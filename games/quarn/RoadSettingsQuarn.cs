namespace OneThumb.Quarn;

/// <summary>
/// How one tower is laid out: its number of layers, the quiet layers at the gun's height, and the
/// two kinds of runs (short runs with a light chance of walls, long runs with a heavy one).
/// A reference type on purpose: past the designed towers the loop entries get their length
/// rewritten in place for each level.
/// </summary>
public sealed class RoadSettingsQuarn
{
    public int length = 40;
    public int startEmpty = 5;
    public int fillMain = 10;
    public int sectorFill = 50;
    public int sectorLenMin = 6;
    public int sectorLenMax = 20;
    public int sectorLenRandom = 5;

    /// <summary>Why this entry would break the builder (a build that never ends, a tower with
    /// nothing to shoot), or null when it is sound.</summary>
    public string? Problem()
    {
        if (startEmpty < 0) return $"startEmpty {startEmpty} must not be negative";
        if (length <= startEmpty) return $"length {length} must be greater than startEmpty {startEmpty}";
        if (sectorLenMin < 1 && sectorLenRandom < 2)
            return $"sectorLenMin {sectorLenMin} with sectorLenRandom {sectorLenRandom} never lets a run advance (need sectorLenMin >= 1 or sectorLenRandom >= 2)";
        if (sectorLenMax <= sectorLenMin && sectorLenMin >= 1)
            return $"sectorLenMax {sectorLenMax} must be greater than sectorLenMin {sectorLenMin} (it is an exclusive bound)";
        if (sectorLenRandom < 0) return $"sectorLenRandom {sectorLenRandom} must not be negative";
        if (fillMain is < 0 or > 100) return $"fillMain {fillMain} is not a percentage";
        if (sectorFill is < 0 or > 100) return $"sectorFill {sectorFill} is not a percentage";
        return null;
    }
}
