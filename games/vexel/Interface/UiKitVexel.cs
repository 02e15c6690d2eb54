using System.Numerics;
using OneThumb.AppShell;
using OneThumb.Engine;
using static OneThumb.Engine.UiElements;

namespace OneThumb.Vexel;

/// <summary>The Vexel interface's own looks, made from the shared UI elements, in 1080×1920 reference units.</summary>
public static class UiKitVexel
{
    public static readonly Color SoftShadow = new(0f, 0f, 0f, 0.25f);

    public const float IconButton = 150f;
    public const float Icon = 70f;

    /// <summary>A white round button with a dark icon, as the menu's switches are drawn.</summary>
    public static Button CircleButton(string name, Transform parent, Vector2 anchor, Vector2 position, UiIcon icon, Action onClick)
    {
        var o = Node(parent, name, anchor, position, new(IconButton, IconButton));
        var face = Paint(o, UiPalette.Paper, ImageShape.Circle);
        UiElements.Icon(o.Transform, icon + "Icon", icon, Icon, UiPalette.Ink);
        return Button(face, onClick);
    }

    /// <summary>A wide rounded button with a bold label, for the popups' main actions.</summary>
    public static Button PillButton(string name, Transform parent, Vector2 position, Vector2 size, Color color, string label, Action onClick)
    {
        var o = Node(parent, name, Centre, position, size);
        var face = Paint(o, color, ImageShape.RoundedRectangle, size.Y / 2f);
        Label(o.Transform, "Label", label, 64f, Color.White, Centre, Vector2.Zero, size, shadow: SoftShadow);
        return Button(face, onClick);
    }

    /// <summary>A red slash drawn across a round switch while it is off.</summary>
    public static SceneObject OffMark(Transform button)
    {
        var mark = Shape(button, "Off", Centre, Vector2.Zero, new(IconButton * 0.86f, 16f), UiPalette.Alarm, radius: 8f);
        mark.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        return mark.Owner;
    }
}
