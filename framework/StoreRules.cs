namespace OneThumb.Framework;

/// <summary>How one game's stats store differs: its preference keys and which stored values it keeps.</summary>
public sealed record StoreRules
{
    public required string LevelKey { get; init; }
    /// <summary>Null when the game has no stages (Pelvo).</summary>
    public string? StageKey { get; init; }
    public required string BestScoresKey { get; init; }
    /// <summary>`adCounter`, `adsRemoved` and `RewardedCount` are kept.</summary>
    public bool HasAdCounters { get; init; }
    public bool HasRemoteStr { get; init; }
    /// <summary>The store listens for the remote-settings completion (`IsRemoteSettingsUpdated`).</summary>
    public bool TracksRemoteSettings { get; init; }
}
