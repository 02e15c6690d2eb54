using OneThumb.Engine;

namespace OneThumb.AppShell.Tests;

/// <summary>The whole road of a rewarded video against the desktop's stand-in for the phone.</summary>
public class RewardFlowTests
{
    [Fact]
    public void TheVideoPreloadedByTheLoadingScreenPaysOutAndTheNextOneLoads()
    {
        using var f = new ShellFixture().WithShell();
        DesktopNativeSide.Install(f.Host, AdsNativeProtocol.Desktop);
        f.BootToHub(hubSeconds: 0.5);
        Assert.True(Api_Ads.isRewardReady);

        // The last request was long ago, so the video may be shown.
        Prefs.SetString(Api_Ads.RewardMomentKey, Api_Ads.EncodeMoment(DateTime.Now.AddMinutes(-5)));
        Assert.True(Api_Ads.getRewardReady());
        var results = new List<bool>();
        JavaReceiverAds.instance!.OnRewardClosed = null;
        JavaReceiverAds.instance.OnRewardClosed += results.Add;
        Api_Ads.showRewardVideo(Api_Ads.TypeReward.REWARD1);
        Assert.False(Api_Ads.isRewardReady);

        f.RunFramesUntil(() => results.Count > 0, 60 * 10, "the video to close");
        Assert.Equal(new[] { true }, results);
        Assert.True(Api_Ads.isRewardSuccess);

        f.Frames(90);
        Assert.True(Api_Ads.isRewardReady);
        // ...but the pause since the last request still holds it back.
        Assert.False(Api_Ads.getRewardReady());
    }
}
