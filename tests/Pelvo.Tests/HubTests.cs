using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Pelvo.Tests;

public class HubTests
{
    [Fact]
    public void The_hub_card_opens_Pelvo_and_the_back_button_returns_to_the_hub()
    {
        using var host = new HeadlessHost(new HostOptions { EchoLog = false, Seed = 2, AdsMode = "off" });
        AppSetup.Configure(host);
        host.Scenes.LoadNow("MainMenu");
        host.RunSeconds(1.5);                                   // the cards slide in

        var card = SceneObject.Find("CardPELVO")!.FindChild("Face")!;
        host.Tap(card.GetComponent<RectTransform>()!.ScreenCenter);
        host.Step();
        Assert.Equal(PelvoScene.Name, host.Scenes.ActiveName);
        Assert.NotNull(GamePelvo.Instance);

        host.RunSeconds(0.5);
        var back = UIProc.Instance!.m_mainMenu!.Owner.FindChild("Back")!;
        host.Tap(back.GetComponent<RectTransform>()!.ScreenCenter);
        host.Step();
        Assert.Equal("MainMenu", host.Scenes.ActiveName);
    }
}
