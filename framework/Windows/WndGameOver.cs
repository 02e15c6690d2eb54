using System.Globalization;
using OneThumb.AppShell;
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// The game-over window: the run's score counting up, the best score, and for a few seconds the
/// offer to continue after a rewarded video (6-5-4-3-2-1), with a decline button that appears late
/// so it is not tapped by accident.
/// </summary>
public sealed class WndGameOver : Window
{
    /// <summary>This game's window rules.</summary>
    static WindowRules Rules => GameProfile.Active.Windows;


    public const float CountdownSeconds = 6.5f;
    public const float DeclineDelay = 1.4f;

    public SceneObject? m_restart;
    public SceneObject? m_continue;
    public SceneObject? m_noThanks;
    public Text? m_txtTimer;
    public Text? m_txtScores;
    public Text? m_txtBest;
    public float m_timeShow = -1f;

    public void Show(bool canContinue, int scores)
    {
        Show(true);
        if (m_txtScores?.Owner.GetComponent<EffectProc>() is EffectProc counter)
        {
            // One count at a time: a count cut short by hiding the window is dropped.
            counter.ClearEffects();
            counter.AddEffect(new FxScore(0, scores, 0.4f));
        }
        // The games record the run's score as the best only after the window opens: a run that beats
        // the best shows its own score there rather than the old best beneath it.
        if (m_txtBest != null) m_txtBest.Content = Math.Max(Stats.Instance.bestScores, scores).ToString(CultureInfo.InvariantCulture);

        // Asking the bridge starts its reward pause clock, so who asks and when matters.
        bool offer = Rules.AsksRewardReadyAlways
            ? Api_Ads.getRewardReady() & canContinue
            : canContinue && Api_Ads.getRewardReady();

        m_restart?.SetActive(!offer);
        m_continue?.SetActive(offer);
        m_noThanks?.SetActive(false);
        CancelInvoke(nameof(ShowDecline));
        Invoke(nameof(ShowDecline), DeclineDelay);
        m_timeShow = CountdownSeconds;
        if (!offer) RequestInterstitial();
    }

    void ShowDecline() => m_noThanks?.SetActive(true);

    protected override void OnFrame()
    {
        if (m_timeShow <= 0) return;
        if (m_txtTimer != null) m_txtTimer.Content = ((int)m_timeShow).ToString(CultureInfo.InvariantCulture);
        m_timeShow -= Time.DeltaTime;
        if (m_timeShow < 1f)
        {
            m_timeShow = -1f;
            CancelStep();
        }
    }

    /// <summary>The decline button.</summary>
    public void onClickContinueCancel() => CancelStep();

    void CancelStep()
    {
        DisableContinue();
        RequestInterstitial();
    }

    /// <summary>Withdraws the continue offer: the countdown stops and the restart button shows.</summary>
    public void DisableContinue()
    {
        m_timeShow = -1f;
        m_restart?.SetActive(true);
        m_continue?.SetActive(false);
    }

    static void RequestInterstitial()
    {
        switch (Rules.GameOverInterstitial)
        {
            case InterstitialRoute.ThroughUIProc: UIProc.Instance?.ShowInterstitial(); break;
            case InterstitialRoute.Direct: Api_Ads.InterstitialShowad(); break;
        }
    }
}
