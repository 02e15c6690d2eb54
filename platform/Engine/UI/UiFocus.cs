using System.Numerics;

namespace OneThumb.Engine;

/// <summary>
/// Buttons chosen without a pointer (a gamepad's D-pad, the keyboard's arrows) and pressed with Space or
/// Enter (a pad's A). The first arrow puts the focus on the button nearest the middle of the screen;
/// later arrows move it to the nearest button that way. Only buttons a tap could reach take the focus:
/// interactable, visible and not covered at their centre (a window's dim keeps the game's buttons
/// out). Moving or pressing the pointer drops the focus, as does the button going away. A window's
/// button takes no press in the window's first moment, as with a finger.
/// The window host draws the focused button's outline.
/// </summary>
public sealed class UiFocus
{
    readonly List<Selectable> _candidates = new();
    readonly PointerEventData _data = new() { FromKey = true };
    Selectable? _pressed;
    Key _pressKey;

    /// <summary>The button with the focus, or null.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>Runs after the pointer's events; true when the keys of this frame went to a focused button
    /// (so Space does not also press the play areas).</summary>
    internal bool Dispatch(InputState input, List<UiNode> nodes, Func<List<UiNode>> collect, Func<SceneObject?, bool> pressCounts)
    {
        if (input.PointerDown || input.PointerDelta != Vector2.Zero) Focused = null;

        var dir = Direction(input);
        bool wantsNodes = dir != Vector2.Zero || Focused != null || _pressed != null;
        if (!wantsNodes) return false;
        if (nodes.Count == 0) nodes = collect();

        if (Focused != null && !Reachable(Focused, nodes)) Focused = null;
        if (dir != Vector2.Zero) Move(dir, nodes);

        bool took = false;
        if (_pressed != null && input.KeyUp(_pressKey))
        {
            var b = _pressed;
            _pressed = null;
            if (b.IsAlive)
            {
                UiEventSystem.Send<IPointerUpHandler>(b.Owner, h => h.OnPointerUp(_data));
                if (b == Focused) UiEventSystem.Send<IPointerClickHandler>(b.Owner, h => h.OnPointerClick(_data));
            }
            took = true;
        }
        if (Focused != null && _pressed == null)
        {
            var key = input.KeyDown(Key.Space) ? Key.Space : input.KeyDown(Key.Enter) ? Key.Enter : (Key?)null;
            // A window that has only just come up takes no press, from a pad no more than from a finger:
            // the press is used up on nothing.
            if (key is Key && !pressCounts(Focused.Owner)) took = true;
            else if (key is Key k)
            {
                _pressed = Focused;
                _pressKey = k;
                _data.Position = _data.PressPosition = Focused.Owner.GetComponent<RectTransform>()?.ScreenCenter ?? default;
                UiEventSystem.Send<IPointerDownHandler>(Focused.Owner, h => h.OnPointerDown(_data));
                took = true;
            }
        }
        return took || _pressed != null;
    }

    /// <summary>Drops the focus (a scene change, a pointer taking over).</summary>
    public void Clear() { Focused = null; _pressed = null; }

    static Vector2 Direction(InputState input)
    {
        if (input.KeyDown(Key.Up)) return Vector2.UnitY;
        if (input.KeyDown(Key.Down)) return -Vector2.UnitY;
        if (input.KeyDown(Key.Left)) return -Vector2.UnitX;
        if (input.KeyDown(Key.Right)) return Vector2.UnitX;
        return Vector2.Zero;
    }

    void Move(Vector2 dir, List<UiNode> nodes)
    {
        _candidates.Clear();
        foreach (var n in nodes)
            foreach (var c in n.Object.Components)
                if (c is Selectable s and IPointerClickHandler && Reachable(s, nodes)) _candidates.Add(s);
        if (_candidates.Count == 0) { Focused = null; return; }

        if (Focused == null)
        {
            // The first choice is the button a thumb would reach for: the one nearest the middle.
            var mid = Centre(_candidates[0]);
            var screen = GameHost.Current?.Screen;
            if (screen != null) mid = new Vector2(screen.Width * 0.5f, screen.Height * 0.5f);
            Focused = _candidates.MinBy(s => Vector2.DistanceSquared(Centre(s), mid));
            return;
        }

        var from = Centre(Focused);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in _candidates)
        {
            if (s == Focused) continue;
            var d = Centre(s) - from;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            // Straight ahead beats nearer but off to the side.
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + across * 2f;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        if (best != null) Focused = best;
    }

    static Vector2 Centre(Selectable s) => s.Owner.GetComponent<RectTransform>()?.ScreenCenter ?? default;

    static bool Reachable(Selectable s, List<UiNode> nodes)
    {
        if (!s.IsAlive || !s.IsInteractable() || s.Owner.GetComponent<RectTransform>() == null) return false;
        bool visible = false;
        foreach (var n in nodes)
            if (n.Object == s.Owner) { visible = n.Alpha > 0.05f; break; }
        if (!visible) return false;
        // Covered at its centre by something else (a window's dim, another panel): not for the thumb.
        for (var t = UiWalker.Raycast(nodes, Centre(s))?.Transform; t != null; t = t.Parent)
            if (t.Object == s.Owner) return true;
        return false;
    }
}
