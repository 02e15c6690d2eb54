/*
 * Creates canvas objects and the boxes, shapes and labels that go on them. Canvas makes the root
 * with its scaling; Shape and Label both go through Box for a placed child, then add their own
 * component and return that rather than the object.
 */
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Pelvo;

/// <summary>Small builders for the Pelvo HUD, laid out on the 1080×1920 reference canvas (y up).</summary>
internal static class PelvoUi
{
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static SceneObject Canvas(string name, int sortOrder)
    {
        var o = new SceneObject(name);
        o.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        var screen = GameHost.Require.Screen;
        // Cross-multiplied to compare with 9:16 without integer division. At 1200×1920, 2304000
        // exceeds 2073600, so the scale follows height; at 1080×2400 it follows width. Either way
        // the whole reference area fits.
        bool wide = screen.Width * 1920 > screen.Height * 1080;
        o.AddComponent<CanvasScaler>(s => { s.ReferenceResolution = new Vector2(1080, 1920); s.MatchWidthOrHeight = wide ? 1f : 0f; });
        o.AddComponent<RectTransform>(r => r.Stretch());
        return o;
    }

    public static SceneObject Box(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent.Transform);
        o.AddComponent<RectTransform>(r => r.Place(anchor, position, size));
        return o;
    }

    public static Image Shape(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        ImageShape shape = ImageShape.RoundedRectangle, float radius = 24f)
    {
        var o = Box(parent, name, anchor, position, size);
        // Shapes ignore raycasts, so they don't catch presses meant for something else.
        return o.AddComponent<Image>(i => { i.Color = color; i.Shape = shape; i.CornerRadius = radius; i.RaycastTarget = false; });
    }

    public static Text Label(SceneObject parent, string name, string content, float fontSize, Color color,
        Vector2 anchor, Vector2 position, Vector2 size, bool shadow = false)
    {
        var o = Box(parent, name, anchor, position, size);
        return o.AddComponent<Text>(t =>
        {
            t.Content = content; t.FontSize = fontSize; t.Color = color;
            if (shadow) t.Shadow = new Color(0, 0, 0, 0.3f);
        });
    }
}
