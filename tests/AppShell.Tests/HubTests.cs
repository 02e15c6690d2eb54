using OneThumb.Engine;

namespace OneThumb.AppShell.Tests;

public class HubTests
{
    static readonly string[] GameScenes = HubScene.Games.Select(g => g.Scene).ToArray();

    [Fact]
    public void The_rating_dialog_shows_on_the_first_hub_visit_only_while_the_banner_comes_every_time()
    {
        using var f = new ShellFixture().WithShell(GameScenes);
        f.BootToHub(hubSeconds: 2.5);
        f.Host.Scenes.LoadNow("Pelvo");
        f.Host.Step();
        f.Host.Scenes.LoadNow(HubScene.Name);
        f.Host.RunSeconds(2.5);

        Assert.Equal(1, f.Native.CountOf("showRateUsDialog"));
        Assert.Equal(2, f.Native.CountOf("showBannersAD"));
        Assert.Equal(0, Prefs.GetInt(AddOnManagerScript.RateUsKey, 0));
    }

    [Theory]
    [InlineData(true, true, 1, 1)]
    [InlineData(false, true, 0, 1)]
    [InlineData(true, false, 1, 0)]
    public void The_ad_schedule_waits_a_second_for_the_banner_and_two_for_the_rating(bool banner, bool rate, int banners, int ratings)
    {
        using var f = new ShellFixture();
        Prefs.SetInt(AddOnManagerScript.RateUsKey, 1);
        f.Host.Scenes.Register("Hub", _ => new SceneObject("HubManager").AddComponent<AddOnManagerScript>(a => { a.isShowBannerAd = banner; a.isShowRateUs = rate; }));
        f.Host.Scenes.LoadNow("Hub");

        f.Host.RunSeconds(0.95);
        Assert.Empty(f.Native.Calls);
        f.Host.RunSeconds(0.9);
        Assert.Equal(banners, f.Native.CountOf("showBannersAD"));
        Assert.Equal(0, f.Native.CountOf("showRateUsDialog"));
        f.Host.RunSeconds(0.3);
        Assert.Equal(ratings, f.Native.CountOf("showRateUsDialog"));
        Assert.Equal(60, f.Host.Clock.TargetFrameRate);
    }

    [Fact]
    public void Arriving_at_the_hub_drops_the_reward_handlers_of_the_scene_before()
    {
        using var f = new ShellFixture().WithShell(GameScenes);
        f.BootToHub();
        f.Host.Scenes.LoadNow("Tulix");
        bool called = false;
        JavaReceiverAds.instance!.OnRewardClosed += _ => called = true;

        f.Host.Scenes.LoadNow(HubScene.Name);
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
    public void Tapping_a_card_opens_its_game(int index, int width, int height)
    {
        using var f = new ShellFixture(width: width, height: height).WithShell(GameScenes);
        f.BootToHub(hubSeconds: 1.2);
        var game = HubScene.Games[index];

        f.TapOn("Card" + game.Title);
        f.Host.Step();

        Assert.Equal(game.Scene, f.Host.Scenes.ActiveName);
    }

    [Fact]
    public void A_game_that_is_not_built_yet_logs_the_engine_error_and_the_hub_stays()
    {
        using var f = new ShellFixture().WithShell("Pelvo");
        f.BootToHub(hubSeconds: 1.2);
        f.TapOn("CardQUARN");
        f.Host.Step();
        Assert.Equal(HubScene.Name, f.Host.Scenes.ActiveName);
        Assert.True(f.Host.Log.Contains("Scene 'Quarn' couldn't be loaded because it has not been registered."));
    }

    [Theory]
    [InlineData("SoundSwitch", SoundHanlder.Key)]
    [InlineData("VibrationSwitch", VibroHanlder.Key)]
    public void A_switch_shows_the_stored_state_and_a_tap_flips_it(string switchName, string key)
    {
        using var f = new ShellFixture().WithShell();
        Prefs.SetInt(key, 0);
        f.BootToHub();
        var toggle = f.Host.Scenes.Active.Find(switchName)!.GetComponent<Toggle>()!;
        Assert.True(toggle.isOn);
        Assert.Equal(0, f.Native.CountOf("Vibrate"));

        f.TapOn(switchName);
        Assert.False(toggle.isOn);
        Assert.Equal(1, Prefs.GetInt(key, -1));

        f.TapOn(switchName);
        Assert.True(toggle.isOn);
        Assert.Equal(0, Prefs.GetInt(key, -1));
        Assert.Equal(switchName == "SoundSwitch" ? 2 : 0, f.Host.Log.Count("Change Sound"));
    }

    [Theory]
    [InlineData(null, "com.onethumb.arcade")]
    [InlineData("org.example.game", "org.example.game")]
    [InlineData("com.x&rm -rf ~", "com.onethumb.arcade")]
    [InlineData("../../etc", "com.onethumb.arcade")]
    public void The_rate_button_opens_the_product_page_of_a_well_formed_identifier(string? setting, string used)
    {
        using var f = new ShellFixture().WithShell();
        if (setting != null) f.Host.RemoteSettings.Set(StoreLink.IdentifierSetting, setting);
        f.BootToHub();
        f.TapOn("RateButton");
        Assert.True(f.Host.Log.Contains("Open URL " + StoreLink.ProductPageAddress + used));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ad_actions_panel_is_there_only_in_development_runs(bool dev)
    {
        using var f = new ShellFixture(dev: dev).WithShell();
        f.BootToHub();
        Assert.Equal(dev, f.Host.Scenes.Active.Find("AdsToggle") != null);
        if (!dev) return;
        Assert.Null(f.Host.Scenes.Active.Find("AdsPanel"));
        f.TapOn("AdsToggle");
        f.TapOn("AdLOADRV");
        f.TapOn("AdTOP");
        Assert.Equal(("showBannersADTop", (string?)"0"), f.Native.Calls[^1]);
        Assert.Equal(2, f.Native.CountOf("createRewardVideo"));
    }
}
