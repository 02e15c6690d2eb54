namespace OneThumb.Vexel;

/// <summary>Which position a tween drives.</summary>
public enum MoveTypeVexel
{
    NONE = 0,
    /// <summary>World position.</summary>
    WORLD = 1,
    /// <summary>Position in the parent's space.</summary>
    LOCAL = 2,
    /// <summary>Anchored position of an interface rectangle.</summary>
    ANCHORED = 3,
}
