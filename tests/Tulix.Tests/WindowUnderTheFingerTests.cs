using OneThumb.AppShell;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Tulix.Tests;

/// <summary>The game-over window opens while the player is still tapping and pressing to play: what lands on it.</summary>
public class WindowUnderTheFingerTests
{
    /// <summary>Dies with a continue offer standing and a finger busy where CONTINUE will be; returns when the window is up.</summary>
    static (TulixSceneHost s, System.Numerics.Vector2 video) DieWithAnOffer(bool holdOn)
    {
        var s = new TulixSceneHost();
        Prefs.DeleteKey(Api_Ads.RewardMomentKey); // no pause since a last video
        Api_Ads.isRewardReady = true;
        s.Layout(99, new(1.2f, 4), new(1.6f, 1, Obstacle: true), new(1.2f, 6));
        var over = s.Ui.m_wndGameOver!;
        var video = over.m_continue!.GetComponentInChildren<Button>(true)!.Owner.GetComponent<RectTransform>()!.ScreenCenter;
        s.Press(video); // the play area: CONTINUE is not there yet
        s.RunUntil(() => s.Hero.IsKilled, 4, "the death");
        if (!holdOn) s.Release();
        s.RunFramesUntil(() => over.IsVisible && over.m_continue.ActiveInHierarchy, 120, "the game-over window with the offer");
        return (s, video);
    }

    // what the finger does as the window opens -> whether the video starts
    [Theory]
    [InlineData("tap as it opens", false)]
    [InlineData("tap a tenth of a second later", false)]
    [InlineData("release a press held across the opening", false)]
    [InlineData("tap once it has been read", true)]
    public void OnlyATapMadeOnTheOpenWindowPressesContinue(string how, bool video)
    {
        var (s, at) = DieWithAnOffer(holdOn: how.StartsWith("release", StringComparison.Ordinal));
        using var _ = s;
        switch (how)
        {
            case "tap a tenth of a second later": s.Frames(6); s.Tap(at); break;
            case "release a press held across the opening": s.Settle(); s.Release(at); break;
            case "tap once it has been read": s.Settle(); s.Tap(at); break;
            default: s.Tap(at); break;
        }
        s.Step();
        Assert.Equal(video ? 1 : 0, s.NativeCalls("showRewardVideo"));
        Assert.True(s.Ui.m_wndGameOver!.m_continue!.ActiveInHierarchy, "the offer still stands");
    }

    [Fact]
    public void TheBackKeyAsTheWindowOpensKeepsItAndALaterOneLeavesForTheHub()
    {
        var (s, _) = DieWithAnOffer(holdOn: false);
        using var _s = s;
        s.Back(); // meant for pausing the run that has just ended
        Assert.Equal(TulixScene.Name, s.Scene.Name);
        Assert.True(s.Ui.m_wndGameOver!.IsVisible);
        s.Settle();
        s.Back();
        s.Step();
        Assert.Equal(WndMainMenu.HubScene, s.Scene.Name);
    }
}
