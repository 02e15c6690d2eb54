using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// Small makers for the framework windows' look: dimmed backdrops, rounded panels, pill and round
/// buttons, bold texts. Sizes are reference units of a 1080×1920 canvas.
/// </summary>
public static class UiKit
{
    public static readonly Color Ink = Color.Hex("#2B2D42");
    // Opaque: the game's objects behind a window must not show through its panel as ghosts.
    public static readonly Color Panel = Color.Hex("#FAFBFC");
    public static readonly Color Backdrop = new(0, 0, 0, 0.6f);
    public static readonly Color Teal = Color.Hex("#2EC4B6");
    public static readonly Color Blue = Color.Hex("#3A86FF");
    public static readonly Color Orange = Color.Hex("#FF9F1C");
    public static readonly Color Purple = Color.Hex("#8E44FF");
    public static readonly Color Red = Color.Hex("#FF4D6D");
    public static readonly Color Soft = Color.Hex("#EDF0F5");
    public static readonly Color Shade = new(0, 0, 0, 0.35f);

    public static SceneObject Node(string name, Transform parent, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectTransform>().Place(anchor, pos, size);
        return o;
    }

    public static SceneObject Stretched(string name, Transform parent)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectTransform>().Stretch();
        return o;
    }

    public static Image Fill(SceneObject o, Color color, ImageShape shape = ImageShape.Rectangle, float radius = 0, bool raycast = true)
    {
        var img = o.AddComponent<Image>();
        img.Color = color;
        img.Shape = shape;
        if (radius > 0) img.CornerRadius = radius;
        img.RaycastTarget = raycast;
        return img;
    }

    /// <summary>A full-screen dim that also keeps taps from reaching the game behind the window.</summary>
    public static SceneObject Backdropped(string name, Transform parent, float alpha = 0.6f)
    {
        var o = Stretched(name, parent);
        Fill(o, Backdrop.WithAlpha(alpha));
        return o;
    }

    public static SceneObject PanelBox(Transform parent, float height, float y = 0, float width = 900)
    {
        var shadow = Node("PanelShadow", parent, new Vector2(0.5f, 0.5f), new Vector2(0, y - 14), new Vector2(width, height));
        Fill(shadow, Shade.WithAlpha(0.18f), ImageShape.RoundedRectangle, 60, raycast: false);
        var panel = Node("Panel", parent, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(width, height));
        Fill(panel, Panel, ImageShape.RoundedRectangle, 60);
        return panel;
    }

    public static Text Label(string name, Transform parent, string content, float size, Color color, Vector2 anchor, Vector2 pos, Vector2 box)
    {
        var o = Node(name, parent, anchor, pos, box);
        var t = o.AddComponent<Text>();
        t.Content = content;
        t.FontSize = size;
        t.Color = color;
        t.Bold = true;
        return t;
    }

    /// <summary>A 640×170 pill with a bold label (the primary buttons).</summary>
    public static Button Pill(string name, Transform parent, string label, Color color, Vector2 anchor, Vector2 pos, Action onClick, UiIcon icon = UiIcon.None, float width = 640, float height = 170)
    {
        var o = Node(name, parent, anchor, pos, new Vector2(width, height));
        var shadow = Node("Shadow", o.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -12), new Vector2(width, height));
        Fill(shadow, Shade.WithAlpha(0.22f), ImageShape.RoundedRectangle, height / 2, raycast: false);
        var faceObj = Node("Face", o.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, height));
        var face = Fill(faceObj, color, ImageShape.RoundedRectangle, height / 2);
        var b = o.AddComponent<Button>();
        b.TargetGraphic = face;
        b.onClick.AddListener(onClick);
        float textX = 0;
        if (icon != UiIcon.None)
        {
            var ic = Node("Icon", o.Transform, new Vector2(0, 0.5f), new Vector2(height * 0.62f, 0), new Vector2(height * 0.46f, height * 0.46f));
            var img = Fill(ic, Color.White, ImageShape.Icon, raycast: false);
            img.Icon = icon;
            img.IconStroke = 0.14f;
            textX = height * 0.22f;
        }
        var t = Label("Label", o.Transform, label, height * 0.38f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(textX, 0), new Vector2(width - 40, height));
        t.Shadow = new Color(0, 0, 0, 0.18f);
        return b;
    }

    /// <summary>A 150 round icon button.</summary>
    public static Button Round(string name, Transform parent, UiIcon icon, Color color, Vector2 anchor, Vector2 pos, Action? onClick, float size = 150)
    {
        var o = Node(name, parent, anchor, pos, new Vector2(size, size));
        var face = Fill(o, color, ImageShape.Circle);
        var b = o.AddComponent<Button>();
        b.TargetGraphic = face;
        if (onClick != null) b.onClick.AddListener(onClick);
        var ic = Node("Icon", o.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.47f, size * 0.47f));
        var img = Fill(ic, Color.White, ImageShape.Icon, raycast: false);
        img.Icon = icon;
        img.IconStroke = 0.13f;
        return b;
    }

    /// <summary>A round on/off switch showing <paramref name="icon"/> while off and <paramref name="onIcon"/> while on.</summary>
    public static Toggle RoundToggle(string name, Transform parent, UiIcon icon, UiIcon onIcon, Color color, Vector2 anchor, Vector2 pos, float size = 150)
    {
        var o = Node(name, parent, anchor, pos, new Vector2(size, size));
        var face = Fill(o, color, ImageShape.Circle);
        var tg = o.AddComponent<Toggle>();
        tg.TargetGraphic = face;
        Image IconImage(string n, UiIcon which)
        {
            var ic = Node(n, o.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.47f, size * 0.47f));
            var img = Fill(ic, Color.White, ImageShape.Icon, raycast: false);
            img.Icon = which;
            img.IconStroke = 0.13f;
            return img;
        }
        var plain = IconImage("Icon", icon);
        tg.Graphic = IconImage("IconOn", onIcon);
        o.AddComponent<ToggleLook>(l => { l.m_toggle = tg; l.m_offIcon = plain; });
        return tg;
    }
}
