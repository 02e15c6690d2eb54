namespace OneThumb.Engine;

/// <summary>
/// The windows (<see cref="UiWindow"/>) on screen now, for whoever must not barge in on them: the
/// desktop native side holds an interstitial while a window asks the player something or still plays
/// its own moment, and brings a waiting one up at once when a question is about to be seen.
/// </summary>
public sealed class ShownWindows
{
    readonly GameHost? _host;
    readonly List<UiWindow> _shown = new();

    ShownWindows(GameHost host) { _host = host; }

    /// <summary>The host's list.</summary>
    public static ShownWindows Of(GameHost host)
    {
        var board = host.TryService<ShownWindows>();
        if (board == null) host.SetService(board = new ShownWindows(host));
        return board;
    }

    /// <summary>A window that asks the player something has just come up (or started to ask).</summary>
    public event Action? QuestionShown;

    /// <summary>Real time at which a window's own animation last ended (or an animating window went away).</summary>
    public double SettledAt { get; private set; } = double.NegativeInfinity;

    public bool AnyAsking
    {
        get
        {
            Prune();
            foreach (var w in _shown) if (w.AsksQuestion) return true;
            return false;
        }
    }

    public bool AnyAnimating
    {
        get
        {
            Prune();
            foreach (var w in _shown) if (w.Animating) return true;
            return false;
        }
    }

    /// <summary>Whether a key press (the back key) that began at real time <paramref name="pressedAt"/>
    /// counts for the windows on screen: each came up at least <see cref="UiWindow.SettleTime"/> before it.
    /// A back press meant for the game, or made as a window opened, does not close or leave that window.</summary>
    public bool PressCounts(double pressedAt)
    {
        Prune();
        foreach (var w in _shown) if (!UiWindow.HasSettled(w.ShownAt, pressedAt)) return false;
        return true;
    }

    internal void Add(UiWindow w) { if (!_shown.Contains(w)) _shown.Add(w); }

    internal void Remove(UiWindow w) => _shown.Remove(w);

    internal void NoteQuestion() => QuestionShown?.Invoke();

    internal void NoteSettled() => SettledAt = _host?.Clock.RealTime ?? 0;

    // A scene load takes windows down with everything else; drop any that went without a word.
    void Prune() => _shown.RemoveAll(w => !w.IsActiveAndEnabled);
}
