using System.Globalization;

namespace OneThumb.Engine;

/// <summary>
/// Stands in for the phone's native side on the desktop: answers the bridge's calls the way the
/// device would, with messages to the app's receiver object delivered between frames. Which call does
/// what, and what the answers are called, is the app's <see cref="DesktopNativeProtocol"/>.
/// Banners become a phone-sized strip; interstitials, the house interstitial, rewarded videos and the
/// rating dialog become short full-screen overlays, labelled as simulated, with a countdown and a
/// close button (a click on it or Escape, once the overlay has been up for a moment). On a phone an
/// interstitial comes up at once and whatever the game shows next is there when it closes; here one
/// asked for by a result (a GAME OVER, a win) comes up a moment later, so the result is seen first, but
/// never under the player's finger on a window (<see cref="UiWindow"/>): it comes up before a window that
/// asks the player something is seen (or, asked for while one is up, not until it has been answered),
/// and only once a window's own moment (a count-up, confetti) is over and a beat more. One asked for by
/// the player's own tap (NEXT, a decline) comes up at once. Like a window, an overlay takes no press in
/// its first <see cref="UiWindow.SettleTime"/> seconds, and what it uncovers counts as coming up again
/// when it closes. The network's frequency cap applies: one asked for soon after another is skipped, as
/// real ad networks do. The rating dialog is rate-limited as the phone's review dialog is: never again
/// once the player rated or declined (the answer is kept in the store), otherwise at most once every
/// <see cref="ReviewEveryDays"/> days. A rewarded video
/// watched to the end is reported as watched, one closed early as closed; after each shown video
/// the next one is loaded and announced again. While an overlay is up the game is paused (the
/// phone puts the game in the background) and the pointer does not reach it. Works headless: with
/// nobody to click, overlays complete after their duration. With ads off every call is only logged.
/// </summary>
public sealed class DesktopNativeSide : INativeSide, IPointerInterceptor
{
    readonly GameHost _host;
    readonly Queue<DesktopAdOverlay> _waiting = new();
    float _interstitialIn = -1f;
    DesktopOverlayKind _interstitialKind;
    double _lastInterstitialAt = double.NegativeInfinity;
    bool _swallowEscapeUp;
    readonly List<DesktopToast> _toasts = new();
    readonly List<DesktopVibration> _vibrations = new();
    float _rewardLoadIn = -1f;
    float? _savedTimeScale;

    public DesktopNativeSide(GameHost host, DesktopNativeProtocol? protocol = null)
    {
        _host = host;
        Protocol = protocol ?? DesktopNativeProtocol.None;
        AdsOff = string.Equals(host.Options.AdsMode, "off", StringComparison.OrdinalIgnoreCase);
        ShownWindows.Of(host).QuestionShown += OnQuestionShown;
    }

    /// <summary>The phone's review dialog answer, kept in the store: 1 rated, 2 declined (0 or absent: neither).</summary>
    public const string ReviewAnswerKey = "desktop_review_answer";
    /// <summary>The day (days since 0001-01-01, local time) the review dialog last showed.</summary>
    public const string ReviewDayKey = "desktop_review_day";
    const int Rated = 1, Declined = 2;

    /// <summary>Makes a desktop native side speaking <paramref name="protocol"/> the host's and lets it
    /// take the pointer over the UI.</summary>
    public static DesktopNativeSide Install(GameHost host, DesktopNativeProtocol? protocol = null)
    {
        var side = new DesktopNativeSide(host, protocol);
        host.Native.Side = side;
        host.SetService(side);
        var events = UiEventSystem.EnsureInstalled(host);
        if (events != null) events.Interceptor = side;
        return side;
    }

    public bool AdsOff { get; }
    readonly HashSet<string> _ignoredSaid = new();
    /// <summary>The app's calls and answers.</summary>
    public DesktopNativeProtocol Protocol { get; }

    // Timings, real seconds.
    public float RewardLoadDelay { get; set; } = 1f;
    public float RewardVideoDuration { get; set; } = 5f;
    public float InterstitialDuration { get; set; } = 2f;
    /// <summary>From the request to the interstitial showing: the player sees the result first.</summary>
    public float InterstitialDelay { get; set; } = 1.2f;
    /// <summary>An interstitial asked for within this many seconds of the last one is skipped.</summary>
    public float InterstitialMinGap { get; set; } = 30f;
    /// <summary>How long an overlay is up before it can be closed.</summary>
    public float ClosableAfter { get; set; } = 0.6f;
    /// <summary>After a window's own moment (a count-up, confetti) ends, this long before an interstitial may cover it.</summary>
    public float WindowBeat { get; set; } = 0.5f;
    /// <summary>The review dialog shows at most once in this many days while the player has neither rated nor declined.</summary>
    public int ReviewEveryDays { get; set; } = 3;
    /// <summary>The device's local time (the app hands in its own clock, which tests move); by default the
    /// run's <see cref="DeviceClock"/>, which a replay reads alike.</summary>
    public Func<DateTime> LocalTime { get; set; } = () => DeviceClock.Current;
    public float RateDialogDuration { get; set; } = 6f;
    public float ToastDuration { get; set; } = 2.2f;
    /// <summary>Stop game time while an overlay is up, as the phone does with an app in the background.</summary>
    public bool PauseGameDuringOverlay { get; set; } = true;

