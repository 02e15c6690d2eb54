using OneThumb.Engine;

namespace OneThumb.Testing;

/// <summary>
/// Whether a scene re-fits when its window changes: it runs in a real 540×960 window, the window is
/// resized or made fullscreen, and after a number of settling frames the named elements
/// must sit where a scene opened at the new size (headless, same frames) puts them. The result keeps the
/// last drawn frame, so a test can also check that what is drawn follows.
/// </summary>
public sealed class RefitCheck
{
    RefitCheck(WindowFrame frame, IReadOnlyDictionary<string, Rect> changed, IReadOnlyDictionary<string, Rect> fresh)
    {
        Frame = frame;
        Changed = changed;
        Fresh = fresh;
    }

    /// <summary>The last frame drawn after the change.</summary>
    public WindowFrame Frame { get; }
    /// <summary>The elements' screen rectangles in the window after the change.</summary>
    public IReadOnlyDictionary<string, Rect> Changed { get; }
    /// <summary>The same elements in a scene opened at the new size.</summary>
    public IReadOnlyDictionary<string, Rect> Fresh { get; }

    /// <param name="shot">The screenshot's name (with the change added) when ONETHUMB_SHOTS is set.</param>
    /// <param name="options">The options of a host of the given width and height that opens the scene.</param>
    /// <param name="settleFrames">Frames run after the change before the elements are compared.</param>
    /// <param name="elements">Object names, or "Parent/Child" paths, of elements with a rectangle.</param>
    public static RefitCheck Run(string shot, Func<int, int, TestHostOptions> options, WindowChange change, int settleFrames, params string[] elements)
    {
        const int changeAt = 3;
        Dictionary<string, Rect> changed = new();
        int width = 0, height = 0;
        WindowFrame frame;
        using (var window = new TestWindow(options(540, 960), shot: $"{shot}_{change.ToString().ToLowerInvariant()}"))
        {
            frame = window.Run(n =>
            {
                if (n == changeAt)
                {
                    if (change == WindowChange.Resize) window.Resize(960, 600);
                    else window.ToggleFullscreen();
                }
                if (n < changeAt + settleFrames) return false;
                (width, height) = (window.Host.Screen.Width, window.Host.Screen.Height);
                changed = Rects(window.Host.Scenes.Active, elements);
                return true;
            }, changeAt + settleFrames + 10);
        }
        if (width == 540 && height == 960) throw new Xunit.Sdk.XunitException($"The window did not change ({change}).");

        using var fresh = new TestHost(options(width, height));
        fresh.Frames(changeAt + settleFrames);
        return new RefitCheck(frame, changed, Rects(fresh.Scene, elements));
    }

    /// <summary>Fails naming every element that is not where the freshly opened scene has it (to half a pixel).</summary>
    public void AssertLaidOutAsFresh()
    {
        var wrong = Fresh.Where(e => !Near(e.Value, Changed[e.Key]))
            .Select(e => $"{e.Key} at {Show(Changed[e.Key])} instead of {Show(e.Value)}").ToList();
        if (wrong.Count > 0)
            throw new Xunit.Sdk.XunitException($"After the change to {Frame.Width}x{Frame.Height}: " + string.Join("; ", wrong));
    }

    static string Show(Rect r) => $"({r.X:0.#}, {r.Y:0.#}) {r.Width:0.#}x{r.Height:0.#}";

    static bool Near(Rect a, Rect b) =>
        MathF.Abs(a.X - b.X) < 0.5f && MathF.Abs(a.Y - b.Y) < 0.5f && MathF.Abs(a.Width - b.Width) < 0.5f && MathF.Abs(a.Height - b.Height) < 0.5f;

    static Dictionary<string, Rect> Rects(Scene scene, string[] elements)
    {
        var rects = new Dictionary<string, Rect>();
        foreach (var path in elements)
        {
            var parts = path.Split('/');
            var o = scene.Find(parts[0]) ?? throw new Xunit.Sdk.XunitException($"No '{parts[0]}' in the scene.");
            for (int i = 1; i < parts.Length; i++)
                o = o.FindChild(parts[i]) ?? throw new Xunit.Sdk.XunitException($"No '{path}' in the scene.");
            rects[path] = (o.GetComponent<RectTransform>() ?? throw new Xunit.Sdk.XunitException($"'{path}' has no rectangle.")).ScreenRect;
        }
        return rects;
    }
}
