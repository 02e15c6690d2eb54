/*
 * Builds the message window on the shared dim and panel, gives the window component its text label
 * to fill in later, and leaves the window switched off.
 */
using System.Numerics;
using OneThumb.Engine;
using static OneThumb.AppShell.UiPalette;
using static OneThumb.Engine.UiElements;
using static OneThumb.Framework.UiKit;

namespace OneThumb.Framework;

/// <summary>The message window's look: one text and an OK button.</summary>
public static class MessageView
{
    public static wndMessage Build(Transform canvas, FrameworkSceneSetup setup)
    {
        var (wnd, panel) = WindowPanel.Build<wndMessage>(canvas, "Message", 600);
        var text = Label(panel.Transform, "Text", "", 60, Ink, Centre, new Vector2(0, 80), new Vector2(820, 300));
        // The label starts empty and its box is fixed at 820 by 300, so longer messages need to
        // wrap.
        text.Wrap = true;
        Pill("OK", panel.Transform, "OK", setup.Accent, Bottom, new Vector2(0, 130), wnd.onClickOK, width: 420);
        wnd.m_text = text;
        wnd.Owner.SetActive(false);   // shown when the game asks
        return wnd;
    }
}