    public DesktopBanner? Banner { get; private set; }
    public DesktopAdOverlay? Overlay { get; private set; }
    public IReadOnlyList<DesktopToast> Toasts => _toasts;
    /// <summary>The last vibrations, newest last.</summary>
    public IReadOnlyList<DesktopVibration> Vibrations => _vibrations;
    public bool RewardLoaded { get; private set; }
    public bool HouseInterstitialReady { get; private set; }
    /// <summary>The stars of the last rating given in the dialog (0 = never rated).</summary>
    public int LastRating { get; private set; }
    /// <summary>Real time at which the last overlay closed, uncovering the game.</summary>
    public double UncoveredAt { get; private set; } = double.NegativeInfinity;

    public void Call(string method, string? arg)
    {
        if (AdsOff)
        {
            // Said once per method: games vibrate on every hit, and a line per call would fill the log
            // and build a string on a hot path for nothing.
            if (_ignoredSaid.Add(method))
                Log.Info($"Ads off: native call {method}{(arg != null ? $"({arg})" : "")} ignored (said once per call name).");
            return;
        }
        if (Log.DevMode) Log.Trace($"Desktop native side: {method}{(arg != null ? $"({arg})" : "")}");
        if (!Protocol.Calls.TryGetValue(method, out var action))
        {
            Log.Warning($"Desktop native side has no method '{method}'.");
            return;
        }
        switch (action)
        {
            case DesktopNativeAction.BannerTop: ShowBanner(true, arg); break;
            case DesktopNativeAction.BannerBottom: ShowBanner(false, arg); break;
            case DesktopNativeAction.BannerShow:
                Banner = new DesktopBanner(Banner?.Top ?? false, Banner?.Type ?? Protocol.BannerTypes.FirstOrDefault() ?? ""); break;
            case DesktopNativeAction.BannerHide: Banner = null; break;
            case DesktopNativeAction.Interstitial: AskInterstitial(DesktopOverlayKind.Interstitial); break;
            case DesktopNativeAction.HouseInterstitialLoad: HouseInterstitialReady = true; break;
            case DesktopNativeAction.HouseInterstitial: AskInterstitial(DesktopOverlayKind.HouseInterstitial); break;
            case DesktopNativeAction.MoreGames: Show(DesktopOverlayKind.MoreGames, InterstitialDuration); break;
            case DesktopNativeAction.RewardLoad: LoadReward(); break;
            case DesktopNativeAction.RewardCheck: if (RewardLoaded) Post(Protocol.RewardLoaded); break;
            case DesktopNativeAction.RewardShow: ShowReward(); break;
            case DesktopNativeAction.RateDialog: AskReview(); break;
            case DesktopNativeAction.Vibrate: Vibrate(arg); break;
            case DesktopNativeAction.Toast: Toast(arg ?? ""); break;
            case DesktopNativeAction.Reply: if (Protocol.Replies.TryGetValue(method, out var reply)) Post(reply); break;
            case DesktopNativeAction.OpenPage: Toast("Opens the store page on a phone"); break;
            case DesktopNativeAction.Ignore: break;
        }
        UpdateCoverage();
    }

    void ShowBanner(bool top, string? type)
    {
        if (type == null || !Protocol.BannerTypes.Contains(type)) { Log.Warning($"Banner type '{type}' is unknown; no banner shown."); return; }
        Banner = new DesktopBanner(top, type);
    }

    void LoadReward()
    {
        if (RewardLoaded) { Post(Protocol.RewardLoaded); return; }
        if (_rewardLoadIn < 0f) _rewardLoadIn = RewardLoadDelay;
    }

    void ShowReward()
    {
        if (!RewardLoaded)
        {
            // Nothing to show: the asking screen still hears back, with a failure.
            Log.Info("Desktop native side: no rewarded video is loaded.");
            Post(Protocol.RewardNotLoaded);
            return;
        }
        RewardLoaded = false;
        Show(DesktopOverlayKind.RewardedVideo, RewardVideoDuration);
    }

