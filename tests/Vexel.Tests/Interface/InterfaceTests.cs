/*
 * Checks the game's UI by building it with VexelInterfaceBuilder on a ToolkitHost, calling the
 * handlers of UIManagerVexel and PopupControllerVexel directly and reading back the resulting
 * object state. Most tests start from Fixture, which builds the interface and runs one frame.
 * Delays and animations advance when a test asks the host for frames or seconds. Both controllers
 * are reached through static instances, so a test that builds the interface disposes its host at
 * the end.
 */
using System.Numerics;
using OneThumb.AppShell;
using OneThumb.Engine;

namespace OneThumb.Vexel.Tests;

/// <summary>The interface as the scene builds it, driven through its handlers.</summary>
public class InterfaceTests
{
    /// <summary>
    /// Owns the host for one test. T is set by a field initialiser, so the host exists before the
    /// constructor creates its first SceneObject.
    /// </summary>
    sealed class Fixture : IDisposable
    {
        public readonly ToolkitHost T = new();
        public readonly SceneObject Canvas;
        public readonly SceneObject Camera;
        /// <summary>
        /// Looked up on each access through the static instance, so it is usable only once Build
        /// has run.
        /// </summary>
        public UIManagerVexel Ui => UIManagerVexel.Instance!;
        public PopupControllerVexel Popups => PopupControllerVexel.instance!;

        public Fixture()
        {
            Camera = new SceneObject("camera");
            Canvas = VexelInterfaceBuilder.Build(Enumerable.Range(0, 7).Select(i => new Material("m" + i)).ToArray(), Camera);
            T.Step();
        }

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void SettingsPanelStartsClosedAndEachSwitchFlipsOnItsOwn()
    {
        using var f = new Fixture();
        var ui = f.Ui;
        Assert.False(ui.btnRate!.ActiveSelf || ui.btnSound!.ActiveSelf || ui.btnVibrate!.ActiveSelf);

        ui.btnSound!.SetActive(true);   // a mixed state survives two taps
        // Each call inverts every button's own flag: (off, on, off) becomes (on, off, on) and then
        // returns. A single open/closed flag would bring the three into line and fail here.
        ui.openSettings();
        Assert.Equal((true, false, true), (ui.btnRate.ActiveSelf, ui.btnSound.ActiveSelf, ui.btnVibrate!.ActiveSelf));
        ui.openSettings();
        Assert.Equal((false, true, false), (ui.btnRate.ActiveSelf, ui.btnSound.ActiveSelf, ui.btnVibrate.ActiveSelf));
    }

    [Fact]
    public void SwitchesFlipTheStoredSettingAndTheirOffMarks()
    {
        using var f = new Fixture();
        var ui = f.Ui;
        Assert.False(ui.nobtnSound!.ActiveSelf);
        ui.setChangeSound();
        Assert.False(SoundHanlder.getIsSound());
        Assert.True(ui.nobtnSound.ActiveSelf);
        // Two flips bring the setting back to on, so the off mark has to be hidden again.
        ui.setChangeVibrate();
        ui.setChangeVibrate();
        Assert.True(VibroHanlder.getIsVibrate());
        Assert.False(ui.nobtnVibrate!.ActiveSelf);
    }

    [Fact]
    public void OffMarksFollowTheStoredSettingsWhenTheSceneOpens()
    {
        // The settings must change before Build, and Fixture builds in its constructor, so the
        // host is made by hand. No frame is run: the marks are already right when Build returns.
        using var t = new ToolkitHost();
        SoundHanlder.changeSounds(false);
        VibroHanlder.changeVibrate(false);
        VexelInterfaceBuilder.Build(new Material?[7], new SceneObject("camera"));
        Assert.True(UIManagerVexel.Instance!.nobtnSound!.ActiveSelf);
        Assert.True(UIManagerVexel.Instance.nobtnVibrate!.ActiveSelf);
    }

    [Fact]
    public void FirstTouchSlidesTheMenuAwayAndFadesTheHint()
    {
        using var f = new Fixture();
        var ui = f.Ui;
        var settingsAt = ui.settingsButton!.Transform.Position;
        var backAt = ui.btnBackMenu!.Transform.Position;
        ui.handGameStarted();
        // Long enough for both the slide and the fade to finish. Positions are compared with those
        // read before the touch, as the layout decides where the buttons start.
        f.T.Frames(25);

        Assert.Equal(settingsAt.X - 400f, ui.settingsButton.Transform.Position.X, 3);
        Assert.Equal(backAt.X + 400f, ui.btnBackMenu.Transform.Position.X, 3);
        Assert.Equal(0f, ui.swipeText!.Color.A);
        Assert.Equal(0f, ui.swipeImage!.Color.A);
    }

