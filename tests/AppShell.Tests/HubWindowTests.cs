using OneThumb.Desktop;

namespace OneThumb.AppShell.Tests;

/// <summary>The hub in a real window (Xvfb on CI) whose size changes while it is up.</summary>
public class HubWindowTests
{
    static readonly string[] Pieces = new[] { "Title", "Subtitle", "SoundSwitch", "VibrationSwitch", "RateButton" }
        .Concat(HubScene.Games.Select(g => "Card" + g.Title + "/Face")).ToArray();

    [Theory]
    [InlineData(WindowChange.Resize)]
    [InlineData(WindowChange.Fullscreen)]
    public void TheHubReFitsWhenItsWindowIsResizedOrMadeFullscreen(WindowChange change)
    {
        var check = RefitCheck.Run("hub_refit", (w, h) => new TestHostOptions
        {
            Width = w, Height = h, Ads = "off",
            Setup = host =>
            {
                DesktopModules.Install(host);
                AppShellScenes.Register(host.Scenes);
                foreach (var g in HubScene.Games) host.Scenes.Register(g.Scene, _ => { }); // playable cards, in their colours
            },
            SceneName = HubScene.Name,
        }, change, settleFrames: 90, Pieces);

        check.AssertLaidOutAsFresh();
        // What is drawn follows too: each card's colour shows between its emblem and its name.
        foreach (var game in HubScene.Games)
        {
            var face = check.Changed["Card" + game.Title + "/Face"];
            var at = new System.Numerics.Vector2(face.X + face.Width * 0.33f, face.Center.Y);
            ColorAssert.Near(game.Color, check.Frame.At(at), 0.08f, game.Title + " card");
        }
    }
}
