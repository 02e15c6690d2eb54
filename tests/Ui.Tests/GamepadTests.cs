/*
 * Feeds made-up pad states to the host's Gamepad and checks what the rest of the engine sees:
 * presses on a play area, injected keys, the focused button, clicks in a log, or the pointer
 * position. A fed state stands until the next one replaces it, so a press is a feed, some frames,
 * then a feed with no buttons. A on the pad has two roles: it clicks the focused button when there
 * is one, and otherwise acts as the thumb. Dragging needs the game to ask for steering as well.
 */
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Ui.Tests;

/// <summary>
/// A gamepad plays as the thumb and the back key do, chooses and presses buttons with the D-pad and A,
/// and drags where a game steers by dragging; plugged in or out at any moment.
/// </summary>
public class GamepadTests
{
    static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>
    /// Replaces the whole pad state, stick included, so leaving an argument out centres the stick.
    /// With PadButtons.None the pad is still plugged in with nothing held, which differs from
    /// PadState.None, where the pad is gone. Nothing reacts until frames have run.
    /// </summary>
    static void Pad(UiFixture f, PadButtons buttons, Vector2 stick = default) => f.Host.Gamepad.Feed(PadState.Held(buttons, stick));

    [Theory]
    [InlineData(PadButtons.A)]
    [InlineData(PadButtons.X)]
    [InlineData(PadButtons.Y)]
    public void AnyFaceButtonButBIsTheThumbHeldAsLongAsThePadHoldsIt(PadButtons face)
    {
        using var f = new UiFixture();
        var log = new List<string>();
        var area = f.AddPlayArea(log);
        Pad(f, face);
        f.Frames(30);
        Assert.True(area.IsPressed, "the hold lasts while the button is down");
        Pad(f, PadButtons.None);
        f.Frames(2);
        Assert.Equal(new[] { "press", "release" }, log);
    }

    [Theory]
    [InlineData(PadButtons.B, Key.Escape)]
    [InlineData(PadButtons.Back, Key.Escape)]
    [InlineData(PadButtons.Start, Key.Pause)]
    public void BAndBackAreTheBackKeyAndStartIsPause(PadButtons button, Key key)
    {
        using var f = new UiFixture();
        var seen = new List<Key>();
        // Looks at all keys in each frame, so a repeated KeyDown during the three held frames, or
        // a second key from the same button, would add an entry and fail the comparison.
        EveryFrame.Run(() => { foreach (var k in Enum.GetValues<Key>()) if (f.Host.Input.KeyDown(k)) seen.Add(k); });
        Pad(f, button);
        f.Frames(3);
        Pad(f, PadButtons.None);
        f.Frames(3);
        Assert.Equal(new[] { key }, seen);
    }

