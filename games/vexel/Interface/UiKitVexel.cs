using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>Small makers of the Vexel interface's pieces, in 1080×1920 reference units.</summary>
public static class UiKitVexel
{
    public static readonly Color Ink = Color.Hex("#2B2D42");
    public static readonly Color Paper = new(1f, 1f, 1f, 0.97f);
    public static readonly Color Mist = Color.Hex("#E6E8EF");
    public static readonly Color Go = Color.Hex("#06D6A0");
    public static readonly Color Warm = Color.Hex("#FF9F1C");
    public static readonly Color Alarm = Color.Hex("#EF476F");
    public static readonly Color SoftShadow = new(0f, 0f, 0f, 0.25f);

    public const float IconButton = 150f;
    public const float Icon = 70f;

    /// <summary>An element pinned at <paramref name="anchor"/> of its parent (fractions), centred on its pivot.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = new SceneObject(name, parent);
        var r = o.AddComponent<RectTransform>();
        r.Place(anchor, position, size);
        r.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        return r;
    }

    public static RectTransform Stretched(string name, Transform parent)
    {
        var r = new SceneObject(name, parent).AddComponent<RectTransform>();
        r.Stretch();
        return r;
    }

    public static Image Shape(RectTransform r, ImageShape shape, Color color, float radius = 24f)
    {
        var img = r.Owner.AddComponent<Image>();
        img.Shape = shape;
        img.Color = color;
        img.CornerRadius = radius;
        return img;
    }

    public static Image IconImage(Transform parent, UiIcon icon, Color color, float size = Icon)
    {
        var r = Element(icon + "Icon", parent, new(0.5f, 0.5f), Vector2.Zero, new(size, size));
        var img = Shape(r, ImageShape.Icon, color);
        img.Icon = icon;
        img.RaycastTarget = false;
        return img;
    }

    public static Text Label(Transform parent, string name, string content, float fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var r = Element(name, parent, anchor, position, size);
        var t = r.Owner.AddComponent<Text>();
        t.Content = content;
        t.FontSize = fontSize;
        t.Color = color;
        return t;
    }

    /// <summary>A white round button with a dark icon, as the menu's switches are drawn.</summary>
    public static Button CircleButton(string name, Transform parent, Vector2 anchor, Vector2 position, UiIcon icon, Action onClick)
    {
        var r = Element(name, parent, anchor, position, new(IconButton, IconButton));
        Shape(r, ImageShape.Circle, Paper);
        IconImage(r.Transform, icon, Ink);
        return Clickable(r.Owner, onClick);
    }

    /// <summary>A wide rounded button with a bold label, for the popups' main actions.</summary>
    public static Button PillButton(string name, Transform parent, Vector2 position, Vector2 size, Color color, string label, Action onClick)
    {
        var r = Element(name, parent, new(0.5f, 0.5f), position, size);
        Shape(r, ImageShape.RoundedRectangle, color, size.Y / 2f);
        var text = Label(r.Transform, "Label", label, 64f, Color.White, new(0.5f, 0.5f), Vector2.Zero, size);
        text.Shadow = SoftShadow;
        return Clickable(r.Owner, onClick);
    }

    public static Button Clickable(SceneObject o, Action onClick)
    {
        var b = o.AddComponent<Button>();
        b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>A red slash drawn across a round switch while it is off.</summary>
    public static SceneObject OffMark(Transform button)
    {
        var r = Element("Off", button, new(0.5f, 0.5f), Vector2.Zero, new(IconButton * 0.86f, 16f));
        Shape(r, ImageShape.RoundedRectangle, Alarm, 8f).RaycastTarget = false;
        r.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        return r.Owner;
    }
}
