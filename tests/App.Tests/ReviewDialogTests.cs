using OneThumb.AppShell;
using OneThumb.Engine;

namespace OneThumb.App.Tests;

/// <summary>The hub asks for the platform's review dialog at every start; the desktop shows it as a phone would:
/// never again once answered, otherwise not more than once every few days.</summary>
[Collection(GameScenesCollection.Name)]
public sealed class ReviewDialogTests
{
    static readonly DateTime Day0 = new(2026, 5, 4, 12, 0, 0);

    /// <summary>One start of the app on <paramref name="data"/>: the loading screen, then the hub until it has asked for the review.</summary>
    static TestHost Launch(TempDir data, DateTime now)
    {
        var t = new TestHost(new() { Seed = 2, Setup = AppSetup.Configure, SceneName = AppShellScenes.FirstScene, DataDir = data.Path, Now = now });
        t.RunUntil(() => t.NativeCalls("showRateUsDialog") > 0, 20, "the hub asking for the review");
        return t;
    }

    static DesktopAdOverlay? Dialog(TestHost t) =>
        t.Host.TryService<DesktopNativeSide>()!.Overlay is { Kind: DesktopOverlayKind.RateDialog } o ? o : null;

    // what the player does with the dialog, how many days later the app starts again -> whether it shows then
    [Theory]
    [InlineData("rate", 0, false)]
    [InlineData("rate", 30, false)]
    [InlineData("not now", 30, false)]
    [InlineData("close", 0, false)]
    [InlineData("close", 2, false)]
    [InlineData("close", 3, true)]
    [InlineData("leave it", 3, true)]   // it goes by itself, unanswered
    public void TheNextStartShowsTheDialogOnlyWhenThePhoneWould(string answer, int daysLater, bool shownAgain)
    {
        using var data = new TempDir("review");
        using (var t = Launch(data, Day0))
        {
            Assert.NotNull(Dialog(t));
            t.Settle();
            var s = t.Host.Screen;
            switch (answer)
            {
                case "rate": t.Tap(DesktopNativeLayout.StarRect(s, 4).Center); break;
                case "not now": t.Tap(DesktopNativeLayout.LaterButtonRect(s).Center); break;
                case "close": t.Settle(); t.Tap(DesktopNativeLayout.CloseButtonRect(s).Center); break;
                case "leave it": t.RunFramesUntil(() => Dialog(t) == null, 60 * 10, "the dialog to go by itself"); break;
            }
            Assert.Null(Dialog(t));
        }
        using var again = Launch(data, Day0.AddDays(daysLater));
        again.Step();
        Assert.Equal(shownAgain, Dialog(again) != null);
    }

    [Fact]
    public void AClockSetBackDoesNotStretchThePause()
    {
        using var data = new TempDir("review");
        using (var t = Launch(data, Day0)) Assert.NotNull(Dialog(t)); // left to go by itself: no answer
        using (var back = Launch(data, Day0.AddDays(-5))) Assert.Null(Dialog(back));
        // The pause counts from the day it was found in the future, not from a day that is still five days off.
        using var later = Launch(data, Day0.AddDays(-5 + 3));
        Assert.NotNull(Dialog(later));
    }
}
