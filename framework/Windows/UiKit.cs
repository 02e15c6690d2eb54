/*
 * Makes the building blocks that the window views put together: each method creates a node under
 * the given parent, paints it, and returns the object or control for the caller to wire up
 * further. Depth comes from the order of creation, so shadows are made before the faces they lie
 * behind. Purely decorative pieces are painted with raycasts off, which leaves the taps to the
 * face or the dim.
 */
using System.Numerics;
using OneThumb.Engine;
using static OneThumb.AppShell.UiPalette;
using static OneThumb.Engine.UiElements;

namespace OneThumb.Framework;

/// <summary>
/// The framework windows' look: dimmed backdrops, rounded panels, pill and round buttons, bold texts,
/// made from the shared UI elements (<see cref="UiElements"/>) in the shared colours
/// (<see cref="OneThumb.AppShell.UiPalette"/>; import both with <c>using static</c>). Sizes are reference units of a
/// 1080×1920 canvas.
/// </summary>
public static class UiKit
{
    /// <summary>A full-screen dim that also keeps taps from reaching the game behind the window.</summary>
    public static SceneObject Backdropped(string name, Transform parent, float alpha = 0.6f)
    {
        var o = Stretched(parent, name);
        Paint(o, Backdrop.WithAlpha(alpha));
        return o;
    }

    /// <summary>
    /// Only the panel is returned. Its shadow is a sibling, not a child, so code that moves,
    /// resizes or scales the panel must do the same to the shadow, as WndGameOver.LayOut does with
    /// the same 14-unit drop.
    /// </summary>
    public static SceneObject PanelBox(Transform parent, float height, float y = 0, float width = 900)
    {
        // WindowPanel.Build looks this node up by the name "PanelShadow" to make it pop with the
        // panel; under another name the lookup finds nothing and the shadow would not scale.
        var shadow = Node(parent, "PanelShadow", new Vector2(0.5f, 0.5f), new Vector2(0, y - 14), new Vector2(width, height));
        Paint(shadow, Shade.WithAlpha(0.18f), ImageShape.RoundedRectangle, 60, raycast: false);
        var panel = Node(parent, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(width, height));
        Paint(panel, Panel, ImageShape.RoundedRectangle, 60);
        return panel;
    }

    /// <summary>A 640×170 pill with a bold label (the primary buttons).</summary>
    public static Button Pill(string name, Transform parent, string label, Color color, Vector2 anchor, Vector2 pos, Action onClick, UiIcon icon = UiIcon.None, float width = 640, float height = 170)
    {
        var o = Node(parent, name, anchor, pos, new Vector2(width, height));
        // Shadow and face are equal in size, so the 12-unit drop leaves just a rim showing below.
        // A corner radius of half the height rounds the ends fully: 85 at the default height of
        // 170.
        var shadow = Node(o.Transform, "Shadow", new Vector2(0.5f, 0.5f), new Vector2(0, -12), new Vector2(width, height));
        Paint(shadow, Shade.WithAlpha(0.22f), ImageShape.RoundedRectangle, height / 2, raycast: false);
        var faceObj = Node(o.Transform, "Face", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, height));
        var face = Paint(faceObj, color, ImageShape.RoundedRectangle, height / 2);
        var b = o.AddComponent<Button>();
        b.TargetGraphic = face;
        b.onClick.AddListener(onClick);
        float textX = 0;
        if (icon != UiIcon.None)
        {
            // Placed from the pill's left edge and scaled with its height: a 150-high pill gets a
            // 69-unit icon 93 units in, and its label moves 33 units right to make room.
            var ic = Node(o.Transform, "Icon", new Vector2(0, 0.5f), new Vector2(height * 0.62f, 0), new Vector2(height * 0.46f, height * 0.46f));
            var img = Paint(ic, Color.White, ImageShape.Icon, raycast: false);
            img.Icon = icon;
            img.IconStroke = 0.14f;
            textX = height * 0.22f;
        }
        var t = Label(o.Transform, "Label", label, height * 0.38f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(textX, 0), new Vector2(width - 40, height));
        t.Shadow = new Color(0, 0, 0, 0.18f);
        return b;
    }

    /// <summary>A 150 round icon button.</summary>
    public static Button Round(string name, Transform parent, UiIcon icon, Color color, Vector2 anchor, Vector2 pos, Action? onClick, float size = 150)
    {
        var o = Node(parent, name, anchor, pos, new Vector2(size, size));
        var face = Paint(o, color, ImageShape.Circle);
        var b = o.AddComponent<Button>();
        b.TargetGraphic = face;
        // Without a handler the button is still complete, and the caller can add a listener to the
        // one returned.
        if (onClick != null) b.onClick.AddListener(onClick);
        var ic = Node(o.Transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.47f, size * 0.47f));
        var img = Paint(ic, Color.White, ImageShape.Icon, raycast: false);
        img.Icon = icon;
        img.IconStroke = 0.13f;
        return b;
    }

    /// <summary>A round on/off switch showing <paramref name="icon"/> while off and <paramref name="onIcon"/> while on.</summary>
    public static Toggle RoundToggle(string name, Transform parent, UiIcon icon, UiIcon onIcon, Color color, Vector2 anchor, Vector2 pos, float size = 150)
    {
        var o = Node(parent, name, anchor, pos, new Vector2(size, size));
        var face = Paint(o, color, ImageShape.Circle);
        var tg = o.AddComponent<Toggle>();
        tg.TargetGraphic = face;
        Image IconImage(string n, UiIcon which)
        {
            var ic = Node(o.Transform, n, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.47f, size * 0.47f));
            var img = Paint(ic, Color.White, ImageShape.Icon, raycast: false);
            img.Icon = which;
            img.IconStroke = 0.13f;
            return img;
        }
        // Both icons take the same spot and size; the toggle is told only of the second, as its
        // Graphic.
        var plain = IconImage("Icon", icon);
        tg.Graphic = IconImage("IconOn", onIcon);
        // ToggleLook reads isOn every late frame instead of listening for changes, so the plain
        // icon also follows a state set through SetIsOnWithoutNotify, as the main menu does.
        o.AddComponent<ToggleLook>(l => { l.m_toggle = tg; l.m_offIcon = plain; });
        return tg;
    }
}
