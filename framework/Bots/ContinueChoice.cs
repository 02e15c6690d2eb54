namespace OneThumb.Framework;

/// <summary>What a bot does while the game-over window offers a continue.</summary>
public enum ContinueChoice
{
    /// <summary>Lets the countdown run out, then restarts.</summary>
    Wait,
    /// <summary>Taps "No, thanks" as soon as it shows, then restarts.</summary>
    Decline,
    /// <summary>Watches the video and plays on.</summary>
    Take,
}
