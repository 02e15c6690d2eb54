using System.Numerics;

namespace OneThumb.Engine;

/// <summary>
/// Delivers pointer events to the UI once per frame, after input is sampled. The topmost raycast
/// target under the pointer is hit; each event goes to the nearest object from there up the
/// hierarchy that handles it (so a label on a button still clicks the button). A press goes to its
/// handler; the release goes to the same object wherever the pointer is; a click follows when the
/// release is over the object that was pressed. Enter and exit follow the hovered chain. The Space
/// key presses and releases every play area of the scene, unless a button has the focus
/// (<see cref="UiFocus"/>): then Space, like Enter, presses that button. A press on a window
/// (<see cref="UiWindow"/>) that came up, or was uncovered, less than <see cref="UiWindow.SettleTime"/>
/// ago lands on nothing.
/// Installed by the first canvas that comes alive, so any host has it without set-up.
/// </summary>
public sealed class UiEventSystem : IInputDispatcher
{
    readonly GameHost _host;
    readonly List<SceneObject> _hoverChain = new();
    readonly PointerEventData _data = new();
    readonly List<UiNode> _nodes = new(128);
    readonly List<Canvas> _canvases = new();
    SceneObject? _pressed;
    SceneObject? _clickTarget;
    List<PlayArea>? _keyPressed;

    public UiEventSystem(GameHost host) { _host = host; }

    /// <summary>Takes the pointer before the UI does (ad overlays); null for none.</summary>
    public IPointerInterceptor? Interceptor { get; set; }

    /// <summary>The button chosen with the arrows or a gamepad's D-pad, pressed with Space or Enter.</summary>
    public UiFocus Focus { get; } = new();

    /// <summary>The topmost object under the pointer in the last dispatched frame.</summary>
    public SceneObject? Hovered { get; private set; }
    public SceneObject? Pressed => _pressed;
    /// <summary>The frame of the last click: something asked for in it was asked for by the player's own tap.</summary>
    public long ClickFrame { get; private set; } = -1;

    /// <summary>The event system of the current host, installing one when there is none.</summary>
    public static UiEventSystem? EnsureInstalled() => GameHost.Current is { } h ? EnsureInstalled(h) : null;

    public static UiEventSystem? EnsureInstalled(GameHost host)
    {
        if (host.UiEvents is UiEventSystem s) return s;
        if (host.UiEvents != null) return null; // someone installed their own dispatcher
        s = new UiEventSystem(host);
        host.UiEvents = s;
        return s;
    }

    /// <summary>The topmost pointer target at a screen point in the running scene.</summary>
    public SceneObject? RaycastAt(Vector2 screenPoint) => UiWalker.Raycast(UiWalker.Collect(_host), screenPoint);

