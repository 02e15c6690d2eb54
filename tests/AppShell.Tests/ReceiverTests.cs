/*
 * Checks how the rewarded-video messages from the native side reach the app: JavaReceiverAds takes
 * them, OnRewardClosed passes the outcome to its handlers, and Api_Ads holds the ready and success
 * flags. The first two tests call the receiver method directly. The others let the scripted native
 * side reply, then step the host so that the reply can arrive. Both the receiver instance and the
 * flags are static, so each test builds its own ShellFixture before touching them.
 */
using OneThumb.Engine;

namespace OneThumb.AppShell.Tests;

public class ReceiverTests
{
    /// <summary>
    /// Matching is by exact case and length: even a trailing space turns success into failure, yet
    /// the handlers still hear false.
    /// </summary>
    [Theory]
    [InlineData("sukses", true)]
    [InlineData("Sukses", false)]
    [InlineData("SUKSES", false)]
    [InlineData("sukses ", false)]
    [InlineData("closed", false)]
    [InlineData("", false)]
    public void RewardClosedReportsSuccessOnlyForTheExactWord(string msg, bool earned)
    {
        using var f = new ShellFixture();
        var receiver = f.AddReceiver();
        var heard = new List<string>();
        receiver.OnRewardClosed += ok => heard.Add("a" + ok);
        receiver.OnRewardClosed += ok => heard.Add("b" + ok);

        receiver.receiveOnRewardClosed(msg);

        Assert.Equal(new[] { "a" + earned, "b" + earned }, heard);
        // The five non-empty messages must show up in the log as received; the empty one must give
        // no match.
        Assert.Equal(msg.Length > 0, f.Host.Log.Contains(msg));
    }

    [Fact]
    public void RewardClosedWithoutHandlersOnlyLogs()
    {
        using var f = new ShellFixture();
        f.AddReceiver().receiveOnRewardClosed("sukses");
        Assert.True(f.Host.Log.Contains("sukses"));
    }

    [Fact]
    public void ASecondReceiverRemovesItselfAndMessagesReachTheFirst()
    {
        using var f = new ShellFixture();
        // The scene builder makes a second receiver under the same object name, as happens when a
        // scene that holds one is loaded again.
        f.Host.Scenes.Register("Again", _ => new SceneObject(JavaReceiverAds.ObjectName).AddComponent<JavaReceiverAds>());
        var first = f.AddReceiver();
        bool? result = null;
        first.OnRewardClosed += ok => result = ok;

        f.Host.Scenes.LoadNow("Again");
        f.Step();

        Assert.Same(first, JavaReceiverAds.instance);
        var receivers = f.Host.Scenes.Active.FindComponents<JavaReceiverAds>();
        Assert.Same(first, Assert.Single(receivers));
        Assert.True(first.Owner.Persistent);

        f.Native.Reply("receiveOnRewardLoaded", "");
        f.Native.Reply("receiveOnRewardClosed", "sukses");
        f.Step();
        Assert.True(Api_Ads.isRewardReady);
        Assert.True(result);
    }

    [Fact]
    public void ARewardedVideoAnsweredByTheNativeSideReachesTheAskingHandler()
    {
        using var f = new ShellFixture();
        var receiver = f.AddReceiver();
        f.Native.On("createRewardVideo", (_, n) => n.Reply("receiveOnRewardLoaded"))
                .On("showRewardVideo", (_, n) => { n.Reply("receiveOnRewardSuccess"); n.Reply("receiveOnRewardClosed", "sukses"); });
        // A loaded video is not enough for getRewardReady, which also needs time to have passed
        // since the stored moment, here two minutes.
        Prefs.SetString(Api_Ads.RewardMomentKey, Api_Ads.EncodeMoment(DateTime.Now.AddMinutes(-2)));

        Api_Ads.createRewardVideo();
        f.Step();
        Assert.True(Api_Ads.getRewardReady());

        var results = new List<bool>();
        // Assigning null drops every handler added so far, so only the list below hears the
        // result.
        receiver.OnRewardClosed = null;
        receiver.OnRewardClosed += results.Add;
        Api_Ads.showRewardVideo(Api_Ads.TypeReward.REWARD1);
        // Showing uses up the ready video at once, before the step in which the closing reply is
        // handled.
        Assert.False(Api_Ads.getRewardReady());
        f.Step();

        Assert.Equal(new[] { true }, results);
        Assert.True(Api_Ads.isRewardSuccess);
    }
}
