using System.Numerics;

namespace OneThumb.Engine;

/// <summary>
/// The one set of makers every canvas is built with: a fitted canvas, elements placed on their parent
/// (an anchor point, a position from it, a size; or stretched over it), images, icons, labels and
/// buttons. Sizes are units of the 1080×1920 reference canvas. Import it with
/// <c>using static OneThumb.Engine.UiElements;</c> and colour it from the app's palette.
/// </summary>
public static class UiElements
{
    /// <summary>The portrait layout every canvas is designed on.</summary>
    public static readonly Vector2 Reference = new(1080, 1920);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = Vector2.Zero;
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 MiddleLeft = new(0f, 0.5f);
    public static readonly Vector2 MiddleRight = new(1f, 0.5f);

    /// <summary>A full-screen canvas that keeps the whole reference layout on screen however the window
    /// changes (see <see cref="CanvasScaleMode.FitReference"/>).</summary>
    public static SceneObject Canvas(string name, int sortOrder = 0, SceneObject? worldCamera = null)
    {
        var o = new SceneObject(name);
        o.AddComponent<Canvas>(c => { c.SortOrder = sortOrder; c.WorldCamera = worldCamera; });
        o.AddComponent<CanvasScaler>(s => { s.ReferenceResolution = Reference; s.ScaleMode = CanvasScaleMode.FitReference; });
        o.AddComponent<RectTransform>(r => r.Stretch());
        return o;
    }

    /// <summary>An empty element pinned at <paramref name="anchor"/> (fractions of the parent), its centre
    /// <paramref name="position"/> units from there.</summary>
    public static SceneObject Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectTransform>(r => r.Place(anchor, position, size));
        return o;
    }

    /// <summary>An empty element covering its parent.</summary>
    public static SceneObject Stretched(Transform parent, string name)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectTransform>(r => r.Stretch());
        return o;
    }

    /// <summary>Gives an element its image. A radius of 0 keeps the image's own corner radius.</summary>
    public static Image Paint(SceneObject o, Color color, ImageShape shape = ImageShape.Rectangle, float radius = 0f, bool raycast = true)
    {
        return o.AddComponent<Image>(i =>
        {
            i.Color = color; i.Shape = shape; i.RaycastTarget = raycast;
            if (radius > 0f) i.CornerRadius = radius;
        });
    }

    /// <summary>A placed image; decoration by default (taps go through it).</summary>
    public static Image Shape(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        ImageShape shape = ImageShape.RoundedRectangle, float radius = 24f, bool raycast = false) =>
        Paint(Node(parent, name, anchor, position, size), color, shape, radius, raycast);

    /// <summary>A square icon centred on its parent; taps go through it.</summary>
    public static Image Icon(Transform parent, string name, UiIcon icon, float size, Color color, float stroke = 0.1f)
    {
        var img = Paint(Node(parent, name, Centre, Vector2.Zero, new Vector2(size, size)), color, ImageShape.Icon, raycast: false);
        img.Icon = icon;
        img.IconStroke = stroke;
        return img;
    }

    /// <summary>A placed label (bold unless told otherwise), with an optional soft shadow.</summary>
    public static Text Label(Transform parent, string name, string content, float fontSize, Color color, Vector2 anchor, Vector2 position,
        Vector2 size, TextAlignment alignment = TextAlignment.MiddleCenter, Color? shadow = null, bool bold = true)
    {
        return Node(parent, name, anchor, position, size).AddComponent<Text>(t =>
        {
            t.Content = content; t.FontSize = fontSize; t.Color = color; t.Alignment = alignment; t.Bold = bold;
            if (shadow is Color s) t.Shadow = s;
        });
    }

    /// <summary>The dark outline round light text over a world.</summary>
    public static readonly Color OverWorldOutline = new(0.09f, 0.1f, 0.18f, 0.78f);
    /// <summary>The soft drop shadow under light text over a world.</summary>
    public static readonly Color OverWorldShadow = new(0, 0, 0, 0.28f);

    /// <summary>
    /// Readies a light text drawn straight over a game's world (a score, a title, a hint): a dark
    /// outline and a soft shadow, so it reads over the palest palette as well as the darkest. Text
    /// on a panel or a button of its own needs neither.
    /// </summary>
    public static Text OverWorld(Text text, float outlineWidth = 0.06f)
    {
        text.Outline = OverWorldOutline;
        text.OutlineWidth = outlineWidth;
        if (text.Shadow.A <= 0) text.Shadow = OverWorldShadow;
        return text;
    }

    /// <summary>Makes an image the pressable surface of a button that calls <paramref name="onClick"/>.</summary>
    public static Button Button(Image surface, Action? onClick)
    {
        surface.RaycastTarget = true;
        var b = surface.Owner.AddComponent<Button>();
        if (onClick != null) b.onClick.AddListener(onClick);
        return b;
    }
}
