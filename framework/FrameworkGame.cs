using System.Numerics;
using OneThumb.AppShell;
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// The base of a framework game's controller. The window system talks to it: it restarts the level,
/// resumes a paid-for continue and takes the play area's presses. The end of a level is the same in
/// every game and is kept here once: the sound and the haptic, the window, the event in the events
/// file, the best score (and whether this ending beat it), the skin unlock tracker, and after a win the
/// rating gate or an interstitial. A game overrides only where it differs, and calls
/// <see cref="LevelWon"/> and <see cref="LevelLost"/> from its own endings.
/// </summary>
public abstract class FrameworkGame : Behaviour
{
    /// <summary>The scene's window system; the heads-up display is its <c>m_gameUI</c>.</summary>
    public UIProc? m_ui;

    /// <summary>How the player's piece dies on screen: shake, flash and debris (scene data).</summary>
    public DeathLook m_deathLook = new();

    /// <summary>The scene starts: the games are drawn at 60 frames per second, and the stored level starts.</summary>
    protected override void OnStarted()
    {
        Time.TargetFrameRate = 60;
        Restart();
    }

    /// <summary>Starts (or restarts) the current level.</summary>
    public abstract void Restart();

    /// <summary>Resumes a lost attempt after a rewarded video paid out.</summary>
    public abstract void Continue();

    /// <summary>The play area's press (true) and release (false).</summary>
    public abstract void onClick(bool pressed);

    /// <summary>
    /// Whether the last ending's score beat the best score the player had before it. The best is stored
    /// at the ending, and a game may open its window a moment later: the window asks this rather than
    /// comparing with a best that already holds the run's score.
    /// </summary>
    public bool IsNewBest { get; private set; }

    protected static Stats S => Stats.Instance;

    /// <summary>The running scene's controller, as its window system knows it; null outside a framework game.</summary>
    public static FrameworkGame? Current => UIProc.Instance?.m_game;

    // ---- How the windows around play differ (the window system asks) -------------------------

    /// <summary>The delayed ads step at scene start composes the "INIT ADS" debug line.</summary>
    protected internal virtual bool AnnouncesBannerAtInit => true;

    /// <summary>The continue offer's reward handler is registered once at scene start, rather than before
    /// every continue video.</summary>
    protected internal virtual bool RewardHandlerAtSceneStart => false;

    /// <summary>The game-over window asks the bridge whether a video is ready even when no continue is
    /// offered (asking starts the bridge's pause clock, so who asks matters).</summary>
    protected internal virtual bool AsksRewardReadyAlways => false;

    /// <summary>After a paid-out continue the offer is withdrawn too, not only the window hidden.</summary>
    protected internal virtual bool DisableContinueAfterReward => false;

    /// <summary>The interstitial of a game over without an offer, and of the offer's end.</summary>
    protected internal virtual void GameOverInterstitial() => Api_Ads.InterstitialShowad();

    /// <summary>The next level's button asks for an interstitial.</summary>
    protected internal virtual bool InterstitialOnNext => false;

    /// <summary>The window system's debug lines go to the on-screen debug text.</summary>
    protected internal virtual bool WritesDebugLines => true;

    /// <summary>The menu's sound switch writes "Change Sound" to the log.</summary>
    protected internal virtual bool LogsChangeSound => false;

    /// <summary>The menu's shop badge shows while the shop has more items available than at its last
    /// visit; otherwise the badge stays hidden.</summary>
    protected internal virtual bool ShopBadgeCountsNewItems => false;

    // ---- How the shop differs -----------------------------------------------------------------

    /// <summary>The scene's sounds are muted while the shop is shown.</summary>
    protected internal virtual bool MutesWhileShopShown => false;

    /// <summary>Choosing an item re-dresses the ball at once (otherwise only the choice is stored).</summary>
    protected internal virtual bool RedressesBallOnChoose => false;

    /// <summary>The random unlock checks the cooldown, then whether a video is ready, before it asks for one.</summary>
    protected internal virtual bool RandomChecksReadiness => false;

    /// <summary>An unearned random-unlock video is told by a toast rather than the shop's message.</summary>
    protected internal virtual bool VideoNotEarnedToast => false;