    public void Dispatch(InputState input)
    {
        if (Interceptor != null && Interceptor.Intercept(input))
        {
            input.SuppressPointer();
            ReleasePress(input.PointerPosition); // a hold interrupted by an overlay must not stay held
            ReleaseKeyPress();
            return;
        }

        var pos = input.PointerPosition;
        _data.Position = pos;
        _data.FromKey = false;

        bool needHit = input.PointerDown || input.PointerUp || input.PointerDelta != Vector2.Zero || Hovered != null;
        SceneObject? hit = null;
        if (needHit)
        {
            UiWalker.Collect(_host, _nodes, _canvases);
            hit = UiWalker.Raycast(_nodes, pos);
        }
        UpdateHover(hit);
        _data.Hovered = hit;

        if (input.PointerDown)
        {
            _data.PressPosition = pos;
            // A window that has only just come up was not what the finger aimed at.
            if (!PressCounts(hit)) hit = null;
            _pressed = FindUp<IPointerDownHandler>(hit) ?? FindUp<IPointerClickHandler>(hit);
            _clickTarget = FindUp<IPointerClickHandler>(hit);
            _data.Pressed = _pressed;
            if (_pressed != null) Send<IPointerDownHandler>(_pressed, h => h.OnPointerDown(_data));
        }

        if (input.PointerUp)
        {
            var clickTarget = _clickTarget;
            ReleasePress(pos);
            if (clickTarget != null && SceneObject.Alive(clickTarget) && FindUp<IPointerClickHandler>(hit) == clickTarget)
            {
                ClickFrame = _host.Clock.FrameCount;
                Send<IPointerClickHandler>(clickTarget, h => h.OnPointerClick(_data));
            }
        }

        if (!needHit) _nodes.Clear();
        bool focusTookKeys = Focus.Dispatch(input, _nodes, () => { UiWalker.Collect(_host, _nodes, _canvases); return _nodes; }, PressCounts);

        if (input.KeyDown(Key.Space) && _keyPressed == null && !focusTookKeys)
        {
            _keyPressed = _host.Scenes.Active.FindComponents<PlayArea>().Where(p => p.IsActiveAndEnabled).ToList();
            var e = new PointerEventData { Position = pos, PressPosition = pos, FromKey = true };
            foreach (var p in _keyPressed) p.OnPointerDown(e);
        }
        if (input.KeyUp(Key.Space)) ReleaseKeyPress();
    }

    /// <summary>Whether a press on <paramref name="hit"/> now counts: not when it lies in a window that
    /// came up, or that an overlay uncovered, too short a moment ago.</summary>
    bool PressCounts(SceneObject? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            if (t.Object.GetComponent<UiWindow>() is not { IsActiveAndEnabled: true } window) continue;
            double appeared = Math.Max(window.ShownAt, Interceptor?.UncoveredAt ?? double.NegativeInfinity);
            return UiWindow.HasSettled(appeared, _host.Clock.RealTime);
        }
        return true;
    }

    void ReleasePress(Vector2 pos)
    {
        var pressed = _pressed;
        _pressed = null;
        _clickTarget = null;
        if (pressed == null || !SceneObject.Alive(pressed)) return;
        _data.Position = pos;
        Send<IPointerUpHandler>(pressed, h => h.OnPointerUp(_data));
    }

    void ReleaseKeyPress()
    {
        if (_keyPressed == null) return;
        var e = new PointerEventData { Position = _data.Position, FromKey = true };
        foreach (var p in _keyPressed) if (p.IsAlive) p.OnPointerUp(e);
        _keyPressed = null;
    }

    void UpdateHover(SceneObject? hit)
    {
        if (hit == Hovered && (hit == null || SceneObject.Alive(hit))) return;
        Hovered = hit;
        var chain = new List<SceneObject>();
        for (var t = hit?.Transform; t != null; t = t.Parent) chain.Add(t.Object);
        foreach (var o in _hoverChain)
            if (!chain.Contains(o) && SceneObject.Alive(o)) Send<IPointerExitHandler>(o, h => h.OnPointerExit(_data));
        foreach (var o in chain)
            if (!_hoverChain.Contains(o)) Send<IPointerEnterHandler>(o, h => h.OnPointerEnter(_data));
        _hoverChain.Clear();
        _hoverChain.AddRange(chain);
    }

    static SceneObject? FindUp<T>(SceneObject? from) where T : class
    {
        for (var t = from?.Transform; t != null; t = t.Parent)
            if (Handles<T>(t.Object)) return t.Object;
        return null;
    }

    static bool Handles<T>(SceneObject o) where T : class
    {
        var comps = o.Components; // indexed: checked for every hovered frame, and foreach over the interface allocates
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && Live(comps[i])) return true;
        return false;
    }

    static bool Live(Component c) => c is Behaviour b ? b.IsActiveAndEnabled : c.IsAlive;

    internal static void Send<T>(SceneObject o, Action<T> call) where T : class
    {
        foreach (var c in o.Components.ToArray())
            if (c is T h && Live(c)) call(h);
    }
}
