using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>The show/hide base of every framework window: its own object's active flag plus two notifications.
/// Each window is also a <see cref="UiWindow"/> to the event system, so a tap that was aimed at the game
/// or at the screen before never presses a button of a window that just came up under the finger.</summary>
public class Window : Behaviour
{
    UiWindow? _gate;

    /// <summary>What the event system and the native side know of this window.</summary>
    public UiWindow Gate => _gate != null && _gate.IsAlive ? _gate : _gate = GetComponent<UiWindow>() ?? Owner.AddComponent<UiWindow>();

    protected override void OnCreated() => _ = Gate;

    /// <summary>Switches the window's object and notifies; the same value again repeats the notification.</summary>
    public void Show(bool visible)
    {
        _ = Gate;
        Owner.SetActive(visible);
        if (visible) onShowWnd(); else onHideWnd();
    }

    public void Hide() => Show(false);

    public bool IsVisible => Owner.ActiveSelf;

    public virtual void onShowWnd() { }

    public virtual void onHideWnd() { }
}
