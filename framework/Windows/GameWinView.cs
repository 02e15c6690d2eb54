using System.Numerics;
using OneThumb.Engine;
using static OneThumb.Framework.UiKit;
using static OneThumb.Framework.ViewAnchors;

namespace OneThumb.Framework;

/// <summary>The level-complete window's look: the badge, the level line and the next button.</summary>
public static class GameWinView
{
    public static wndGameWin Build(Transform canvas, FrameworkSceneSetup setup, UIProc ui)
    {
        var (wnd, panel) = WindowPanel.Build<wndGameWin>(canvas, "GameWin", 760, 120, dim: 0.45f);
        var badge = Node("Badge", panel.Transform, Top, new Vector2(0, 0), new Vector2(230, 230));
        Fill(badge, setup.Accent, ImageShape.Circle, raycast: false);
        var check = Node("Check", badge.Transform, Center, Vector2.Zero, new Vector2(120, 120));
        Fill(check, Color.White, ImageShape.Icon, raycast: false).Icon = UiIcon.Check;
        var text = Label("Complete", panel.Transform, "", 100, Ink, Center, new Vector2(0, 40), new Vector2(860, 300));
        text.LineSpacing = 1.05f;
        Pill("Next", panel.Transform, "NEXT", setup.Accent, Bottom, new Vector2(0, 150), ui.onClickNext, UiIcon.Play);
        wnd.m_txtComplete = text;
        wnd.Owner.SetActive(false);   // shown when the game asks
        return wnd;
    }
}
