using OneThumb.AppShell;
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>What a game tells the framework about its scene.</summary>
public sealed class FrameworkSceneSetup
{
    /// <summary>The game's name on its main menu.</summary>
    public string Title { get; init; } = "";

    /// <summary>Where the menu's title hangs below the top of the screen (reference units); the best
    /// score sits under it. Games whose view leaves room lower down put it clear of the score.</summary>
    public float TitleY { get; init; } = -480;

    /// <summary>When set, the title hangs this far above the hint instead (reference units, middle to
    /// middle), the best score under it: for a title low on the screen, which must ride up with the hint
    /// when a banner lifts the bottom of the safe area or a wide window shortens it.</summary>
    public float? TitleOverHint { get; init; }

    /// <summary>The one-line hint under the title ("HOLD TO SMASH").</summary>
    public string Hint { get; init; } = "HOLD TO PLAY";

    /// <summary>The game's colour for the menu's title and the primary buttons.</summary>
    public Color Accent { get; init; } = UiPalette.Teal;

    /// <summary>Sound names the scene plays (synthesised clips of the sound library).</summary>
    public IReadOnlyList<string> Sounds { get; init; } = Array.Empty<string>();

    // ---- The parts the scene has --------------------------------------------------------------

    /// <summary>The skin shop: its window, its button on the menu (with the badge) and the ball looks.</summary>
    public bool HasShop { get; init; }

    /// <summary>The one-time frame-rate test that lowers the graphics quality.</summary>
    public bool HasQualityTest { get; init; }

    /// <summary>The development panel with the level up and down buttons (hidden at start).</summary>
    public bool HasEditorButtons { get; init; }

    /// <summary>The cover that keeps the banner's place at the bottom.</summary>
    public bool HasBannerCover { get; init; }

    /// <summary>The menu's "AD-FREE" badge, shown once ads are removed.</summary>
    public bool HasAdFreeBadge { get; init; }

    /// <summary>The canvas is drawn through the scene's camera rather than straight onto the screen.</summary>
    public bool CameraSpaceCanvas { get; init; }

    /// <summary>Ball looks for the shop; null takes the framework's sixteen (games with a shop).</summary>
    public IReadOnlyList<SceneObject>? Skins { get; init; }
}
