using OneThumb.Engine;
using static OneThumb.Engine.UiElements;
using static OneThumb.Framework.UiKit;

namespace OneThumb.Framework;

/// <summary>
/// What every framework window is made of: a dim over the whole screen that also keeps taps from
/// the game behind it, the window's component on that dim, and a light rounded panel that pops in.
/// </summary>
internal static class WindowPanel
{
    /// <summary>The layer inside a window's dim that holds what the window shows.</summary>
    public const string SafeName = "Safe";

    /// <summary>The dim covers the whole screen; what the window shows sits in the safe area, clear of a
    /// notch and of a banner over the app.</summary>
    public static SceneObject SafeLayer(SceneObject dim)
    {
        var safe = Stretched(dim.Transform, SafeName);
        safe.AddComponent<SafeArea>();
        return safe;
    }

    /// <summary>The window object (<c>window.Owner</c>, the dim) and its panel; sizes in reference units.</summary>
    public static (T window, SceneObject panel) Build<T>(Transform canvas, string name, float height, float y = 0, float width = 900, float dim = 0.6f)
        where T : Window, new()
    {
        var root = Backdropped(name, canvas, dim);
        var window = root.AddComponent<T>();
        var panel = PanelBox(SafeLayer(root).Transform, height, y, width);
        panel.AddComponent<WindowPop>();
        // The shadow pops with its panel, or a bigger grey box would show round it while it grows.
        root.FindChild(SafeName + "/PanelShadow")?.AddComponent<WindowPop>();
        return (window, panel);
    }
}
