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

    /// <summary>The one-line hint under the title ("HOLD TO SMASH").</summary>
    public string Hint { get; init; } = "HOLD TO PLAY";

    /// <summary>The game's colour for the menu's title and the primary buttons.</summary>
    public Color Accent { get; init; } = UiPalette.Teal;

    /// <summary>Sound names the scene plays (synthesised clips of the sound library).</summary>
    public IReadOnlyList<string> Sounds { get; init; } = Array.Empty<string>();

    /// <summary>Ball looks for the shop; null takes the framework's sixteen (games with a shop).</summary>
    public IReadOnlyList<SceneObject>? Skins { get; init; }
}
