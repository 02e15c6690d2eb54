namespace OneThumb.Vexel;

/// <summary>Which screen side the interface canvas is matched to.</summary>
public enum FitVexel
{
    height = 0,
    width = 1,
}
