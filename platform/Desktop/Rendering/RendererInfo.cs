using System.Runtime.InteropServices;

namespace OneThumb.Desktop;

/// <summary>
/// What the open window's graphics context runs on: the renderer's name as the driver gives it,
/// whether that is a rasterizer running on the processor, and how many samples a pixel of the
/// window has. Reads the current context, so only between opening and closing a window.
/// </summary>
internal static class RendererInfo
{
    const uint GlRenderer = 0x1F01, GlSamples = 0x80A9;

    // Names the common software rasterizers give themselves. A GPU driver may mention its shader
    // compiler ("AMD Radeon ... LLVM 15"), so the names are matched whole, not "llvm" alone.
    static readonly string[] SoftwareNames =
    {
        "llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "lavapipe",
        "gdi generic", "microsoft basic render",
    };

    public static bool IsSoftware(string? renderer) =>
        !string.IsNullOrEmpty(renderer) && SoftwareNames.Any(n => renderer.Contains(n, StringComparison.OrdinalIgnoreCase));

    /// <summary>Whether <see cref="Name"/> can be read on this system.</summary>
    public static bool CanRead => OperatingSystem.IsLinux() || OperatingSystem.IsWindows();

    /// <summary>The current context's renderer, or null where it cannot be read here.</summary>
    public static string? Name()
    {
        try
        {
            nint text = OperatingSystem.IsLinux() ? LinuxGetString(GlRenderer)
                : OperatingSystem.IsWindows() ? WindowsGetString(GlRenderer) : 0;
            return text == 0 ? null : Marshal.PtrToStringUTF8(text);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Samples per pixel of the window's drawing buffer (0 when it is not multisampled), or
    /// -1 where it cannot be read here.</summary>
    public static int Samples()
    {
        if (!OperatingSystem.IsLinux()) return -1;
        try
        {
            int samples = -1;
            LinuxGetInteger(GlSamples, ref samples);
            return samples;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    // The process's GL library, already loaded by the window; its entry points act on the current context.
    [DllImport("libGL.so.1", EntryPoint = "glGetString")] static extern nint LinuxGetString(uint name);
    [DllImport("libGL.so.1", EntryPoint = "glGetIntegerv")] static extern void LinuxGetInteger(uint name, ref int value);
    [DllImport("opengl32.dll", EntryPoint = "glGetString")] static extern nint WindowsGetString(uint name);
}