    void Vibrate(string? arg)
    {
        if (!int.TryParse(arg, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ms) || ms < 0)
        {
            Log.Warning($"Vibrate needs a number of milliseconds, got '{arg}'.");
            return;
        }
        _vibrations.Add(new DesktopVibration(ms, _host.Clock.RealTime));
        if (_vibrations.Count > 8) _vibrations.RemoveAt(0);
    }

    void Toast(string text)
    {
        _toasts.Add(new DesktopToast(text, ToastDuration));
        if (_toasts.Count > 3) _toasts.RemoveAt(0);
    }

    void AskInterstitial(DesktopOverlayKind kind)
    {
        double now = _host.Clock.RealTime;
        if (_interstitialIn >= 0f || now - _lastInterstitialAt < InterstitialMinGap)
        {
            Log.Trace("Desktop native side: interstitial skipped (frequency cap)");
            return;
        }
        _lastInterstitialAt = now;
        _interstitialKind = kind;
        // Asked for by the player's own tap there is no result to read first: a phone shows it at once.
        bool tapped = _host.UiEvents is UiEventSystem ui && ui.ClickFrame == _host.Clock.FrameCount;
        _interstitialIn = tapped ? 0f : InterstitialDelay;
        if (tapped && MayCoverWindows()) ShowInterstitialNow();
    }

    /// <summary>No window on screen is asking the player something or still playing its own moment.</summary>
    bool MayCoverWindows()
    {
        var windows = ShownWindows.Of(_host);
        return !windows.AnyAsking && !windows.AnyAnimating && _host.Clock.RealTime >= windows.SettledAt + WindowBeat;
    }

    void ShowInterstitialNow()
    {
        _interstitialIn = -1f;
        Show(_interstitialKind, InterstitialDuration);
    }

    // A window that asks something is coming up: an interstitial on its way comes first, as on a phone,
    // so the question is there, unhurried, when the ad closes.
    void OnQuestionShown()
    {
        if (_interstitialIn >= 0f) ShowInterstitialNow();
    }

    void AskReview()
    {
        var prefs = _host.Prefs;
        int answer = prefs.GetInt(ReviewAnswerKey, 0);
        if (answer is Rated or Declined)
        {
            Log.Trace("Desktop native side: the review dialog is not shown again once answered");
            return;
        }
        int today = (int)(LocalTime().Date.Ticks / TimeSpan.TicksPerDay);
        if (prefs.HasKey(ReviewDayKey))
        {
            int last = prefs.GetInt(ReviewDayKey, today);
            if (last > today)
            {
                // A day still to come (the clock was set back): the pause starts over from today, so it ends.
                last = today;
                prefs.SetInt(ReviewDayKey, today);
                prefs.Save();
            }
            if (today - last < ReviewEveryDays)
            {
                Log.Trace("Desktop native side: the review dialog was shown too recently");
                return;
            }
        }
        prefs.SetInt(ReviewDayKey, today);
        prefs.Save();
        Show(DesktopOverlayKind.RateDialog, RateDialogDuration);
    }

    void Answer(int answer)
    {
        _host.Prefs.SetInt(ReviewAnswerKey, answer);
        _host.Prefs.Save();
    }

    void Show(DesktopOverlayKind kind, float duration)
    {
        var o = new DesktopAdOverlay(kind, Protocol.TitleOf(kind), duration, ClosableAfter);
        if (Overlay == null) Open(o); else _waiting.Enqueue(o);
    }

    void Open(DesktopAdOverlay o)
    {
        Overlay = o;
        o.OpenedAt = _host.Clock.RealTime;
        if (PauseGameDuringOverlay && _savedTimeScale == null)
        {
            _savedTimeScale = _host.Clock.TimeScale;
            _host.Clock.TimeScale = 0f;
        }
    }

    /// <summary>The close button: ends the overlay now. A rewarded video closed before its end pays nothing.</summary>
    public void CloseOverlay()
    {
        var o = Overlay;
        if (o == null) return;
        if (o.Kind == DesktopOverlayKind.RewardedVideo)
        {
            if (o.Finished) foreach (var answer in Protocol.RewardWatched) Post(answer);
            else Post(Protocol.RewardClosedEarly);
            LoadReward(); // the phone loads the next video after each shown one
        }
        Overlay = null;
        if (_waiting.Count > 0) { Open(_waiting.Dequeue()); return; }
        UncoveredAt = _host.Clock.RealTime;
        if (_savedTimeScale is { } ts)
        {
            // Only undo our own pause: a game that changed the time scale meanwhile keeps its value.
            if (_host.Clock.TimeScale == 0f) _host.Clock.TimeScale = ts;
            _savedTimeScale = null;
        }
    }

