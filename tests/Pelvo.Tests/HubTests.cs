/*
 * Walks from the hub into Pelvo and back with real taps at the centres of the card and the back
 * button, using the app's own setup with ads off.
 */
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Pelvo.Tests;

public class HubTests
{
    [Fact]
    public void TheHubCardOpensPelvoAndTheBackButtonReturnsToTheHub()
    {
        using var t = new TestHost(new() { Seed = 2, Ads = "off", Setup = AppSetup.Configure, SceneName = "MainMenu" });
        t.Seconds(1.5);                                         // the cards slide in

        var card = t.Find("CardPELVO").FindChild("Face")!;
        t.Tap(card.GetComponent<RectTransform>()!.ScreenCenter);
        // The scene change is checked after one more step, once the tap has been handled.
        t.Step();
        Assert.Equal(PelvoScene.Name, t.Scene.Name);
        Assert.NotNull(GamePelvo.Instance);

        t.Seconds(0.5);
        var back = UIProc.Instance!.m_mainMenu!.Owner.FindChild("Back")!;
        t.Tap(back.GetComponent<RectTransform>()!.ScreenCenter);
        t.Step();
        Assert.Equal("MainMenu", t.Scene.Name);
    }
}
