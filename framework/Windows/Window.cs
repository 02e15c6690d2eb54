using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>The show/hide base of every framework window: its own object's active flag plus two notifications.</summary>
public class Window : Behaviour
{
    /// <summary>Switches the window's object and notifies; the same value again repeats the notification.</summary>
    public void Show(bool visible)
    {
        Owner.SetActive(visible);
        if (visible) onShowWnd(); else onHideWnd();
    }

    public void Hide() => Show(false);

    public bool IsVisible => Owner.ActiveSelf;

    public virtual void onShowWnd() { }

    public virtual void onHideWnd() { }
}
