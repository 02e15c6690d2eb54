using System.Numerics;
using OneThumb.Engine;
using static OneThumb.AppShell.UiPalette;
using static OneThumb.Engine.UiElements;
using static OneThumb.Framework.UiKit;

namespace OneThumb.Framework;

/// <summary>The level-complete window's look: the badge with its burst of confetti, the level line, the
/// score counting up, the level bar filling towards the next level, and the next button.</summary>
public static class GameWinView
{
    public static wndGameWin Build(Transform canvas, FrameworkSceneSetup setup, UIProc ui)
    {
        var (wnd, panel) = WindowPanel.Build<wndGameWin>(canvas, "GameWin", 1040, -60, dim: 0.55f); // low enough that the badge clears the HUD's score
        var party = wnd.Owner.AddComponent<WinCelebration>();
        // The confetti fly out from behind the badge, over the panel's edge and the dim.
        var burst = Node(panel.Transform, "Burst", Top, Vector2.Zero, Vector2.Zero);
        Color[] colours = { setup.Accent, Orange, Teal, Blue, Purple, Red, Color.Hex("#FFD166") };
        for (int i = 0; i < 18; i++)
        {
            var size = i % 3 == 0 ? new Vector2(34, 34) : new Vector2(22, 46);
            var piece = Node(burst.Transform, "Confetti" + i, Centre, Vector2.Zero, size);
            Paint(piece, colours[i % colours.Length], i % 3 == 0 ? ImageShape.Circle : ImageShape.RoundedRectangle, 8, raycast: false);
            party.m_confetti.Add(piece.GetComponent<RectTransform>()!);
        }
        var badge = Node(panel.Transform, "Badge", Top, new Vector2(0, 0), new Vector2(230, 230));
        Paint(badge, setup.Accent, ImageShape.Circle, raycast: false);
        var check = Node(badge.Transform, "Check", Centre, Vector2.Zero, new Vector2(120, 120));
        Paint(check, Color.White, ImageShape.Icon, raycast: false).Icon = UiIcon.Check;
        var text = Label(panel.Transform, "Complete", "", 96, Ink, Top, new Vector2(0, -280), new Vector2(860, 230));
        text.LineSpacing = 1.05f;

        var scoreRow = Node(panel.Transform, "ScoreRow", Top, new Vector2(0, -510), new Vector2(860, 190));
        Label(scoreRow.Transform, "Caption", "SCORE", 42, Ink.WithAlpha(0.55f), Top, new Vector2(0, -25), new Vector2(400, 60));
        var score = Label(scoreRow.Transform, "Score", "0", 110, setup.Accent, Bottom, new Vector2(0, 55), new Vector2(600, 130));

        // The level bar: this level's dot, the track filling, the next level's dot.
        var bar = Node(panel.Transform, "LevelBar", Top, new Vector2(0, -680), new Vector2(700, 90));
        Paint(Node(bar.Transform, "Track", Centre, Vector2.Zero, new Vector2(520, 30)), Soft, ImageShape.RoundedRectangle, 15, raycast: false);
        var fill = Paint(Node(bar.Transform, "Fill", Centre, Vector2.Zero, new Vector2(520, 30)), setup.Accent, ImageShape.RoundedRectangle, 15, raycast: false);
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 0f;
        Text Dot(string name, float x, Color face, Color ink)
        {
            var dot = Node(bar.Transform, name, Centre, new Vector2(x, 0), new Vector2(90, 90));
            Paint(dot, face, ImageShape.Circle, raycast: false);
            return Label(dot.Transform, "Number", "", 44, ink, Centre, Vector2.Zero, new Vector2(90, 90));
        }
        party.m_levelFrom = Dot("From", -305, setup.Accent, Color.White);
        party.m_levelTo = Dot("To", 305, Soft, Ink);

        Pill("Next", panel.Transform, "NEXT", setup.Accent, Bottom, new Vector2(0, 150), ui.onClickNext, UiIcon.Play);
        wnd.m_txtComplete = text;
        wnd.m_celebration = party;
        party.m_score = score;
        party.m_scoreRow = scoreRow;
        party.m_barFill = fill;
        wnd.Owner.SetActive(false);   // shown when the game asks
        return wnd;
    }
}
