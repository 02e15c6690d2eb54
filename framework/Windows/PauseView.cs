using System.Numerics;
using OneThumb.Engine;
using static OneThumb.AppShell.UiPalette;
using static OneThumb.Engine.UiElements;
using static OneThumb.Framework.UiKit;

namespace OneThumb.Framework;

/// <summary>The pause panel's look: a dim with a small panel, the title, resume and menu.</summary>
public static class PauseView
{
    public static WndPause Build(Transform canvas, UIProc ui)
    {
        var root = Backdropped("Pause", canvas);
        var wnd = root.AddComponent<WndPause>(w => w.m_ui = ui);
        // No pop-in: game time, which the pop runs on, is stopped while the panel is up.
        var panel = PanelBox(WindowPanel.SafeLayer(root).Transform, 640, 0, 800);
        Label(panel.Transform, "Title", "PAUSED", 96, Ink, Top, new Vector2(0, -110), new Vector2(700, 120));
        Pill("Resume", panel.Transform, "RESUME", Teal, Top, new Vector2(0, -300), wnd.onClickResume, UiIcon.Play, 560, 150);
        Pill("Menu", panel.Transform, "MENU", Blue, Top, new Vector2(0, -480), wnd.onClickMenu, UiIcon.Back, 560, 150);
        root.SetActive(false);   // shown when a run is paused
        return wnd;
    }
}
