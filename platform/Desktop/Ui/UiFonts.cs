using OneThumb.Engine;
using Raylib_cs;

namespace OneThumb.Desktop;

/// <summary>
/// Fonts rasterised at the pixel sizes the screen needs, so text is crisp at every size. Sizes go
/// up in steps of about 12% (an element popping in does not load a font per frame); the atlas is
/// the next step up and drawn slightly smaller, which bilinear filtering keeps sharp.
/// The faces ship with the game under resources/Fonts (SIL Open Font Licence, licence files beside
/// them): a rounded display face for titles and numbers and a plainer rounded face that stays
/// readable at small sizes. Nothing is looked up on the system; without the files Raylib's built-in
/// font draws everything.
/// </summary>
internal static class UiFonts
{
    const float Step = 1.12f;
    const int MaxCached = 24;

    /// <summary>Bold text at least this many canvas units tall is drawn in the display face; smaller
    /// or regular text in the text face, whose open shapes survive a few pixels.</summary>
    public const float DisplayMinSize = 56f;

    /// <summary>The largest font file read (the shipped ones are under 200 KB).</summary>
    const long MaxFontBytes = 16 * 1024 * 1024;

    static readonly string[] Files = { "Comfortaa-Bold.ttf", "Quicksand-Bold.ttf", "Quicksand-Medium.ttf" };

    static readonly int[] Codepoints = BuildCodepoints();
    static readonly Dictionary<(UiFace face, int size), (Font font, long used)> Cache = new();
    static readonly string?[] Paths = new string?[Files.Length];
    static bool _looked;
    static long _clock;

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192 });
        return list.Distinct().ToArray();
    }

    /// <summary>The face a text is drawn in, from its weight and its size in canvas units.</summary>
    public static UiFace FaceFor(bool bold, float canvasSize) =>
        !bold ? UiFace.Text : canvasSize >= DisplayMinSize ? UiFace.Display : UiFace.TextBold;

    /// <summary>Whether the shipped fonts were found (otherwise the built-in font draws everything).</summary>
    public static bool HasTrueType { get { Look(); return Paths.Any(p => p != null); } }
    public static string? PathOf(UiFace face) { Look(); return Paths[(int)face] ?? Paths.FirstOrDefault(p => p != null); }

    static void Look()
    {
        if (_looked) return;
        _looked = true;
        var dir = Path.Combine(ResourceStore.FindRoot(), "Fonts");
        for (int i = 0; i < Files.Length; i++)
        {
            var path = Path.Combine(dir, Files[i]);
            if (!File.Exists(path) && new FileInfo(path).LinkTarget == null) continue;
            // The font library reads the file itself: only a regular file of a sane size gets that far
            // (a pipe there would stop the first frame for ever).
            if (BoundedFile.TryRead(path, MaxFontBytes, out var reason) == null)
            {
                Log.Warning($"Font '{path}' {reason}; using another face.");
                continue;
            }
            Paths[i] = path;
        }
        if (!HasTrueType) Log.Warning($"No fonts found in {dir}: using the built-in font.");
    }

    /// <summary>The atlas size used for a wanted pixel size.</summary>
    public static int AtlasSize(float pixels)
    {
        pixels = Math.Clamp(pixels, 6f, 512f);
        if (pixels <= 16f) return (int)MathF.Ceiling(pixels);
        int k = (int)MathF.Ceiling(MathF.Log(pixels / 16f) / MathF.Log(Step) - 1e-4f);
        return (int)MathF.Ceiling(16f * MathF.Pow(Step, k));
    }

    static nint _window;
    static double _lastTime = -1;

    /// <summary>Fonts live in one window's graphics context: when a new window has opened since the
    /// last frame (tests and benchmarks open several), the old atlases are gone with the old context,
    /// so forget them (unloading would free whatever the new context gave the same ids).</summary>
    public static unsafe void CheckWindow()
    {
        var handle = (nint)Raylib.GetWindowHandle();
        var now = Raylib.GetTime();
        if (handle != _window || now < _lastTime) { Cache.Clear(); UiText.ClearLayouts(); }
        _window = handle;
        _lastTime = now;
    }

    public static Font Get(UiFace face, float pixels)
    {
        var path = PathOf(face);
        if (path == null) return Raylib.GetFontDefault();
        int size = AtlasSize(pixels);
        var key = (face, size);
        if (Cache.TryGetValue(key, out var e)) { Cache[key] = (e.font, ++_clock); return e.font; }
        if (Cache.Count >= MaxCached)
        {
            var oldest = Cache.MinBy(kv => kv.Value.used);
            Unload(oldest.Value.font);
            Cache.Remove(oldest.Key);
        }
        var font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(font)) font = Raylib.GetFontDefault();
        else Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Cache[key] = (font, ++_clock);
        return font;
    }

    /// <summary>Frees every font (the window is closing, its graphics context still current).</summary>
    public static void Clear()
    {
        foreach (var (_, v) in Cache) Unload(v.font);
        Cache.Clear();
        UiText.ClearLayouts();
        _window = 0;
    }

    // A size that failed to load stands in with Raylib's own font, which Raylib frees itself.
    static void Unload(Font font)
    {
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
    }
}
