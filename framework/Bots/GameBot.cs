using System.Numerics;
using OneThumb.AppShell;
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// The part of a framework game's bot that is the same in every game: it plays through the input
/// a person uses, holding and letting go of the play area as the game's bot asks
/// (<see cref="WantHold"/>), and between attempts it taps the windows' buttons (next, restart,
/// continue or decline, OK, close) after the pause a person takes to read them. It only reads
/// the scene; it never edits game state.
/// </summary>
public abstract class GameBot : Behaviour
{
    /// <summary>A person takes a moment to read a window before tapping it.</summary>
    public const float ButtonPause = 0.9f;
    /// <summary>Frames between two changes of the hold, so a press and its release never share a frame.</summary>
    public const int DebounceFrames = 3;

    bool _holding;
    long _lastInput = -10;
    PlayArea? _area;
    float _nextButton;
    float _windowSince = -1;
    float _pausedSince = -1;
    wndMessage? _message;
    WndRateUS? _rate;
    WndPause? _pause;
    PlayerProfile? _player;
    PlayerHand? _hand;
    bool? _takesContinue;
    bool _tapping;
    float _tap;

    /// <summary>Whether the bot wanted to hold in the last frame it played.</summary>
    protected bool Holding => _holding;

    /// <summary>For a person: a change of mind is still on its way to the thumb.</summary>
    protected bool ThumbOnItsWay => _hand is { Pending: true };

    /// <summary>The game's own objects are in place (the bot does nothing until they are).</summary>
    protected abstract bool CanPlay { get; }

    /// <summary>Whether the play area should be held this frame (asked only while no window is up);
    /// for the player profile, whether it should be held <see cref="Anticipation"/> from now.</summary>
    protected abstract bool WantHold();

    /// <summary>What to do with a continue offer; the default lets it run out.</summary>
    protected virtual ContinueChoice OnContinueOffer => ContinueChoice.Wait;

    /// <summary>The person's numbers when the bot plays like one; null when it plays its best.</summary>
    protected PlayerProfile? Player => _player;

    /// <summary>How far ahead, in seconds, the bot judges: a person decides for when their thumb
    /// will move, about a reaction time from now (they learn their own delay); the best play acts
    /// on the next frame.</summary>
    protected float Anticipation => _player == null ? 0f : PlayerProfile.ReactionMedian;

    /// <summary>For a person, in <see cref="WantHold"/>: rather than holding on, tap, holding the
    /// press for <paramref name="hold"/> seconds (a short burst planned as one movement, where a
    /// hold would run into a danger before a let-go could land).</summary>
    protected void Tap(float hold) => _tap = hold;

    /// <summary>Seconds beyond the reaction time that a person keeps an eye on: what will happen
    /// before a change of mind made now could reach the thumb, and a little after.</summary>
    protected const float WatchBeyond = 0.1f;

    float _fillSeen = -1, _fillAt, _fillRate;

    /// <summary>A meter on screen (the fire bar) as a person reads it: where it will stand once a
    /// change of mind made now could reach the thumb, from how fast it moved over the last frames.
    /// For the best play, where it stands now.</summary>
    protected float FillAhead(float fill)
    {
        if (_player == null) return fill;
        float now = Time.GameTime, dt = now - _fillAt;
        if (_fillSeen >= 0 && dt > 0 && dt < 0.25f) _fillRate = (fill - _fillSeen) / dt;
        if (dt != 0) { _fillSeen = fill; _fillAt = now; }
        return fill + _fillRate * (Anticipation + WatchBeyond);
    }

    /// <summary>Whether the bot may read <paramref name="o"/>: a person judges only from what is on
    /// screen, the best play from the whole scene.</summary>
    protected bool Sees(SceneObject? o) => _player == null || Sight.Sees(o);

    /// <summary>The choice made for this offer: the game's bot's, or for a person a draw made once per offer.</summary>
    ContinueChoice ContinueDecision
    {
        get
        {
            if (_player == null) return OnContinueOffer;
            _takesContinue ??= _player.TakesContinue();
            return _takesContinue.Value ? ContinueChoice.Take : ContinueChoice.Decline;
        }
    }

    /// <summary>Where the bot presses: the middle of the screen's width, a third of the way up,
    /// clear of the display at the top and of buttons at the sides.</summary>
    protected virtual Vector2 PlayPoint
    {
        get
        {
            var s = GameHost.Require.Screen;
            return new Vector2(s.Width * 0.5f, s.Height * 0.35f);
        }
    }

    protected override void OnStarted()
    {
        // Looked up once: the windows are built with the scene, and a walk of the whole scene every frame would cost.
        var scene = Owner.Scene;
        _message = scene?.FindComponents<wndMessage>(includeInactive: true).FirstOrDefault();
        _rate = scene?.FindComponents<WndRateUS>(includeInactive: true).FirstOrDefault();
        _pause = scene?.FindComponents<WndPause>(includeInactive: true).FirstOrDefault();
        _player = PlayerProfile.ForRun(salt: 1);
        if (_player != null) _hand = new PlayerHand(_player);
    }

