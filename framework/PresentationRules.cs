namespace OneThumb.Framework;

/// <summary>How one game's presentation helpers differ (sounds, camera fit, quality test).</summary>
public sealed record PresentationRules
{
    public bool HasMute { get; init; }
    /// <summary>The camera's field of view on screens taller than 16:9.</summary>
    public float TallScreenFov { get; init; }
    public bool HasQualitySwitcher { get; init; }
}
