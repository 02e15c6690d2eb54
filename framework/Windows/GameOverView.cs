/*
 * Builds the game-over window's object tree in one pass, wires its buttons and leaves it hidden.
 * Build takes an empty window and panel from WindowPanel, fills the panel from top to bottom, then
 * hands the pieces that change at run time to WndGameOver through its fields. Continue and restart
 * clicks go to UIProc, while the refusal goes to the window itself. While the window is up,
 * CountdownRing reads its remaining time and drains the ring.
 */
using System.Numerics;
using OneThumb.Engine;
using static OneThumb.AppShell.UiPalette;
using static OneThumb.Engine.UiElements;
using static OneThumb.Framework.UiKit;

namespace OneThumb.Framework;

/// <summary>The game-over window's look: the score counting up, the best, the continue offer with its draining ring, restart, and the late "No, thanks".</summary>
public static class GameOverView
{
    /// <summary>
    /// Offsets count from the anchor, so Top pieces follow the panel's upper edge and Bottom pieces
    /// its lower edge when its height changes. From the setup only the accent colour is used, for
    /// the score.
    /// </summary>
    public static WndGameOver Build(Transform canvas, FrameworkSceneSetup setup, UIProc ui)
    {
        var (wnd, panel) = WindowPanel.Build<WndGameOver>(canvas, "GameOver", 1040, 60);
        var root = wnd.Owner;
        Label(panel.Transform, "Title", "GAME OVER", 84, Ink, Top, new Vector2(0, -110), new Vector2(860, 110));
        Label(panel.Transform, "ScoreCaption", "SCORE", 44, Ink.WithAlpha(0.55f), Top, new Vector2(0, -230), new Vector2(600, 60));
        var scores = Label(panel.Transform, "Score", "0", 150, setup.Accent, Top, new Vector2(0, -350), new Vector2(860, 170));
        scores.Owner.AddComponent<EffectProc>();
        var bestRow = Node(panel.Transform, "BestRow", Top, new Vector2(0, -470), new Vector2(860, 60));
        // Right-aligned caption ends at x -10 and the left-aligned value starts at 20, so the gap
        // stays 30 however many digits the best has.
        Label(bestRow.Transform, "BestCaption", "BEST", 40, Ink.WithAlpha(0.55f), Centre, new Vector2(-90, 0), new Vector2(160, 60)).Alignment = TextAlignment.MiddleRight;
        var best = Label(bestRow.Transform, "Best", "0", 48, Ink, Centre, new Vector2(120, 0), new Vector2(200, 60));
        best.Alignment = TextAlignment.MiddleLeft;
        // Lies over the best row (middle at -475 against -470), so the two would overlap if both
        // showed.
        var newBest = Node(panel.Transform, "NewBest", Top, new Vector2(0, -475), new Vector2(440, 84));
        Paint(newBest, Orange, ImageShape.RoundedRectangle, 42, raycast: false);
        Label(newBest.Transform, "Label", "NEW BEST!", 52, Color.White, Centre, Vector2.Zero, new Vector2(440, 84)).Shadow = new Color(0, 0, 0, 0.18f);
        // Each animation drives one axis; equal settings keep the two in step, so the badge swells
        // evenly.
        foreach (var axis in new[] { AppShell.UIAnimation.Type.ScaleX, AppShell.UIAnimation.Type.ScaleY })
            newBest.AddComponent<AppShell.UIAnimation>(a =>
            {
                a.type = axis; a.fromValue = 1f; a.toValue = 1.08f; a.duration = 0.5f; a.style = AppShell.UIAnimation.Style.EaseOut;
                a.loopType = AppShell.UIAnimation.LoopType.Reverse; a.playOnStart = true;
            });
        newBest.SetActive(false);

        // The offer: the draining countdown over the video button.
        var offer = Node(panel.Transform, "Continue", Bottom, new Vector2(0, 260), new Vector2(860, 440));
        // Matches the orange ring's place, size and thickness, so the pale track appears where the
        // orange has drained.
        var ringBack = Node(offer.Transform, "RingBack", Top, new Vector2(0, -110), new Vector2(210, 210));
        Paint(ringBack, Soft, ImageShape.Ring, raycast: false).RingThickness = 18;
        var ring = Node(offer.Transform, "Ring", Top, new Vector2(0, -110), new Vector2(210, 210));
        var ringImg = Paint(ring, Orange, ImageShape.Ring, raycast: false);
        ringImg.RingThickness = 18;
        // CountdownRing sets the fill amount: full at CountdownSeconds left, empty from 1 second
        // down.
        ringImg.FillMethod = ImageFillMethod.Radial360;
        ringImg.FillOrigin = ImageFillOrigin.RadialTop;
        var timer = Label(offer.Transform, "Timer", "6", 130, Ink, Top, new Vector2(0, -110), new Vector2(200, 200));
        Pill("Video", offer.Transform, "CONTINUE", Orange, Bottom, new Vector2(0, 95), ui.onClickContinue, UiIcon.Play);
        root.AddComponent<CountdownRing>(c => { c.m_window = wnd; c.m_ring = ringImg; });

        // Restart and the offer never show together: without the offer the panel is shorter and
        // restart sits right under the best score.
        var restart = Pill("Restart", panel.Transform, "RESTART", Blue, Bottom, new Vector2(0, 190), ui.onClickRestart, UiIcon.Restart);
        // Hangs from the safe area, not the panel, so a change of the panel's height doesn't move
        // it.
        var noThanks = Node(root.FindChild(WindowPanel.SafeName)!.Transform, "NoThanks", Centre, new Vector2(0, -560), new Vector2(420, 100));
        // Invisible, but leaves raycasts on, giving the button its 420 by 100 press area.
        Paint(noThanks, Color.Clear);
        Label(noThanks.Transform, "Label", "No, thanks", 52, Color.White.WithAlpha(0.85f), Centre, Vector2.Zero, new Vector2(420, 100));
        noThanks.AddComponent<Button>().onClick.AddListener(wnd.onClickContinueCancel);

        // The offer spans 40 to 480 above the panel's bottom and restart's middle is at 190,
        // inside it, so the window needs both to switch between them.
        wnd.m_restart = restart.Owner;
        wnd.m_continue = offer;
        wnd.m_noThanks = noThanks;
        wnd.m_txtTimer = timer;
        wnd.m_txtScores = scores;
        wnd.m_txtBest = best;
        wnd.m_bestRow = bestRow;
        wnd.m_newBest = newBest;
        wnd.m_panel = panel.GetComponent<RectTransform>();
        // Stays null when the panel has no shadow.
        wnd.m_panelShadow = root.FindChild(WindowPanel.SafeName + "/PanelShadow")?.GetComponent<RectTransform>();
        root.SetActive(false);   // shown when the game asks
        return wnd;
    }
}
