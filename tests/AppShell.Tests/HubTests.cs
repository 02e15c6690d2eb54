/*
 * Drives the hub in a ShellFixture, whose fake native side records the calls made to it, and
 * checks what the hub shows, stores, logs and asks of the platform. Most tests register the
 * shell's scenes, boot to the hub, wait for its cards or timers and then tap pieces by name. The
 * ad schedule test instead registers a bare scene holding only the scheduling component.
 */
using OneThumb.Engine;

namespace OneThumb.AppShell.Tests;

public class HubTests
{
    /// <summary>
    /// Passed to WithShell to register every game; a test that passes fewer names gets cards for
    /// games that are not built.
    /// </summary>
    static readonly string[] GameScenes = HubScene.Games.Select(g => g.Scene).ToArray();

    [Fact]
    public void TheRatingDialogShowsOnTheFirstHubVisitOnlyWhileTheBannerComesEveryTime()
    {
        using var f = new ShellFixture().WithShell(GameScenes);
        // 2.5 seconds outlasts both the one-second banner timer and the two-second rating timer,
        // so a dialog missing on the second visit was withheld and not merely late.
        f.BootToHub(hubSeconds: 2.5);
        f.Host.Scenes.LoadNow("Pelvo");
        f.Step();
        f.Host.Scenes.LoadNow(HubScene.Name);
        f.Seconds(2.5);

        Assert.Equal(1, f.Native.CountOf("showRateUsDialog"));
        Assert.Equal(2, f.Native.CountOf("showBannersAD"));
        Assert.Equal(0, Prefs.GetInt(AddOnManagerScript.RateUsKey, 0));
    }

    [Theory]
    [InlineData(true, true, 1, 1)]
    [InlineData(false, true, 0, 1)]
    [InlineData(true, false, 1, 0)]
    public void TheAdScheduleWaitsASecondForTheBannerAndTwoForTheRating(bool banner, bool rate, int banners, int ratings)
    {
        using var f = new ShellFixture();
        // The stored 1 lets the rating dialog be asked for; the test above finds 0 once it has
        // been shown.
        Prefs.SetInt(AddOnManagerScript.RateUsKey, 1);
        f.Host.Scenes.Register("Hub", _ => new SceneObject("HubManager").AddComponent<AddOnManagerScript>(a => { a.isShowBannerAd = banner; a.isShowRateUs = rate; }));
        f.Host.Scenes.LoadNow("Hub");

        // The checks sit on both sides of each timer: 0.95 seconds is before the banner, 1.85 is
        // after it but before the rating, and 2.15 is after both.
        f.Seconds(0.95);
        Assert.Empty(f.Native.Calls);
        f.Seconds(0.9);
        Assert.Equal(banners, f.Native.CountOf("showBannersAD"));
        Assert.Equal(0, f.Native.CountOf("showRateUsDialog"));
        f.Seconds(0.3);
        Assert.Equal(ratings, f.Native.CountOf("showRateUsDialog"));
        Assert.Equal(60, f.Host.Clock.TargetFrameRate);
    }

    [Fact]
    public void ArrivingAtTheHubDropsTheRewardHandlersOfTheSceneBefore()
    {
        using var f = new ShellFixture().WithShell(GameScenes);
        f.BootToHub();
        f.Host.Scenes.LoadNow("Tulix");
        bool called = false;
        JavaReceiverAds.instance!.OnRewardClosed += _ => called = true;

        f.Host.Scenes.LoadNow(HubScene.Name);
        // The reward message is sent by hand after the change of scene; a handler still attached
        // from Tulix would set the flag and act on a scene that is gone.
        JavaReceiverAds.instance.receiveOnRewardClosed("sukses");

        Assert.False(called);
    }

    [Theory]
    [InlineData(0, 540, 960)]
    [InlineData(1, 540, 960)]
    [InlineData(2, 540, 960)]
    [InlineData(3, 540, 960)]
    [InlineData(1, 960, 600)]
    [InlineData(2, 1920, 600)]
    public void TappingACardOpensItsGame(int index, int width, int height)
    {
        using var f = new ShellFixture(width: width, height: height).WithShell(GameScenes);
        f.BootToHub(hubSeconds: 1.2);
        var game = HubScene.Games[index];

        f.Tap("Card" + game.Title);
        f.Step();

        Assert.Equal(game.Scene, f.Host.Scenes.ActiveName);
    }

