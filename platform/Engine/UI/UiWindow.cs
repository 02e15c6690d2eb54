namespace OneThumb.Engine;

/// <summary>
/// Marks a UI element as a window: something that comes up over the screen for the player to read and
/// answer (a game-over panel, a popup, a question). A press that began before it was shown never
/// presses its buttons, and neither does one in its first <see cref="SettleTime"/> seconds, nor in the
/// first moment after an ad that covered it went away: a tap aimed at the game, or at what was there an
/// instant ago, must not land on a button that appeared under the finger. The event system applies
/// the rule to everything inside the window; the desktop's ad overlays apply the same rule to their own
/// buttons. Whether the window asks the player something (<see cref="AsksQuestion"/>) and whether its own
/// animation still plays (<see cref="Animating"/>) are what the desktop native side reads to choose when
/// an interstitial may come up (see <see cref="ShownWindows"/>).
/// </summary>
public sealed class UiWindow : Behaviour
{
    /// <summary>Seconds a window (or an ad) is up before a press counts: about a person's quickest
    /// reaction to something new, so only a tap meant for it lands on it.</summary>
    public const float SettleTime = 0.3f;

    bool _asks;
    bool _animating;

    /// <summary>Real time at which the window last came up (ads and a paused game do not stop it).</summary>
    public double ShownAt { get; private set; } = double.NegativeInfinity;

    /// <summary>The window asks the player to choose (continue or not, skip or retry, leave or stay).
    /// An interstitial that is on its way comes up before such a window is seen, never over it.</summary>
    public bool AsksQuestion
    {
        get => _asks;
        set
        {
            if (_asks == value) return;
            _asks = value;
            if (value && IsActiveAndEnabled) Board?.NoteQuestion();
        }
    }

    /// <summary>The window's own moment still plays (a score counting up, confetti); an interstitial
    /// waits until it is over and a short beat more.</summary>
    public bool Animating
    {
        get => _animating;
        set
        {
            if (_animating == value) return;
            _animating = value;
            if (!value && IsActiveAndEnabled) Board?.NoteSettled();
        }
    }

    /// <summary>Whether a press at real time <paramref name="now"/> counts for something that came up at <paramref name="shownAt"/>.</summary>
    public static bool HasSettled(double shownAt, double now) => now - shownAt >= SettleTime - 1e-6;

    static ShownWindows? Board => GameHost.Current is { } h ? ShownWindows.Of(h) : null;

    protected internal override void OnEnabled()
    {
        var host = GameHost.Current;
        if (host == null) return;
        ShownAt = host.Clock.RealTime;
        ShownWindows.Of(host).Add(this);
        if (_asks) ShownWindows.Of(host).NoteQuestion();
    }

    protected internal override void OnDisabled()
    {
        var board = Board;
        if (board == null) return;
        board.Remove(this);
        if (_animating) board.NoteSettled();
    }
}
