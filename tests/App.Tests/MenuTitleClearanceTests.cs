using OneThumb.AppShell;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.App.Tests;

/// <summary>
/// A game's menu keeps its title and best line apart from the hint under them on every window shape,
/// with the banner the hub leaves showing: the banner lifts the hint, and the title must not sit on it.
/// </summary>
[Collection(GameScenesCollection.Name)]
public sealed class MenuTitleClearanceTests
{
    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var game in new[] { "Pelvo", "Quarn", "Tulix" })
            foreach (var (w, h) in new[] { (540, 960), (1200, 700), (360, 640) })
                data.Add(game, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheTitleAndTheBestLineStayAboveTheHint(string game, int width, int height)
    {
        using var t = new TestHost(new()
        {
            Seed = 3, Width = width, Height = height, SceneName = HubScene.Name,
            Setup = host =>
            {
                AppSetup.Configure(host);
                Stats.For(GameProfile.All.Single(p => p.Game == game)).bestScores = 44;
            },
        });
        t.Seconds(2.5);                                          // the hub asks for its banner
        Assert.NotNull(t.Host.TryService<DesktopNativeSide>()!.Banner);
        t.Load(game, 3);

        var menu = UIProc.Instance!.m_mainMenu!.Owner;
        var hint = Rect(menu, "HintBack");
        foreach (var name in new[] { "Title", "Best" })
        {
            var text = menu.FindChild(name)!.GetComponent<Text>()!;
            Assert.False(string.IsNullOrEmpty(text.Content), $"{game}: the {name} line shows");
            var r = Rect(menu, name);
            Assert.True(r.YMin >= hint.YMax, $"{game} at {width}x{height}: the {name} line ({r.YMin:F0}..{r.YMax:F0}) comes down onto the hint ({hint.YMin:F0}..{hint.YMax:F0})");
        }
    }

    static Rect Rect(SceneObject menu, string name) => menu.FindChild(name)!.GetComponent<RectTransform>()!.ScreenRect;
}