    [Fact]
    public void AGameThatIsNotBuiltYetShowsAsComingSoonAndATapOnlySaysSo()
    {
        using var f = new ShellFixture().WithShell("Pelvo");
        f.BootToHub(hubSeconds: 1.2);
        var hub = f.Host.Scenes.Active;
        // The card itself must exist, but a missing part comes back as null, so the same helper
        // serves for presence and absence.
        SceneObject? Part(string card, string part) => hub.Find(card)!.FindChild("Face/" + part);
        Assert.NotNull(Part("CardQUARN", "Soon"));
        Assert.Null(Part("CardQUARN", "Play"));
        Assert.Null(Part("CardPELVO", "Soon")); // a registered game's card has no trace of it
        Assert.NotNull(Part("CardPELVO", "Play"));

        f.Tap("CardQUARN");
        f.Step();
        Assert.Equal(HubScene.Name, f.Host.Scenes.ActiveName);
        var toast = hub.Find("SoonToast")!;
        Assert.True(toast.ActiveSelf);
        Assert.Equal("QUARN is coming soon", toast.FindChild("Label")!.GetComponent<Text>()!.Content);
        // The tap must not even try to load the unregistered scene, which staying on the hub alone
        // would not show.
        Assert.DoesNotContain(f.Host.Log.Lines, l => l.level == LogLevel.Error);
        f.Host.RunSeconds(HubSoonToast.ShownFor + 0.1);
        Assert.False(toast.ActiveSelf);
    }

    [Fact]
    public void EscapeOnTheHubAsksWhetherToQuitAndEscapeAgainStays()
    {
        using var f = new ShellFixture().WithShell(GameScenes);
        f.BootToHub();
        var question = f.Host.Scenes.Active.FindComponent<HubQuitQuestion>()!.m_panel!;
        // Press and release are both queued before the two frames run, so each call is one full
        // key stroke.
        void Escape() { f.Host.Input.InjectKeyDown(Key.Escape); f.Host.Input.InjectKeyUp(Key.Escape); f.Host.RunFrames(2); }
        Escape();
        Assert.True(question.ActiveSelf);
        Escape();
        Assert.True(question.ActiveSelf, "a second press as the question comes up does not answer it");
        // The question ignores input while it comes up. Only after settling does Escape close it,
        // and the tap on Quit further down waits for the same reason.
        f.Settle();
        Escape();
        Assert.False(question.ActiveSelf);
        Assert.False(f.Host.QuitRequested);
        Escape();
        f.Settle();
        f.Host.Tap(question.FindChild("Panel/Quit")!.GetComponent<RectTransform>()!.ScreenCenter);
        Assert.True(f.Host.QuitRequested);
    }

    [Theory]
    [InlineData("SoundSwitch", SoundHanlder.Key)]
    [InlineData("VibrationSwitch", VibroHanlder.Key)]
    public void ASwitchShowsTheStoredStateAndATapFlipsIt(string switchName, string key)
    {
        using var f = new ShellFixture().WithShell();
        // Zero is stored for on and one for off, the reverse of the toggle's own value. It is set
        // before the boot because the switch takes its state from the store when the hub is built.
        Prefs.SetInt(key, 0);
        f.BootToHub();
        var toggle = f.Host.Scenes.Active.Find(switchName)!.GetComponent<Toggle>()!;
        Assert.True(toggle.isOn);
        // Showing the stored state must not count as a change, or every visit to the hub would
        // buzz.
        Assert.Equal(0, f.Native.CountOf("Vibrate"));

        f.Tap(switchName);
        Assert.False(toggle.isOn);
        Assert.Equal(1, Prefs.GetInt(key, -1));

        f.Tap(switchName);
        Assert.True(toggle.isOn);
        Assert.Equal(0, Prefs.GetInt(key, -1));
        // Exactly two entries for two taps, so setting the switch up at boot logs none; the
        // vibration switch logs none at all.
        Assert.Equal(switchName == "SoundSwitch" ? 2 : 0, f.Host.Log.Count("Change Sound"));
    }

    [Theory]
    [InlineData(null, "com.onethumb.arcade")]
    [InlineData("org.example.game", "org.example.game")]
    [InlineData("com.x&rm -rf ~", "com.onethumb.arcade")]
    [InlineData("../../etc", "com.onethumb.arcade")]
    public void TheRateButtonOpensTheProductPageOfAWellFormedIdentifier(string? setting, string used)
    {
        using var f = new ShellFixture().WithShell();
        // Set before the boot; a null row leaves the setting absent. Absent or malformed
        // identifiers both end at the built-in one, so text from remote settings cannot alter the
        // address beyond a plain identifier.
        if (setting != null) f.Host.RemoteSettings.Set(StoreLink.IdentifierSetting, setting);
        f.BootToHub();
        f.Tap("RateButton");
        Assert.True(f.Host.Log.Contains("Open URL " + StoreLink.ProductPageAddress + used));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheAdActionsPanelIsThereOnlyInDevelopmentRuns(bool dev)
    {
        using var f = new ShellFixture(dev: dev).WithShell();
        f.BootToHub();
        Assert.Equal(dev, f.Host.Scenes.Active.Find("AdsToggle") != null);
        // Without the toggle there is nothing further to tap, so the other row ends here.
        if (!dev) return;
        Assert.Null(f.Host.Scenes.Active.Find("AdsPanel"));
        f.Tap("AdsToggle");
        f.Tap("AdLOADRV");
        f.Tap("AdTOP");
        // The last call must come from the AdTOP tap, while the count below covers the whole run
        // since boot and not just the tap on AdLOADRV.
        Assert.Equal(("showBannersADTop", (string?)"0"), f.Native.Calls[^1]);
        Assert.Equal(2, f.Native.CountOf("createRewardVideo"));
    }
}
