using OneThumb.Engine;
using Raylib_cs;

namespace OneThumb.Desktop;

/// <summary>
/// Fonts rasterised at the pixel sizes the screen needs, so text is crisp at every size. Sizes go
/// up in steps of about 12% (an element popping in does not load a font per frame); the atlas is
/// the next step up and drawn slightly smaller, which bilinear filtering keeps sharp. DejaVu Sans
/// (bold and regular) is looked up on the system; without it Raylib's built-in font is used.
/// </summary>
internal static class UiFonts
{
    const float Step = 1.12f;
    const int MaxCached = 24;

    static readonly string[] BoldPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/Library/Fonts/DejaVuSans-Bold.ttf",
        "C:/Windows/Fonts/DejaVuSans-Bold.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
    };
    static readonly string[] RegularPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/Library/Fonts/DejaVuSans.ttf",
        "C:/Windows/Fonts/DejaVuSans.ttf",
        "C:/Windows/Fonts/arial.ttf",
    };

    static readonly int[] Codepoints = BuildCodepoints();
    static readonly Dictionary<(bool bold, int size), (Font font, long used)> Cache = new();
    static string? _bold, _regular;
    static bool _looked;
    static long _clock;

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2605, 0x2713, 0x2715, 0x00D7 });
        return list.Distinct().ToArray();
    }

    /// <summary>Whether a TTF was found (otherwise the built-in font draws everything).</summary>
    public static bool HasTrueType { get { Look(); return _bold != null || _regular != null; } }
    public static string? BoldPath { get { Look(); return _bold; } }

    static void Look()
    {
        if (_looked) return;
        _looked = true;
        _bold = BoldPaths.FirstOrDefault(File.Exists);
        _regular = RegularPaths.FirstOrDefault(File.Exists) ?? _bold;
        _bold ??= _regular;
        if (_bold == null) Log.Info("No TrueType font found: using the built-in font.");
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

    public static Font Get(bool bold, float pixels)
    {
        Look();
        var path = bold ? _bold : _regular;
        if (path == null) return Raylib.GetFontDefault();
        int size = AtlasSize(pixels);
        var key = (bold, size);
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
