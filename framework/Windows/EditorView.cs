using System.Numerics;
using OneThumb.Engine;
using static OneThumb.AppShell.UiPalette;
using static OneThumb.Engine.UiElements;
using static OneThumb.Framework.UiKit;

namespace OneThumb.Framework;

/// <summary>The level editor's two buttons at the right edge (one level up, one down), for the games that have them.</summary>
public static class EditorView
{
    public static SceneObject Build(Transform canvas, UIProc ui)
    {
        var panel = Node(canvas, "EditorUI", MiddleRight, new Vector2(-110, 0), new Vector2(170, 380));
        Paint(panel, Ink.WithAlpha(0.3f), ImageShape.RoundedRectangle, 85);
        Pill("Up", panel.Transform, "+", Blue, Top, new Vector2(0, -95), ui.onEditorClickUP, width: 150, height: 150);
        Pill("Down", panel.Transform, "-", Blue, Bottom, new Vector2(0, 95), ui.onEditorClickDOWN, width: 150, height: 150);
        return panel;
    }
}