    /// <summary>A star of the rating dialog (1..5): thanks the player and closes the dialog.</summary>
    public void Rate(int stars)
    {
        if (Overlay?.Kind != DesktopOverlayKind.RateDialog) return;
        Overlay.Rating = LastRating = Math.Clamp(stars, 1, 5);
        Answer(Rated);
        Toast("Thanks for rating!");
        CloseOverlay();
    }

    /// <summary>The banner's strip is outside the app's safe area while it shows, as a phone's banner view
    /// takes its place from the app's: the game's screens keep clear of it. Followed every frame, as the
    /// strip's height follows the window.</summary>
    void UpdateCoverage()
    {
        var s = _host.Screen;
        int h = Banner == null ? 0 : (int)MathF.Ceiling(DesktopNativeLayout.BannerRect(s, Banner).Height);
        s.CoveredTop = Banner is { Top: true } ? h : 0;
        s.CoveredBottom = Banner is { Top: false } ? h : 0;
    }

    /// <summary>The rating dialog's "Not now": the player declined, so it is not asked again.</summary>
    public void DeclineReview()
    {
        if (Overlay?.Kind != DesktopOverlayKind.RateDialog) return;
        Answer(Declined);
        CloseOverlay();
    }

    public void Tick(float realDelta)
    {
        UpdateCoverage();
        if (_interstitialIn >= 0f)
        {
            _interstitialIn = MathF.Max(0f, _interstitialIn - realDelta);
            if (_interstitialIn <= 0f && MayCoverWindows()) ShowInterstitialNow();
        }
        if (_rewardLoadIn >= 0f)
        {
            _rewardLoadIn -= realDelta;
            if (_rewardLoadIn <= 0f)
            {
                _rewardLoadIn = -1f;
                RewardLoaded = true;
                Post(Protocol.RewardLoaded);
            }
        }
        for (int i = _toasts.Count - 1; i >= 0; i--)
        {
            _toasts[i].Remaining -= realDelta;
            if (_toasts[i].Remaining <= 0f) _toasts.RemoveAt(i);
        }
        if (Overlay != null)
        {
            Overlay.Elapsed += realDelta;
            // Ads finish by themselves (a video watched to the end counts as watched); so does the
            // rating dialog, so an unattended run (headless, attract mode) never gets stuck behind it.
            if (Overlay.Finished) CloseOverlay();
        }
    }

    /// <summary>Takes the pointer while an overlay is up (its buttons react) and over the banner strip.</summary>
    public bool Intercept(InputState input)
    {
        var s = _host.Screen;
        var p = input.PointerPosition;
        if (_swallowEscapeUp && input.KeyUp(Key.Escape))
        {
            // The release of the Escape that closed an overlay is not a back press for the game.
            _swallowEscapeUp = false;
            input.SuppressKey(Key.Escape);
        }
        if (Overlay != null)
        {
            bool escape = input.KeyDown(Key.Escape);
            input.SuppressKey(Key.Escape);
            if (escape) _swallowEscapeUp = true;
            if (escape && Overlay.Closable) { CloseOverlay(); return true; }
            if (Overlay.Kind == DesktopOverlayKind.RateDialog) Overlay.HoveredStar = StarAt(s, p);
            if (!input.PointerDown) return true;
            // As a window does, it takes no press in its first moment: that tap was aimed at the game.
            if (!UiWindow.HasSettled(Overlay.OpenedAt, _host.Clock.RealTime)) return true;
            if (Overlay.Closable && DesktopNativeLayout.CloseButtonRect(s).Contains(p)) { CloseOverlay(); return true; }
            if (Overlay.Kind == DesktopOverlayKind.RateDialog)
            {
                if (StarAt(s, p) is > 0 and var star) { Rate(star); return true; }
                if (DesktopNativeLayout.LaterButtonRect(s).Contains(p)) DeclineReview();
            }
            return true;
        }
        if (Banner != null && input.PointerDown && DesktopNativeLayout.BannerRect(s, Banner).Contains(p))
        {
            Toast("Banner ad tapped");
            return true;
        }
        return false;
    }

    static int StarAt(ScreenInfo s, System.Numerics.Vector2 p)
    {
        for (int i = 0; i < 5; i++)
            if (DesktopNativeLayout.StarRect(s, i).Contains(p)) return i + 1;
        return 0;
    }

    void Post(NativeAnswer? answer)
    {
        if (answer is { } a) _host.Native.Post(Protocol.Receiver, a.Method, a.Message);
    }
}
