using OneThumb.AppShell;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.App.Tests;

/// <summary>Every framework game on the hub opens from its card and its menu's back button returns to the hub.</summary>
[Collection(GameScenesCollection.Name)]
public sealed class HubRoundTripTests
{
    public static TheoryData<string, string> FrameworkGames()
    {
        var data = new TheoryData<string, string>();
        foreach (var game in HubGamesInBuild.All().Where(g => GameProfile.All.Any(p => p.Game == g.Scene)))
            data.Add(game.Title, game.Scene);
        return data;
    }

    [Theory]
    [MemberData(nameof(FrameworkGames))]
    public void TheHubCardOpensTheGameAndTheBackButtonReturnsToTheHub(string title, string scene)
    {
        using var t = new TestHost(new() { Seed = 2, Ads = "off", Setup = AppSetup.Configure, SceneName = HubScene.Name });
        t.Seconds(1.5);                                         // the cards slide in

        t.Tap(t.Find("Card" + title).FindChild("Face")!.GetComponent<RectTransform>()!.ScreenCenter);
        t.Step();
        Assert.Equal(scene, t.Scene.Name);
        Assert.NotNull(UIProc.Instance!.m_game);                // the game's controller is in place

        t.Seconds(0.5);
        t.Tap(UIProc.Instance.m_mainMenu!.Owner.FindChild("Back")!.GetComponent<RectTransform>()!.ScreenCenter);
        t.Step();
        Assert.Equal(HubScene.Name, t.Scene.Name);
    }
}
