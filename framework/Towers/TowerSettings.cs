namespace OneThumb.Framework;

/// <summary>
/// How one tower of ring layers is laid out (Pelvo's column, a Quarn tower): its number of
/// layers, the quiet layers it starts with, and the two kinds of runs (short runs with a light
/// chance of walls, long runs with a heavy one). Each game's settings record derives from it.
/// A reference type on purpose: past the designed towers the loop entries get their length
/// rewritten in place for each level.
/// </summary>
public abstract class TowerSettings
{
    public int length = 40;
    public int startEmpty = 5;
    public int fillMain = 10;
    public int sectorFill = 50;
    public int sectorLenMin = 6;
    public int sectorLenMax = 20;
    public int sectorLenRandom = 5;

    /// <summary>The most layers a tower may have. The shipped towers have up to 100 and the loop grows them to 200;
    /// every layer is a ring of objects, so a length from a content file must stay within what a build can make.</summary>
    public const int MaxLength = 1000;

    /// <summary>Why this entry would break a tower builder (a build that never ends or never fits in memory, a tower
    /// with nothing to play), or null when it is sound. The problem starts with the field's name.</summary>
    public string? Problem()
    {
        if (length is < 1 or > MaxLength) return $"length {length} must lie in 1..{MaxLength}";
        if (startEmpty < 0) return $"startEmpty {startEmpty} must not be negative";
        if (length <= startEmpty) return $"length {length} must be greater than startEmpty {startEmpty}";
        if (sectorLenMin < 1 && sectorLenRandom < 2)
            return $"sectorLenMin {sectorLenMin} with sectorLenRandom {sectorLenRandom} never lets a run advance (need sectorLenMin >= 1 or sectorLenRandom >= 2)";
        if (sectorLenMin is < 0 or > MaxLength) return $"sectorLenMin {sectorLenMin} must lie in 0..{MaxLength}";
        if (sectorLenMax < sectorLenMin) return $"sectorLenMax {sectorLenMax} is below sectorLenMin {sectorLenMin}";
        if (sectorLenMax > MaxLength) return $"sectorLenMax {sectorLenMax} must lie in {sectorLenMin}..{MaxLength}";
        if (sectorLenRandom is < 0 or > MaxLength) return $"sectorLenRandom {sectorLenRandom} must lie in 0..{MaxLength}";
        if (fillMain is < 0 or > 100) return $"fillMain {fillMain} is not a percentage";
        if (sectorFill is < 0 or > 100) return $"sectorFill {sectorFill} is not a percentage";
        return null;
    }
}
