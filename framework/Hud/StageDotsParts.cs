using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// A centred row of stage dots as <see cref="HudKit.StageDots"/> made it: the row holds one dot,
/// which the game copies (or removes copies of) to match the stage's length; each dot shows its
/// lit child while the stage has reached it.
/// </summary>
public sealed class StageDotsParts
{
    /// <summary>The row; it lays out its active children side by side, centred.</summary>
    public required SceneObject Row { get; init; }
    /// <summary>The first dot (the one later dots are copied from).</summary>
    public required SceneObject Dot { get; init; }
    /// <summary>The first dot's lit look, hidden until the dot is lit.</summary>
    public required SceneObject DotOn { get; init; }
    /// <summary>A caption over the row ("LEVEL 3").</summary>
    public required Text Caption { get; init; }
}
