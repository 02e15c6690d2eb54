namespace OneThumb.Framework;

/// <summary>How the game-over window asks for an interstitial when no continue is offered.</summary>
public enum InterstitialRoute
{
    /// <summary>Through `UIProc.ShowInterstitial()`.</summary>
    ThroughUIProc,
    /// <summary>Straight to the ads bridge.</summary>
    Direct,
    None,
}