    /// <summary>The game's name in the events file ("pelvo").</summary>
    protected virtual string EventName => GameProfile.Active.Game.ToLowerInvariant();

    /// <summary>Plays one of the scene's sounds (Quarn's own operation is <c>Plays</c>).</summary>
    protected virtual void PlaySound(string name) => SoundsMan.Play(name, 0);

    /// <summary>The haptic of a won level; every lost one is the heavy one.</summary>
    protected virtual void WinHaptic() => VibroHanlder.VibrateMedium();

    /// <summary>The game's endings feed the skin unlock tracker's run counters (runs played, won and lost, the
    /// best run score), which some skins wait for.</summary>
    protected virtual bool TracksSkinUnlocks => true;

    /// <summary>The game moves its stored progress on at the win itself, not only when the player asks
    /// for the next level; its win is then saved at once rather than by the writer thread.</summary>
    protected virtual bool StoresProgressAtWin => false;

    /// <summary>Moves the stored progress on at the win (with <see cref="StoresProgressAtWin"/>); after the
    /// tracker has counted the won level, before the rating gate reads the level.</summary>
    protected virtual void StoreProgressAtWin() { }

    /// <summary>After a win: once, at the first win from the rating level on, the rating parameters are
    /// stored and no interstitial is asked for; every other win asks for one.</summary>
    protected virtual void AfterWin()
    {
        var s = S;
        if (s.GetParamInt("rate_showed", 0) == 0 && s.level >= s.GetRemoteInt("inapp_rate_level_ios", 9))
        {
            s.SetParam("rate_showed", s.level);
            s.SetParam("rate_showed_day", s.DaysFromStart());
        }
        else Api_Ads.InterstitialShowad();
    }

    /// <summary>
    /// A won level, <paramref name="level"/> being the number the window shows and the events file
    /// records, <paramref name="score"/> the run's score (it carries on into the next level).
    /// </summary>
    protected void LevelWon(int level, int score)
    {
        // Best score, unlock progress and rating flags are each saved as they change: one write for all of
        // them. Records of play only go to the writer thread, so the win's frame (often a physics step's
        // contact) does not wait for the disk; a game that stores its progress here has it written at once.
        using var saves = Prefs.Batch(inBackground: !StoresProgressAtWin);
        IsNewBest = Beats(score);
        WinHaptic();
        PlaySound("game_compl");
        m_ui?.ShowWin(level);
        GameEvents.Write("level_won", ("game", EventName), ("level", level), ("score", score));
        S.bestScores = score;
        if (TracksSkinUnlocks) SkinUnlockSys.Instance.LevelCompleted(S.level);
        if (StoresProgressAtWin) StoreProgressAtWin();
        AfterWin();
    }

    /// <summary>Where the player's piece died and its colour: the death moment plays there. Null: none.</summary>
    protected virtual (Vector3 at, Color colour)? DeathSpot => null;

    /// <summary>The game's own part of a lost attempt, between the haptic and the event: its game-over
    /// window, now or after a beat, and what the loss does to its objects.</summary>
    protected abstract void OnLevelLost(int score);

    /// <summary>A lost attempt at <paramref name="level"/> with the run's <paramref name="score"/>.</summary>
    protected void LevelLost(int level, int score)
    {
        // Best score and unlock progress: records of play, one write on the writer thread.
        using var saves = Prefs.Batch(inBackground: true);
        IsNewBest = Beats(score);
        PlaySound("game_over");
        VibroHanlder.VibrateWeight();
        // The flash goes on the game layer, under the windows: a window that opens at once dims the
        // moment with the rest of the world, and it plays on there.
        if (DeathSpot is { } spot) DeathMoment.Play(m_deathLook, spot.at, spot.colour, m_ui?.m_gameUI?.Owner.Transform);
        OnLevelLost(score);
        GameEvents.Write("level_lost", ("game", EventName), ("level", level), ("score", score));
        S.bestScores = score;
        if (TracksSkinUnlocks) SkinUnlockSys.Instance.GameOver();
    }

    /// <summary>A score beats the best when it is higher; nothing scored beats nothing.</summary>
    static bool Beats(int score) => score > 0 && score > S.bestScores;
}
