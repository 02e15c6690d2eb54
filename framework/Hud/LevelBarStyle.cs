namespace OneThumb.Framework;

/// <summary>
/// How a level bar looks: the two level circles always, and between them the progress fill, a row
/// of stage dots, or both (the dots then sit under the fill). Sizes are reference units of the
/// 1080×1920 canvas; the defaults are the bar at the top of the framework games' screens.
/// </summary>
public sealed record LevelBarStyle
{
    /// <summary>The bar's centre below the top of the game layer.</summary>
    public float Y { get; init; } = -170;

    /// <summary>Length of the track between the circles.</summary>
    public float TrackWidth { get; init; } = 600;

    public float TrackHeight { get; init; } = 34;

    /// <summary>Diameter of the two level circles.</summary>
    public float CircleSize { get; init; } = 110;

    public float NumberSize { get; init; } = 56;

    /// <summary>A fill along the track shows the level's progress.</summary>
    public bool ShowFill { get; init; } = true;

    /// <summary>A row of stage dots, with a caption above it, goes with the bar.</summary>
    public bool ShowStageDots { get; init; }
}
