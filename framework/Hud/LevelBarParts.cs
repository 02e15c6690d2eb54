using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>The pieces of a level bar as <see cref="HudKit.LevelBar"/> made them.</summary>
public sealed class LevelBarParts
{
    /// <summary>The bar's object: its direct children with an image (track, fill, circles) take the palette colour.</summary>
    public required SceneObject Core { get; init; }
    /// <summary>The current level's number, in the left circle.</summary>
    public required Text NumL { get; init; }
    /// <summary>The next level's number, in the right circle.</summary>
    public required Text NumR { get; init; }
    /// <summary>The progress fill (0 … 1); null when the style has none.</summary>
    public Image? Fill { get; init; }
    /// <summary>The stage dots and their caption; null when the style has none.</summary>
    public StageDotsParts? Dots { get; init; }
}
