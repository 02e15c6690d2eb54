namespace OneThumb.Vexel;

/// <summary>What a stage object is for: swallow it, or keep it on the board.</summary>
public enum ObjectTypeVexel
{
    Save = 0,
    Kill = 1,
}
