namespace OneThumb.Framework;

/// <summary>How one game's skins, shop and unlock tracking differ.</summary>
public sealed record ShopRules
{
    public bool HasShop { get; init; }
    /// <summary>`LevelCompleted` and `GameOver` keep the run counters (Quarn leaves them empty).</summary>
    public bool HasRunBookkeeping { get; init; }
    public bool MutesWhileShopShown { get; init; }
    public bool RedressesBallOnChoose { get; init; }
    /// <summary>Random button: cooldown, then reward readiness, then the request (Quarn).</summary>
    public bool RandomChecksReadiness { get; init; }
    /// <summary>An unearned random-unlock video shows a toast instead of the shop message.</summary>
    public bool VideoNotEarnedToast { get; init; }
    /// <summary>Shop models from this item on are shown tilted.</summary>
    public int TiltFromItem { get; init; }
    public float TiltDegrees { get; init; }
    /// <summary>Items 12 to 14 say "Use Random!" while locked.</summary>
    public bool UseRandomText { get; init; }
}
