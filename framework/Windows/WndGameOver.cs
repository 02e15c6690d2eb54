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
    public const float CountdownSeconds = 6.5f;
    public const float DeclineDelay = 1.4f;

    public SceneObject? m_restart;
    public SceneObject? m_continue;
    public SceneObject? m_noThanks;
    public Text? m_txtTimer;
    public Text? m_txtScores;
    public Text? m_txtBest;
    /// <summary>The best score's caption and number, and the "NEW BEST!" that takes their place.</summary>
    public SceneObject? m_bestRow;
    public SceneObject? m_newBest;
    /// <summary>The panel and its shadow, sized for the case: tall with the offer, short with restart only.</summary>
    public RectTransform? m_panel;
    public RectTransform? m_panelShadow;
    public float m_offerHeight = 1040f;
    public float m_plainHeight = 900f;
    /// <summary>Where the panel's centre sits with the offer (a shorter panel is centred there too).</summary>
    public float m_panelY = 60f;
    public float m_timeShow = -1f;

    public void Show(bool canContinue, int scores)
    {
        // Whether this showing asks anything is decided below, from the offer.
        Gate.AsksQuestion = false;
        Show(true);
        if (m_txtScores?.Owner.GetComponent<EffectProc>() is EffectProc counter)
        {
            // One count at a time: a count cut short by hiding the window is dropped.
            counter.ClearEffects();
            counter.AddEffect(new FxScore(0, scores, 0.4f));
            Gate.Animating = true;
        }
        // Some games open this window a moment after the ending has stored the best; the best shown
        // includes this run either way, and whether it was a new one is the game's to say.
        if (m_txtBest != null) m_txtBest.Content = Math.Max(Stats.Instance.bestScores, scores).ToString(CultureInfo.InvariantCulture);
        bool newBest = UIProc.Instance?.m_game is { IsNewBest: true };
        m_newBest?.SetActive(newBest);
        m_bestRow?.SetActive(!newBest);

        // Asking the bridge starts its reward pause clock, so who asks and when matters.
        bool offer = UIProc.Instance?.m_game is { AsksRewardReadyAlways: true }
            ? Api_Ads.getRewardReady() & canContinue
            : canContinue && Api_Ads.getRewardReady();

        m_restart?.SetActive(!offer);
        m_continue?.SetActive(offer);
        // The offer is a question: continue, or not. An ad on its way comes up before it is read.
        Gate.AsksQuestion = offer;
        LayOut(offer, keepTop: false);
        // The decline appears late so the tap that ended the run does not hit it, and only with an
        // offer: with nothing to decline it would be a button that does nothing a player can see.
        m_noThanks?.SetActive(false);
        CancelInvoke(nameof(ShowDecline));
        if (offer) Invoke(nameof(ShowDecline), DeclineDelay);
        m_timeShow = CountdownSeconds;
        if (!offer) RequestInterstitial();
    }

    void ShowDecline()
    {
        if (m_continue is { ActiveSelf: true }) m_noThanks?.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (Gate.Animating && !(m_txtScores?.Owner.GetComponent<EffectProc>()?.HasEffects() ?? false))
            Gate.Animating = false; // the score has counted up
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
        CancelInvoke(nameof(ShowDecline));
        m_noThanks?.SetActive(false);
        Gate.AsksQuestion = false;
        m_restart?.SetActive(true);
        m_continue?.SetActive(false);
        // The window the player is reading shrinks from the bottom: its title and score stay put.
        LayOut(false, keepTop: true);
    }

    void LayOut(bool offer, bool keepTop)
    {
        float h = offer ? m_offerHeight : m_plainHeight;
        float y = keepTop ? m_panelY + (m_offerHeight - h) / 2f : m_panelY;
        if (m_panel != null)
        {
            m_panel.SizeDelta = new System.Numerics.Vector2(m_panel.SizeDelta.X, h);
            m_panel.AnchoredPosition = new System.Numerics.Vector2(m_panel.AnchoredPosition.X, y);
        }
        // The decline sits just under the panel, whichever height it has.
        if (m_noThanks?.GetComponent<RectTransform>() is RectTransform decline)
            decline.AnchoredPosition = new System.Numerics.Vector2(decline.AnchoredPosition.X, y - h / 2f - 100f);
        if (m_panelShadow != null)
        {
            m_panelShadow.SizeDelta = new System.Numerics.Vector2(m_panelShadow.SizeDelta.X, h);
            m_panelShadow.AnchoredPosition = new System.Numerics.Vector2(m_panelShadow.AnchoredPosition.X, y - 14f);
        }
    }

    static void RequestInterstitial() => UIProc.Instance?.m_game?.GameOverInterstitial();
}
