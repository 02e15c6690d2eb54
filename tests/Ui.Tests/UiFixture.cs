/*
 * Builds a ready canvas on a test host, by default at half the scaler's reference size on both
 * axes, so that one canvas unit is half a pixel. The constructor steps one frame, after which
 * tests hang elements from CanvasObject; the button and play-area builders report input by
 * appending to a list.
 */
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Ui.Tests;

/// <summary>A test host with one scaled canvas (1080×1920 reference on a 540×960 screen) and builders for its elements.</summary>
public sealed class UiFixture : TestHost
{
    public UiFixture(int width = 540, int height = 960) : base(new TestHostOptions { Width = width, Height = height })
    {
        CanvasObject = new SceneObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
        CanvasObject.AddComponent<CanvasScaler>();
        Step();
    }

    public SceneObject CanvasObject { get; }
    public Canvas Canvas { get; }

    /// <summary>A child element pinned at an anchor with a size (canvas units).</summary>
    public static SceneObject Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<RectTransform>().Place(anchor, position, size);
        return o;
    }

    /// <summary>
    /// Passing one list to several buttons records their clicks in order; with no list, a new one
    /// is made and returned in the tuple.
    /// </summary>
    public (SceneObject obj, Button button, List<string> clicks) AddButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, List<string>? log = null)
    {
        var o = Element(name, parent, anchor, position, size);
        o.AddComponent<Image>();
        var b = o.AddComponent<Button>();
        log ??= new List<string>();
        var l = log;
        b.onClick.AddListener(() => l.Add(name));
        return (o, b, log);
    }

    public PlayArea AddPlayArea(List<string> log)
    {
        var o = new SceneObject("PlayArea", CanvasObject.Transform);
        o.AddComponent<RectTransform>().Stretch();
        var p = o.AddComponent<PlayArea>();
        p.onPressChanged.AddListener(down => log.Add(down ? "press" : "release"));
        return p;
    }
}
