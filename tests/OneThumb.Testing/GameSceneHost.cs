using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Testing;

/// <summary>
/// A whole game scene on a test host, opened through the app's wiring as the hub opens it (ads off
/// unless asked), after one frame, and played through its play area. A game's fixture derives from it
/// and adds what names that game's objects.
/// </summary>
public class GameSceneHost : TestHost
{
    readonly float _playHeight;

    /// <param name="scene">the game scene's name</param>
    /// <param name="wiring">installs the modules and registers the scenes (the app's <c>AppSetup.Configure</c>)</param>
    /// <param name="beforeLoad">runs after the wiring, before the scene loads (e.g. to write the store)</param>
    /// <param name="playHeight">the height of <see cref="PlayPoint"/>, a fraction of the screen's, clear of the HUD</param>
    /// <param name="autoplayProfile">how the bot plays: null as well as it can, "player" like a person</param>
    public GameSceneHost(string scene, Action<GameHost> wiring, int seed = 7, bool autoplay = false, string ads = "off",
        string? remoteSettings = null, Action<GameHost>? beforeLoad = null, float playHeight = 0.35f, string? autoplayProfile = null)
        : base(new TestHostOptions
        {
            Seed = seed, Autoplay = autoplay, AutoplayProfile = autoplayProfile, Ads = ads, RemoteSettings = remoteSettings,
            Setup = host => { wiring(host); beforeLoad?.Invoke(host); },
            SceneName = scene, WarmUpFrames = 1,
        })
    {
        _playHeight = playHeight;
    }

    /// <summary>A point on the play area, clear of the HUD and the buttons.</summary>
    public Vector2 PlayPoint => new(Host.Screen.Width * 0.5f, Host.Screen.Height * _playHeight);

    /// <summary>Puts the finger down on the play area.</summary>
    public void Press() => Press(PlayPoint);
}