    /// <summary>
    /// The countdown lasts ten seconds: the text is the time left rounded down, the fill is the
    /// time left divided by ten. At 4.5 elapsed, 5.5 remain, giving "5" and 0.55.
    /// </summary>
    [Theory]
    [InlineData(0.02f, "9", 0.998f)]
    [InlineData(4.5f, "5", 0.55f)]
    [InlineData(9.5f, "0", 0.05f)]
    public void CountdownShowsWholeSecondsLeftAndEmptiesTheDial(float elapsed, string shown, float fill)
    {
        using var f = new Fixture();
        f.Ui.handleClockTick(elapsed);
        Assert.Equal(shown, f.Ui.timerText!.Content);
        Assert.Equal(fill, f.Ui.timerImg!.FillAmount, 3);
    }

    [Fact]
    public void LossOpensTheLockedGameOverPopupThenTheRestartPopupAtTheEndOfTheCountdown()
    {
        using var f = new Fixture();
        var ui = f.Ui;
        ui.handleGameOver();
        // The popup opens about thirty frames after the loss: still hidden after 29, shown after
        // 31.
        f.T.Frames(29);
        Assert.False(ui.gameOverPopup!.Object.ActiveInHierarchy);
        f.T.Frames(2);

        Assert.True(ui.gameOverPopup.Object.ActiveInHierarchy);
        Assert.False(f.Popups.fadeClosable);
        Assert.Equal(0.9f, f.Popups.fade!.Color.A, 4);
        Assert.Equal(Vector3.One, f.Popups.holder!.LocalScale);
        f.T.Frames(2);
        Assert.Equal("9", ui.timerText!.Content);

        f.Popups.onFadeClicked();   // not closable by the backdrop
        Assert.True(ui.gameOverPopup.Object.ActiveInHierarchy);

        // Passes the end of the countdown, which swaps the popups: the old one is deactivated and
        // detached, and the restart popup becomes the controller's content.
        f.T.Seconds(10.2);
        Assert.Equal("0", ui.timerText.Content);
        Assert.Equal(0f, ui.timerImg!.FillAmount);
        Assert.True(ui.restartPopup!.Object.ActiveInHierarchy);
        Assert.False(ui.gameOverPopup.Object.ActiveSelf);
        Assert.Null(ui.gameOverPopup.Parent);
        Assert.Same(ui.restartPopup.Object, f.Popups.content);
        // Shown again after being hidden, the buttons and the backdrop must not keep a disabled tint.
        Assert.All(ui.restartPopup.Object.GetComponentsInChildren<Button>(), b => Assert.Equal(Color.White, b.GetComponent<Image>()!.Tint));
        Assert.Equal(Color.White, f.Popups.fade.Tint);
    }

    [Fact]
    public void WinReloadsTheSceneThreeSecondsLater()
    {
        using var f = new Fixture();
        // The win handler loads this scene by name, so an empty one is registered for it. The
        // waits of 2.9 and 0.2 seconds bracket the three-second delay.
        f.T.Host.Scenes.Register("VexelScene", _ => { });
        f.Ui.handleGameWin();
        f.T.Seconds(2.9);
        Assert.NotEqual("VexelScene", f.T.Host.Scenes.ActiveName);
        f.T.Seconds(0.2);
        Assert.Equal("VexelScene", f.T.Host.Scenes.ActiveName);
    }

    [Fact]
    public void AnimatedPopupPopsInAndOutAndAClosableBackdropClosesIt()
    {
        using var f = new Fixture();
        var popups = f.Popups;
        var content = f.Ui.restartPopup!.Object;
        bool closed = false;
        popups.setPopup(content);
        popups.onClosed = () => closed = true;
        popups.popIn();
        // popIn collapses the holder at once, before any frame runs, so the content does not flash
        // at full size.
        Assert.Equal(Vector3.Zero, popups.holder!.LocalScale);
        f.T.Frames(12);
        Assert.Equal(Vector3.One, popups.holder.LocalScale);
        Assert.Equal(0.9f, popups.fade!.Color.A, 3);

        popups.onFadeClicked();
        f.T.Frames(12);
        Assert.True(closed);
        Assert.Equal(Vector3.Zero, popups.holder.LocalScale);
        Assert.Equal(0f, popups.fade.Color.A, 3);
        Assert.False(content.ActiveSelf);
        Assert.Null(content.Transform.Parent);
    }

    /// <summary>
    /// The curve passes its target before the end: at p = 1/1.2, about 0.833, the scale is 1.0515,
    /// some 5 percent too large, and it returns to exactly 1 at p = 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f / 1.2f, 1.0515f)]
    [InlineData(1f, 1f)]
    public void PopEaseOvershootsAndSettlesOnOne(float p, float expected)
    {
        Assert.Equal(expected, PopupControllerVexel.easeIn(p), 3);
    }
}
