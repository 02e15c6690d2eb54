/*
 * Drives taps, drags, hovering and keys through the UI event system and checks which object
 * reacts. Tests build a canvas, add buttons, a play area or probes that write into a list, send
 * input at screen points, and compare the list with the expected events. The fixture's default
 * screen is 540 × 960 pixels at half a pixel per canvas unit, so its centre is (270, 480) and an
 * element is half as many pixels wide as it is units.
 */
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Ui.Tests;

public class EventSystemTests
{
    static readonly Vector2 Middle = new(0.5f, 0.5f);

    [Fact]
    public void TappingAButtonClicksItAndNotThePlayAreaBeneath()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        f.AddPlayArea(log);
        // 400 × 200 units cover 200 × 100 px about the screen's centre, so the later tap at (50,
        // 50) misses the button and lands on the play area.
        var (obj, _, _) = f.AddButton("Play", f.CanvasObject.Transform, Middle, Vector2.Zero, new(400, 200), log);

        f.Tap(obj.GetComponent<RectTransform>()!.ScreenCenter);
        Assert.Equal(new[] { "Play" }, log);

        log.Clear();
        f.Tap(new Vector2(50, 50));
        Assert.Equal(new[] { "press", "release" }, log);
    }

    [Fact]
    public void ClickNeedsTheReleaseOverThePressedButtonButTheReleaseAlwaysReachesIt()
    {
        using var f = new UiFixture();
        var (obj, button, clicks) = f.AddButton("B", f.CanvasObject.Transform, Middle, Vector2.Zero, new(200, 200));
        var at = obj.GetComponent<RectTransform>()!.ScreenCenter;

        f.Press(at);
        Assert.True(button.IsPressed);
        Assert.NotEqual(Color.White, obj.GetComponent<Image>()!.Tint); // press tint shows
        // The release goes to the button although the pointer has left it, which lifts the pressed
        // state; the click is withheld because the pointer is elsewhere.
        f.Release(new Vector2(10, 10));
        Assert.False(button.IsPressed);
        Assert.Empty(clicks);

        // A press elsewhere dragged onto the button is not a click either.
        f.Press(new Vector2(10, 10));
        f.Release(at);
        Assert.Empty(clicks);
    }

    [Fact]
    public void PlayAreaReleaseArrivesWhereverThePointerIs()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        var area = f.AddPlayArea(log);
        // The button writes its name into the same list, so a click given to it by mistake would
        // appear there.
        f.AddButton("B", f.CanvasObject.Transform, Middle, Vector2.Zero, new(200, 200), log);
        f.Press(new Vector2(30, 30));
        Assert.True(area.IsPressed);
        f.Release(new Vector2(270, 480)); // over the button
        Assert.Equal(new[] { "press", "release" }, log);
    }

    [Fact]
    public void SpacePressesAndReleasesThePlayArea()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        f.AddPlayArea(log);
        f.Host.Input.InjectKeyDown(Key.Space); f.Step();
        // An extra frame with the key held: it must not add a second press.
        f.Step();
        f.Host.Input.InjectKeyUp(Key.Space); f.Step();
        Assert.Equal(new[] { "press", "release" }, log);
    }

    /// <summary>
    /// What is done to the upper button before the tap. A button that is not interactable, by
    /// itself or through its group, still takes the hit and swallows the tap. One that is inactive,
    /// in a group that lets raycasts through or on a disabled canvas leaves the tap to the play
    /// area below.
    /// </summary>
    public enum Blocker { None, InactiveButton, NotInteractable, GroupNotInteractable, GroupPassesThrough, DisabledCanvas }

    [Theory]
    [InlineData(Blocker.None, "B")]
    [InlineData(Blocker.InactiveButton, "press")]
    [InlineData(Blocker.NotInteractable, "")]              // still hit, so it blocks, but does nothing
    [InlineData(Blocker.GroupNotInteractable, "")]
    [InlineData(Blocker.GroupPassesThrough, "press")]
    [InlineData(Blocker.DisabledCanvas, "press")]
    public void WhatATapOnTheButtonReaches(Blocker blocker, string expectedFirst)
    {
        using var f = new UiFixture();
        var log = new List<string>();
        f.AddPlayArea(log);
        var top = new SceneObject("TopCanvas");
        // Order 5 puts this canvas over the fixture's own, which holds the play area.
        var topCanvas = top.AddComponent<Canvas>(c => c.SortOrder = 5);
        top.AddComponent<CanvasScaler>();
        var group = UiFixture.Element("Group", top.Transform, Middle, Vector2.Zero, new(600, 600));
        var (obj, button, _) = f.AddButton("B", group.Transform, Middle, Vector2.Zero, new(300, 300), log);
        var at = obj.GetComponent<RectTransform>()!.ScreenCenter;
        switch (blocker)
        {
            case Blocker.InactiveButton: obj.SetActive(false); break;
            case Blocker.NotInteractable: button.Interactable = false; break;
            case Blocker.GroupNotInteractable: group.AddComponent<CanvasGroup>(g => g.Interactable = false); break;
            case Blocker.GroupPassesThrough: group.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false); break;
            case Blocker.DisabledCanvas: topCanvas.Enabled = false; break;
        }
        f.Step();
        f.Tap(at);
        // The play area logs both press and release, so the first entry is enough to tell who got
        // the tap. An empty list gives null, turned into "" to match the rows where nothing
        // reacts.
        Assert.Equal(expectedFirst, log.FirstOrDefault() ?? "");
    }

    [Fact]
    public void ALabelOnAButtonPassesTheClickToTheButton()
    {
        using var f = new UiFixture();
        var (obj, _, clicks) = f.AddButton("B", f.CanvasObject.Transform, Middle, Vector2.Zero, new(300, 120));
        var label = new SceneObject("Label", obj.Transform);
        label.AddComponent<RectTransform>().Stretch();
        // The label fills the button and takes raycasts, so it lies on top at the tapped point;
        // the click has to climb to the parent button.
        label.AddComponent<Text>(t => { t.Content = "PLAY"; t.RaycastTarget = true; });
        f.Tap(obj.GetComponent<RectTransform>()!.ScreenCenter);
        Assert.Equal(new[] { "B" }, clicks);
    }

    [Fact]
    public void TheLaterSiblingAndTheHigherSortOrderAreOnTop()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        f.AddButton("Under", f.CanvasObject.Transform, Middle, Vector2.Zero, new(300, 300), log);
        // Same place and size as Under, so the order among siblings alone decides the hit.
        var (over, _, _) = f.AddButton("Over", f.CanvasObject.Transform, Middle, Vector2.Zero, new(300, 300), log);
        var at = over.GetComponent<RectTransform>()!.ScreenCenter;
        f.Tap(at);

        // A canvas created earlier but sorted higher wins over both.
        var high = new SceneObject("High");
        high.AddComponent<Canvas>(c => c.SortOrder = 10);
        high.AddComponent<CanvasScaler>();
        f.AddButton("High", high.Transform, Middle, Vector2.Zero, new(100, 100), log);
        f.Step();
        f.Tap(at);
        Assert.Equal(new[] { "Over", "High" }, log);
    }

    /// <summary>
    /// Sits on the button and records hover changes; a false exit or enter while moving between the
    /// button and its child would add entries.
    /// </summary>
    sealed class HoverProbe : Behaviour, IPointerEnterHandler, IPointerExitHandler
    {
        public readonly List<string> Log = new();
        public void OnPointerEnter(PointerEventData e) => Log.Add("enter");
        public void OnPointerExit(PointerEventData e) => Log.Add("exit");
    }

    [Fact]
    public void EnterAndExitFollowThePointerThroughChildren()
    {
        using var f = new UiFixture();
        var (obj, _, _) = f.AddButton("B", f.CanvasObject.Transform, Middle, Vector2.Zero, new(300, 300));
        var probe = obj.AddComponent<HoverProbe>();
        // The icon reaches 25 px from the centre and the button 75 px, so the point 60 px to the
        // right is on the button but off the icon.
        var icon = UiFixture.Element("Icon", obj.Transform, Middle, Vector2.Zero, new(100, 100));
        icon.AddComponent<Image>();
        var centre = obj.GetComponent<RectTransform>()!.ScreenCenter;

        f.MoveTo(centre + new Vector2(60, 0)); // over the button
        f.MoveTo(centre);                      // over its icon: still inside
        f.MoveTo(new Vector2(5, 5));           // away
        Assert.Equal(new[] { "enter", "exit" }, probe.Log);
    }

    [Fact]
    public void ACopiedButtonCallsTheCopyOfItsTarget()
    {
        using var f = new UiFixture();
        var template = SceneObject.CreateTemplate("Card");
        template.AddComponent<RectTransform>().Place(new(0.5f, 0.5f), Vector2.Zero, new(200, 200));
        template.AddComponent<Image>();
        var counter = template.AddComponent<ClickCounter>();
        // The listener is bound to the template's own counter. Copying has to point it at the
        // counter of the copy, or taps on a copy would count on the template.
        template.AddComponent<Button>().onClick.AddListener(counter.Count);

        var a = SceneObject.Instantiate(template, f.CanvasObject.Transform);
        var b = SceneObject.Instantiate(template, f.CanvasObject.Transform);
        // Moves b clear of a: both are 200 units high, and their centres are now 400 apart.
        b.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 400);
        b.GetComponent<Button>()!.onClick.AddListener(() => { }); // the copies' lists are their own
        f.Step();

        f.Tap(b.GetComponent<RectTransform>()!.ScreenCenter);
        Assert.Equal(0, a.GetComponent<ClickCounter>()!.Clicks);
        Assert.Equal(1, b.GetComponent<ClickCounter>()!.Clicks);
        Assert.Equal(0, counter.Clicks);
        Assert.Equal(1, a.GetComponent<Button>()!.onClick.ListenerCount);
    }

    sealed class ClickCounter : Behaviour
    {
        public int Clicks;
        public void Count() => Clicks++;
    }

    [Fact]
    public void ToggleFlipsOnClickAndRestoresSilently()
    {
        using var f = new UiFixture();
        var o = UiFixture.Element("T", f.CanvasObject.Transform, Middle, Vector2.Zero, new(150, 150));
        o.AddComponent<Image>();
        var check = UiFixture.Element("Check", o.Transform, Middle, Vector2.Zero, new(80, 80)).AddComponent<Image>();
        var toggle = o.AddComponent<Toggle>(t => t.Graphic = check);
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);

        // Sets the state and shows the check mark without raising onValueChanged, so the list
        // later holds just the false from the tap.
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(check.Enabled);
        f.Tap(o.GetComponent<RectTransform>()!.ScreenCenter);
        Assert.False(toggle.isOn);
        Assert.False(check.Enabled);
        Assert.Equal(new[] { false }, seen);
    }

    [Fact]
    public void AfterASceneChangeOnlyTheNewSceneTakesTaps()
    {
        using var t = new TestHost();
        var log = new List<string>();
        // Builds a screen with one centred button that logs its name. Scene B is registered empty,
        // so a second entry in the log would have to come from a button left over from A.
        void Screen(string name)
        {
            var c = new SceneObject("Canvas");
            c.AddComponent<Canvas>();
            c.AddComponent<CanvasScaler>();
            var b = new SceneObject(name, c.Transform);
            b.AddComponent<RectTransform>().Place(Middle, Vector2.Zero, new(400, 400));
            b.AddComponent<Image>();
            b.AddComponent<Button>().onClick.AddListener(() => log.Add(name));
        }
        t.Host.Scenes.Register("A", _ => Screen("A"));
        t.Host.Scenes.Register("B", _ => { });
        t.Load("A");
        t.Tap(new Vector2(270, 480));
        t.Load("B", frames: 1);
        t.Tap(new Vector2(270, 480));
        Assert.Equal(new[] { "A" }, log);
        Assert.Null(t.Host.UiEvents is UiEventSystem s ? s.RaycastAt(new Vector2(270, 480)) : null);
    }
}
