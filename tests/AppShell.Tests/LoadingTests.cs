/*
 * Runs the loading scene and checks what it does before the hub opens: it counts the start, makes
 * its first ad calls, fills the bar and then loads the target scene. Order matters here, so
 * several checks read f.Timeline(), which lists native calls and scene changes in one sequence.
 * Other tests register G_StartLoading alone with its own speed or target, to reach cases the
 * normal boot does not.
 */
using OneThumb.Engine;

namespace OneThumb.AppShell.Tests;

public class LoadingTests
{
    /// <summary>
    /// The count includes the current start: 2 before makes this the third and 5 before the sixth,
    /// and both show the interstitial.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(5, true)]
    public void EveryThirdStartShowsTheHouseInterstitialRightAfterAskingForTheHub(int startsBefore, bool house)
    {
        using var f = new ShellFixture().WithShell();
        if (startsBefore > 0) Prefs.SetInt(G_StartLoading.CountKey, startsBefore);

        f.BootToHub();

        Assert.Equal(startsBefore + 1, Prefs.GetInt(G_StartLoading.CountKey));
        var timeline = f.Timeline();
        Assert.Equal(house ? 1 : 0, timeline.Count(c => c == "showHouseAdsInterstitial"));
        // The scene change comes directly after the interstitial in the timeline, so the call is
        // made before the hub has replaced the loading scene.
        if (house) Assert.Equal("scene:" + HubScene.Name, timeline[timeline.IndexOf("showHouseAdsInterstitial") + 1]);
    }

    [Fact]
    public void TheLoadingScreenWarmsUpTheBridgeThenOpensTheHub()
    {
        using var f = new ShellFixture().WithShell();
        f.Host.Scenes.LoadNow(AppShellScenes.FirstScene);
        f.Step();
        Assert.Equal(1, Prefs.GetInt(AddOnManagerScript.RateUsKey));
        Assert.Equal(new[] { ("showBannersADBottom", (string?)"0"), ("hideBannersAD", null), ("createHouseAdsInterstitial", null) }, f.Native.Calls);

        // Half the bar after 1.25 seconds means a full one after about 2.5, so the next 1.5
        // seconds reach the hub.
        f.Seconds(1.25);
        var bar = f.Host.Scenes.Active.Find("BarFill")!.GetComponent<Image>()!;
        Assert.InRange(bar.FillAmount, 0.48f, 0.53f);
        Assert.Equal("50%", f.Host.Scenes.Active.Find("Percent")!.GetComponent<Text>()!.Content);

        f.Seconds(1.5);
        Assert.Equal(HubScene.Name, f.Host.Scenes.ActiveName);
        Assert.Equal(new[] { "scene:Loading", "showBannersADBottom", "hideBannersAD", "createHouseAdsInterstitial", "createRewardVideo", "scene:MainMenu" },
            f.Timeline().SkipWhile(e => e != "scene:Loading"));
        // The receiver and the theme came along.
        Assert.True(RunningIn(f, JavaReceiverAds.instance) && RunningIn(f, WaterColorRandom.instance));
    }

    static bool RunningIn(ShellFixture f, Component? c) => c != null && c.IsAlive && c.Owner.Scene == f.Host.Scenes.Active;

    /// <summary>
    /// The bar runs to 100, so a speed of 55 fills it in about 1.8 seconds, just short of the two
    /// that the video request waits for.
    /// </summary>
    [Theory]
    [InlineData(100f, false)]
    [InlineData(55f, false)]
    [InlineData(LoadingScene.BarSpeed, true)]
    public void ABarFullBeforeTwoSecondsLeavesTheRewardedVideoUnrequested(float speed, bool requested)
    {
        using var f = new ShellFixture();
        f.Host.Scenes.Register("Quick", _ => new SceneObject("Loading").AddComponent<G_StartLoading>(l => { l.speed = speed; l.TujuanScene = "Empty"; }));
        f.Host.Scenes.LoadNow("Quick");

        f.Seconds(4);

        Assert.Equal("Empty", f.Host.Scenes.ActiveName);
        Assert.Equal(requested, f.Native.WasCalled("createRewardVideo"));
    }

    [Fact]
    public void TheDefaultTargetIsHomeAndAnUnknownTargetKeepsTheLoadingScreenDone()
    {
        using var f = new ShellFixture();
        f.Host.Scenes.Register("Quick", _ => new SceneObject("Loading").AddComponent<G_StartLoading>(l => l.speed = 100));
        f.Host.Scenes.LoadNow("Quick");
        // The bar is full after one second; the remaining half would log the message again if the
        // load were retried on each frame.
        f.Seconds(1.5);
        var loading = f.Host.Scenes.Active.FindComponent<G_StartLoading>()!;
        Assert.Equal("Home", loading.TujuanScene);
        Assert.True(loading.isFinisLoading);
        Assert.Equal(1, f.Host.Log.Count("Scene 'Home' couldn't be loaded because it has not been registered."));
    }
}
