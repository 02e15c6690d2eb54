using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.AppShell;

/// <summary>Small builders for the loading screen and hub canvases, laid out on the 1080×1920 reference canvas.</summary>
internal static class ShellUi
{
    public static readonly Vector2 Reference = new(1080, 1920);
    public static readonly Color Ink = Color.Hex("#2B2D42");

    /// <summary>A full-screen canvas that keeps the whole reference layout visible, however the window
    /// changes: it matches the width on windows narrower than 9:16 and the height on wider ones.</summary>
    public static SceneObject Canvas(string name, int sortOrder = 0)
    {
        var o = new SceneObject(name);
        o.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        o.AddComponent<CanvasScaler>(s => { s.ReferenceResolution = Reference; s.ScaleMode = CanvasScaleMode.FitReference; });
        o.AddComponent<RectTransform>(r => r.Stretch());
        return o;
    }

    /// <summary>An empty element pinned at <paramref name="anchor"/> (fractions of the parent).</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent.Transform);
        o.AddComponent<RectTransform>(r => r.Place(anchor, position, size));
        return o;
    }

    /// <summary>An element that fills its parent.</summary>
    public static SceneObject Fill(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent.Transform);
        o.AddComponent<RectTransform>(r => r.Stretch());
        return o;
    }

    public static Image Shape(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        ImageShape shape = ImageShape.RoundedRectangle, float radius = 24f, bool hit = false)
    {
        var o = Box(parent, name, anchor, position, size);
        return o.AddComponent<Image>(i => { i.Color = color; i.Shape = shape; i.CornerRadius = radius; i.RaycastTarget = hit; });
    }

    public static Image Icon(SceneObject parent, string name, UiIcon icon, float size, Color color)
    {
        var o = Box(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        return o.AddComponent<Image>(i => { i.Shape = ImageShape.Icon; i.Icon = icon; i.Color = color; i.RaycastTarget = false; i.IconStroke = 0.11f; });
    }

    public static Text Label(SceneObject parent, string name, string content, float fontSize, Color color,
        Vector2 anchor, Vector2 position, Vector2 size, TextAlignment alignment = TextAlignment.MiddleCenter, bool shadow = false)
    {
        var o = Box(parent, name, anchor, position, size);
        return o.AddComponent<Text>(t =>
        {
            t.Content = content; t.FontSize = fontSize; t.Color = color; t.Alignment = alignment;
            if (shadow) t.Shadow = new Color(0, 0, 0, 0.28f);
        });
    }

    /// <summary>A button whose own image is the pressable surface.</summary>
    public static Button Button(Image surface, Action onClick)
    {
        surface.RaycastTarget = true;
        var b = surface.Owner.AddComponent<Button>();
        b.onClick.AddListener(onClick);
        return b;
    }
}
