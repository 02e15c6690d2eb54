using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>The pieces of a fire ring as <see cref="HudKit.FireRing"/> made them.</summary>
public sealed class FireRingParts
{
    /// <summary>The ring's object; it starts hidden.</summary>
    public required SceneObject Ring { get; init; }
    /// <summary>The radial fill that shows the fire meter.</summary>
    public required Image Fill { get; init; }
    /// <summary>The "running out" warning under the ring; it starts hidden.</summary>
    public required SceneObject Warning { get; init; }
    /// <summary>The spinning icon in the ring's middle.</summary>
    public required Image Icon { get; init; }
}