    [Fact]
    public void APadPulledOutInTheMiddleOfAHoldLetsGo()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        var area = f.AddPlayArea(log);
        Pad(f, PadButtons.A);
        f.Frames(5);
        // No button is reported as released here; the pad just vanishes, and the hold must still
        // end with a normal release so the play area is not left pressed.
        f.Host.Gamepad.Feed(PadState.None);
        f.Frames(2);
        Assert.False(area.IsPressed);
        Assert.Equal(new[] { "press", "release" }, log);
        Assert.True(f.Log.Contains("Gamepad disconnected"));
        // Plugged back in, it plays at once.
        Pad(f, PadButtons.A);
        f.Frames(2);
        Assert.True(area.IsPressed);
    }

    [Fact]
    public void TheDPadChoosesButtonsWithAVisibleFocusAndAPressesTheChosenOne()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        f.AddPlayArea(log);
        var (left, _, _) = f.AddButton("Left", f.CanvasObject.Transform, Middle, new(-300, 0), new(250, 150), log);
        var (right, _, _) = f.AddButton("Right", f.CanvasObject.Transform, Middle, new(300, 0), new(250, 150), log);
        var (far, _, _) = f.AddButton("Far", f.CanvasObject.Transform, Middle, new(300, -700), new(250, 150), log);
        var focus = ((UiEventSystem)f.Host.UiEvents!).Focus;
        f.Step();

        // Two frames down and two frames up, so that the press and the release are both picked up
        // before the next one starts.
        void Tap(PadButtons b) { Pad(f, b); f.Frames(2); Pad(f, PadButtons.None); f.Frames(2); }

        Tap(PadButtons.Right);                       // first press: the button nearest the middle
        Assert.NotNull(focus.Focused);
        var first = focus.Focused!.Owner;
        // Left and Right lie equally far from the middle, so either may have been chosen first.
        // Pressing toward the other one makes the test independent of that tie.
        Tap(first == left ? PadButtons.Right : PadButtons.Left);
        Assert.NotEqual(first, focus.Focused!.Owner);
        // From Left, both Right and Far lie to the right, Far 700 lower. If Right already has the
        // focus, nothing lies further that way and it must stay.
        Tap(PadButtons.Right);
        Assert.Equal(right, focus.Focused!.Owner);   // the one straight ahead, not the lower one
        // Far has the same horizontal offset as Right, 300, so it is straight below.
        Tap(PadButtons.Down);
        Assert.Equal(far, focus.Focused!.Owner);
        Tap(PadButtons.A);
        Assert.Equal(new[] { "Far" }, log);          // A pressed the button, not the play area beneath

        // The mouse moving takes over: the focus goes, and A is the thumb again.
        f.MoveTo(new Vector2(20, 20));
        f.Step();
        Assert.Null(focus.Focused);
        Tap(PadButtons.A);
        Assert.Equal(new[] { "Far", "press", "release" }, log);
    }

    [Fact]
    public void AWindowsButtonTakesNoPadPressInTheWindowsFirstMoment()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        var window = UiFixture.Element("Window", f.CanvasObject.Transform, Middle, Vector2.Zero, new(800, 800));
        window.AddComponent<UiWindow>();
        f.AddButton("Continue", window.Transform, Middle, Vector2.Zero, new(300, 150), log);
        // Hidden first and shown later, so the window's opening moment begins inside the test, at
        // a known frame.
        window.SetActive(false);
        f.Step();

        void Tap(PadButtons b) { Pad(f, b); f.Frames(2); Pad(f, PadButtons.None); f.Frames(2); }
        window.SetActive(true);
        f.Step();
        Tap(PadButtons.Down);                        // the focus goes on at once...
        Tap(PadButtons.A);                           // ...but a press this soon lands on nothing
        Assert.Empty(log);
        // The focus has not moved since the refused press, so the time passed is what makes the
        // same A count now.
        f.Seconds(UiWindow.SettleTime);
        Tap(PadButtons.A);
        Assert.Equal(new[] { "Continue" }, log);
    }

    [Fact]
    public void AButtonCoveredByAWindowCannotTakeTheFocus()
    {
        using var f = new UiFixture();
        // Under sits exactly in the middle, where the first D-pad press looks first. It would win
        // over OnTop, 500 lower, if covered buttons were candidates.
        var (under, _, _) = f.AddButton("Under", f.CanvasObject.Transform, Middle, Vector2.Zero, new(250, 150));
        var window = UiFixture.Element("Dim", f.CanvasObject.Transform, Middle, Vector2.Zero, new(1080, 1920));
        window.AddComponent<Image>();
        var (onTop, _, _) = f.AddButton("OnTop", window.Transform, Middle, new(0, -500), new(250, 150));
        var focus = ((UiEventSystem)f.Host.UiEvents!).Focus;
        f.Step();
        // The first press gives the focus; the later ones must leave it on OnTop, the one button
        // within reach, rather than move it to the covered one or drop it.
        foreach (var dir in new[] { PadButtons.Up, PadButtons.Down, PadButtons.Up })
        {
            Pad(f, dir); f.Frames(2); Pad(f, PadButtons.None); f.Frames(2);
            Assert.Equal(onTop, focus.Focused?.Owner);
        }
        Assert.NotEqual(under, focus.Focused?.Owner);
    }

    [Fact]
    public void WhereTheGameSteersTheStickDragsPastItsDeadZoneAndLetsGoWhenCentred()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        var area = f.AddPlayArea(log);
        // Steering is asked for again in each frame, as a steering game would. Without this call
        // the stick does nothing, as the next test shows.
        EveryFrame.Run(f.Host.Gamepad.WantSteer);
        var start = f.Host.Input.PointerPosition;

        Pad(f, PadButtons.None, new Vector2(0.2f, 0f));   // inside the dead zone: nothing
        f.Frames(10);
        Assert.Empty(log);

        Pad(f, PadButtons.None, new Vector2(1f, 0f));
        f.Frames(31);
        Assert.True(area.IsPressed);
        // The drag starts from the middle of the 540 x 960 screen, so the distance is measured
        // from there. The bounds of 0.4 and 0.6 leave a fifth either way around half a second.
        var moved = f.Host.Input.PointerPosition - new Vector2(270, 480);
        // Full deflection for half a second: about DragSpeed x 0.5 screen heights to the right.
        Assert.InRange(moved.X, Gamepad.DragSpeed * 960 * 0.4f, Gamepad.DragSpeed * 960 * 0.6f);
        Assert.InRange(moved.Y, -1f, 1f);

        Pad(f, PadButtons.Down);                            // the D-pad steers too, at full speed
        var before = f.Host.Input.PointerPosition;
        f.Frames(10);
        // Y grows upward, so steering down lowers it.
        Assert.True(f.Host.Input.PointerPosition.Y < before.Y - 50);

        Pad(f, PadButtons.None);
        f.Frames(2);
        // One press and one release in all: going from the stick straight to the D-pad carried on
        // the same drag instead of lifting the thumb in between.
        Assert.Equal(new[] { "press", "release" }, log);
    }

    [Fact]
    public void WithoutAGameThatSteersTheStickDoesNothing()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        f.AddPlayArea(log);
        Pad(f, PadButtons.None, new Vector2(1f, 1f));
        f.Frames(20);
        Assert.Empty(log);
    }
}
