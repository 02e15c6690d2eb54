namespace OneThumb.Vexel;

/// <summary>
/// Sizes of a Vexel stage in the platform's own units (the platform holder is scaled down by
/// <see cref="HolderScale"/>, so these are four times the world sizes). The stage texts and the scene
/// are both built from these numbers, so a stage always fits its platform and the hole.
/// </summary>
public static class StageLayoutVexel
{
    /// <summary>Scale of the platform holder: the world is small, as the hole's pull field expects.</summary>
    public const float HolderScale = 0.25f;

    /// <summary>Half width (x) and half length (z) of a platform's board.</summary>
    public const float HalfWidth = 5f;
    public const float HalfLength = 6.5f;

    /// <summary>Radius of the hole's opening.</summary>
    public const float HoleRadius = 1.2f;

    /// <summary>The hole sits this far short of a stage's centre when the stage starts (0.9 world units).</summary>
    public const float StartZ = -0.9f / HolderScale;

    /// <summary>Thickness of the board slab under its top surface: thin, so a brick is through it before
    /// the hole can move off and leave it stuck half-way.</summary>
    public const float BoardThickness = 0.24f;

    /// <summary>Height of the gate at the far end; it sinks one unit when its stage is done.</summary>
    public const float GateHeight = 0.9f;
}
