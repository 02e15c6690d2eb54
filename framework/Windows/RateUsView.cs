/*
 * Assembles the rating window on the shared dim and panel, then hands the star row, the panel and
 * the rate button to the window component, which drives them from then on. Star taps reach the
 * window as a number from 1 to 5, and the finished window is left switched off.
 */
using System.Numerics;
using OneThumb.Engine;
using static OneThumb.AppShell.UiPalette;
using static OneThumb.Engine.UiElements;
using static OneThumb.Framework.UiKit;

namespace OneThumb.Framework;

/// <summary>The rating window's look: five stars and the rate button, which waits for a star.</summary>
public static class RateUsView
{
    public static WndRateUS Build(Transform canvas, FrameworkSceneSetup setup)
    {
        var (wnd, panel) = WindowPanel.Build<WndRateUS>(canvas, "RateUs", 760);
        Label(panel.Transform, "Title", "ENJOYING IT?", 76, Ink, Top, new Vector2(0, -110), new Vector2(860, 100));
        Label(panel.Transform, "Ask", "Tap a star to rate the game", 44, Ink.WithAlpha(0.6f), Top, new Vector2(0, -200), new Vector2(860, 70));
        Round("Close", panel.Transform, UiIcon.Close, Ink.WithAlpha(0.8f), TopRight, new Vector2(-90, -90), wnd.onClickClose, 110);
        var stars = Node(panel.Transform, "Stars", Centre, new Vector2(0, 20), new Vector2(820, 150));
        for (int i = 0; i < 5; i++)
        {
            // Centres the row on its middle star: i = 0 to 4 gives x = -320, -160, 0, 160, 320,
            // which leaves 20 units between stars 140 wide.
            var star = Node(stars.Transform, "Star" + i, Centre, new Vector2((i - 2) * 160, 0), new Vector2(140, 140));
            var img = Paint(star, new Color(1, 1, 1, 0.36f), ImageShape.Icon);
            img.Icon = UiIcon.Star;
            // Each handler needs its own copy: a lambda capturing i would share the one loop
            // variable, and every star would report 6 if i + 1 were worked out at the tap.
            int num = i + 1;
            // The window sets each star white or faint white; the button's tints make that gold.
            var gold = Color.Hex("#FFC233");
            star.AddComponent<Button>(b =>
            {
                b.TargetGraphic = img;
                b.NormalTint = gold;
                b.HoverTint = Color.Hex("#FFD466");
                b.PressedTint = Color.Hex("#E0A100");
            }).onClick.AddListener(() => wnd.onClickRate(num));
        }
        var rate = Pill("Rate", panel.Transform, "RATE", setup.Accent, Bottom, new Vector2(0, 140), wnd.onClickRateUS);
        rate.Interactable = false;
        wnd.m_stars = stars;
        wnd.m_core = panel;
        wnd.m_btnRateUs = rate;
        wnd.Owner.SetActive(false);   // shown when the game asks
        return wnd;
    }
}