    protected override void OnFrame()
    {
        if (!CanPlay) return;
        if (ResumeAfterPause()) { _hand?.Reset(); return; }
        if (TapWindowButton()) { _hand?.Reset(); return; }
        // A planned tap runs its course: the player decided the press and the release together.
        if (_hand is { Pending: true } && _tapping) { Steer(_hand.Advance(Time.GameTime)); return; }
        _tapping = false;
        _tap = 0f;
        bool want = WantHold();
        if (_hand != null && _tap > 0f && _hand.Tap(Time.GameTime, _tap)) { _tapping = true; Steer(_hand.Advance(Time.GameTime)); return; }
        Steer(_hand == null ? want : _hand.Update(want, Time.GameTime));
    }

    void Steer(bool hold)
    {
        var input = GameHost.Require.Input;
        // Follow what the play area really felt: a press that an ad overlay swallowed must be made again.
        if (!Component.Alive(_area)) _area = SceneObject.FindComponent<PlayArea>();
        bool pressed = _area?.IsPressed ?? _holding;
        _holding = hold;
        if (hold == pressed || Time.FrameCount - _lastInput < DebounceFrames) return;
        _lastInput = Time.FrameCount;
        var at = PlayPoint;
        if (hold)
        {
            if (input.RawPointerHeld) input.InjectPointerUp(at);
            input.InjectPointerDown(at);
        }
        else input.InjectPointerUp(at);
    }

    // ---- Reading the windows ------------------------------------------------------------------

    static UIProc? Ui => UIProc.Instance;

    public static bool GameOverShown => Ui?.m_wndGameOver is { IsVisible: true };

    public static bool WinShown => Ui?.m_wndGameWin is { IsVisible: true };

    /// <summary>The game-over window is offering the continue video.</summary>
    public static bool ContinueOffered => GameOverShown && Ui!.m_wndGameOver!.m_continue is { ActiveInHierarchy: true };

    /// <summary>A window that stands between the player and the game is up (the main menu is not one: the first press dismisses it).</summary>
    public bool WindowUp => GameOverShown || WinShown || Ui?.m_wndShop is { IsVisible: true }
        || _message is { IsVisible: true } || _rate is { IsVisible: true };

    /// <summary>The button a player would tap on the window that is up; null while there is none to tap yet.</summary>
    public SceneObject? WindowButton()
    {
        var ui = Ui;
        if (ui == null) return null;
        if (GameOverShown)
        {
            var over = ui.m_wndGameOver!;
            if (over.m_restart is { ActiveInHierarchy: true } restart) return restart;
            return ContinueDecision switch
            {
                ContinueChoice.Take => FirstButton(over.m_continue),
                ContinueChoice.Decline when over.m_noThanks is { ActiveInHierarchy: true } no => no,
                _ => null,
            };
        }
        if (WinShown) return ButtonNamed(ui.m_wndGameWin!.Owner, "Next");
        if (ui.m_wndShop is { IsVisible: true } shop) return ButtonNamed(shop.Owner, "Close");
        if (_message is { IsVisible: true } message) return ButtonNamed(message.Owner, "OK");
        if (_rate is { IsVisible: true } rate) return ButtonNamed(rate.Owner, "Close");
        return null;
    }

    /// <summary>Taps the button of the window that is up, once it has been read; true while a window is up.</summary>
    bool TapWindowButton()
    {
        if (!WindowUp) { _windowSince = -1; _takesContinue = null; return false; }
        if (_windowSince < 0) _windowSince = Time.GameTime;
        // Let go where the pointer is: moving it would turn a button tap into a drag off the button.
        if (_holding) { GameHost.Require.Input.InjectPointerUp(); _holding = false; }
        if (Time.GameTime < _nextButton || Time.GameTime - _windowSince < ButtonPause) return true;
        var target = WindowButton();
        if (target == null) return true;
        _nextButton = Time.GameTime + ButtonPause;
        Tap(target);
        return true;
    }

    /// <summary>
    /// Taps resume on a paused run once it has been read; true while paused. Measured in real time:
    /// game time stands still while the run is paused.
    /// </summary>
    bool ResumeAfterPause()
    {
        if (_pause is not { IsVisible: true } pause) { _pausedSince = -1; return false; }
        float now = Time.RealTime;
        if (_pausedSince < 0) _pausedSince = now;
        if (_holding) { GameHost.Require.Input.InjectPointerUp(); _holding = false; }
        if (now - _pausedSince < ButtonPause || ButtonNamed(pause.Owner, "Resume") is not { } resume) return true;
        _pausedSince = now;   // the next try, should this one be lost, only after another read
        Tap(resume);
        return true;
    }

    /// <summary>Presses and releases the pointer over the middle of <paramref name="button"/>, as a finger would.</summary>
    public static void Tap(SceneObject button)
    {
        var rect = button.GetComponent<RectTransform>();
        if (rect == null) return;
        var input = GameHost.Require.Input;
        var at = rect.ScreenCenter;
        input.InjectPointerDown(at);
        input.InjectPointerUp(at);
    }

    /// <summary>An angle in degrees brought into -180 … 180, for judging how far apart two directions are.</summary>
    protected static float WrapDegrees(float d)
    {
        d %= 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    static SceneObject? FirstButton(SceneObject? root) => root?.GetComponentInChildren<Button>()?.Owner;

    static SceneObject? ButtonNamed(SceneObject root, string nameContains)
    {
        foreach (var b in root.GetComponentsInChildren<Button>())
            if (b.Owner.Name.Contains(nameContains, StringComparison.OrdinalIgnoreCase)) return b.Owner;
        return null;
    }
}
