/*
 * Taps the Quarn card in the main menu and then the game's back button, each at its centre on
 * screen, and checks which scene is current after one more step.
 */
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Quarn.Tests;

public class HubTests
{
    [Fact]
    public void TheHubCardOpensQuarnAndTheBackButtonReturnsToTheHub()
    {
        using var t = new TestHost(new() { Seed = 2, Ads = "off", Setup = AppSetup.Configure, SceneName = "MainMenu" });
        t.Seconds(1.5);                                         // the cards slide in

        var card = t.Find("CardQUARN").FindChild("Face")!;
        t.Tap(card.GetComponent<RectTransform>()!.ScreenCenter);
        t.Step();
        Assert.Equal(QuarnScene.Name, t.Scene.Name);
        Assert.NotNull(GameQuarn.Instance);

        // Gives the game's menu half a second before its back button is tapped.
        t.Seconds(0.5);
        var back = UIProc.Instance!.m_mainMenu!.Owner.FindChild("Back")!;
        t.Tap(back.GetComponent<RectTransform>()!.ScreenCenter);
        t.Step();
        Assert.Equal("MainMenu", t.Scene.Name);
    }
}
