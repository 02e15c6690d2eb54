/*
 * Calls the static Api_Ads methods and checks their effects: calls recorded by the fixture's
 * Native, log lines, native_call events and the moment stored in Prefs. The reward tests follow
 * one path: receiveOnRewardLoaded marks a video as loaded, then showRewardVideo sends the request
 * only if the stored moment is missing, unreadable or more than a minute old, and a sent request
 * stores a new moment. Because that state is static, tests that depend on it build a ShellFixture
 * first, and the last test checks that a new fixture resets it.
 */
using System.Globalization;
using OneThumb.Engine;

namespace OneThumb.AppShell.Tests;

public class BridgeTests
{
    /// <summary>
    /// "00" equals zero as a number but is still refused, so accepting whatever parses to 0, 1 or 2
    /// would fail here.
    /// </summary>
    [Theory]
    [InlineData("0", true)]
    [InlineData("1", true)]
    [InlineData("2", true)]
    [InlineData("3", false)]
    [InlineData("", false)]
    [InlineData("00", false)]
    public void BannerRequestsPassOnlyKnownTypes(string type, bool sent)
    {
        using var f = new ShellFixture();
        Api_Ads.BannerShowadTop(type);
        Api_Ads.BannerShowadBottom(type);
        var expected = sent ? new[] { ("showBannersADTop", (string?)type), ("showBannersADBottom", (string?)type) } : Array.Empty<(string, string?)>();
        Assert.Equal(expected, f.Native.Calls);
        // The trace line is written whether or not anything is sent.
        Assert.True(f.Host.Log.Contains("Show Banners Top") && f.Host.Log.Contains("Show Banners Bottom"));
    }

    [Fact]
    public void TraceLinesAreWrittenOnlyInDevelopmentRuns()
    {
        // The block disposes of the development fixture before the release one is created, so the
        // two runs don't overlap.
        using (var dev = new ShellFixture(dev: true))
        {
            Api_Ads.showRateUsDialog();
            Api_Ads.showToast("hi");
            Assert.True(dev.Host.Log.Contains("Show showRateUsDialog Api Ads"));
            Assert.True(dev.Host.Log.Contains("showToast hi"));
        }
        using var release = new ShellFixture(dev: false);
        Api_Ads.showRateUsDialog();
        Assert.False(release.Host.Log.Contains("Show showRateUsDialog Api Ads"));
        // Only the trace line depends on the development flag; the native call still goes out in a
        // release run.
        Assert.Equal(new[] { ("showRateUsDialog", (string?)null) }, release.Native.Calls);
    }

    [Fact]
    public void OutgoingCallsAreWrittenAsNativeCallEvents()
    {
        using var f = new ShellFixture();
        Api_Ads.Vibrate("140");
        var ev = Assert.Single(f.Host.Events.OfKind("native_call"));
        Assert.Equal("Vibrate", ev["method"]);
        Assert.Equal("140", ev["arg"]);
    }

    [Fact]
    public void AFreshInstallIsReadyAtOnceAndThePauseStartsWithTheFirstVideo()
    {
        using var f = new ShellFixture();
        Assert.False(Prefs.HasKey(Api_Ads.RewardMomentKey));
        Api_Ads.receiveOnRewardLoaded();

        Assert.True(Api_Ads.getRewardReady());
        Assert.False(Prefs.HasKey(Api_Ads.RewardMomentKey)); // asking stores nothing

        Api_Ads.showRewardVideo(Api_Ads.TypeReward.REWARD2);
        Assert.True(f.Native.WasCalled("showRewardVideo"));
        Assert.Equal(Api_Ads.TypeReward.REWARD2, Api_Ads.getTypeReward());
        Assert.True(Api_Ads.TryDecodeMoment(Prefs.GetString(Api_Ads.RewardMomentKey), out var shown));
        // Five seconds of slack cover the time between storing the moment and reading the clock
        // again.
        Assert.True(Math.Abs((DateTime.Now - shown).TotalSeconds) < 5);
    }

    /// <summary>
    /// 59 and 61 lie on either side of the minute, with a second to spare because the clock keeps
    /// running between storing the moment and asking for the video.
    /// </summary>
    [Theory]
    [InlineData(59, false)]
    [InlineData(61, true)]
    [InlineData(3600, true)]
    public void AVideoIsShownOnlyAMinuteAfterTheLastRequest(int secondsAgo, bool shown)
    {
        using var f = new ShellFixture();
        Prefs.SetString(Api_Ads.RewardMomentKey, Api_Ads.EncodeMoment(DateTime.Now.AddSeconds(-secondsAgo)));
        Api_Ads.receiveOnRewardLoaded();

        Api_Ads.showRewardVideo(Api_Ads.TypeReward.REWARD2);

        Assert.Equal(shown, f.Native.WasCalled("showRewardVideo"));
        // A dropped request leaves the loaded flag set and the reward type at 0; a sent one clears
        // the flag and records the type.
        Assert.Equal(!shown, Api_Ads.isRewardReady);
        Assert.Equal(shown ? Api_Ads.TypeReward.REWARD2 : 0, Api_Ads.getTypeReward());
        if (shown)
        {
            // The request restarts the pause: a second one right away is dropped.
            Api_Ads.showRewardVideo(Api_Ads.TypeReward.REWARD1);
            Assert.Equal(1, f.Native.CountOf("showRewardVideo"));
            Assert.False(Api_Ads.getRewardReady());
        }
    }

    [Fact]
    public void TheStoredMomentIsLocalTimeAsUtcTicksWithTheTopBitSet()
    {
        var local = new DateTime(2026, 12, 23, 9, 30, 15, DateTimeKind.Local);
        var bits = long.Parse(Api_Ads.EncodeMoment(local), CultureInfo.InvariantCulture);

        Assert.True(bits < 0, "top bit marks a local time");
        // The mask clears the top two bits, the local-time mark among them, and leaves the 62 bits
        // that hold the UTC ticks.
        Assert.Equal(local.ToUniversalTime().Ticks, bits & 0x3FFF_FFFF_FFFF_FFFFL);
        Assert.True(Api_Ads.TryDecodeMoment(Api_Ads.EncodeMoment(local), out var back));
        Assert.Equal(local, back);
    }

    [Theory]
    [InlineData("")]
    [InlineData("yesterday")]
    public void AMissingOrUnreadableMomentCountsAsNone(string stored)
    {
        using var f = new ShellFixture();
        Prefs.SetString(Api_Ads.RewardMomentKey, stored);
        Api_Ads.receiveOnRewardLoaded();

        Assert.True(Api_Ads.getRewardReady());
        Assert.Equal(stored, Prefs.GetString(Api_Ads.RewardMomentKey)); // left as it was until a video is shown
    }

    [Fact]
    public void BridgeStateStartsFreshWithEveryRun()
    {
        // The first run ends with the loaded flag set, so the second would see it as true if
        // starting a run did not reset it.
        using (new ShellFixture()) Api_Ads.receiveOnRewardLoaded();
        using var f = new ShellFixture();
        Assert.False(Api_Ads.isRewardReady);
        Assert.True(Api_Ads.isFirstReward);
    }
}
