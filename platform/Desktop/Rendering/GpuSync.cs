using System.Runtime.InteropServices;

namespace OneThumb.Desktop;

/// <summary>
/// Waits until the graphics driver has finished everything sent so far. Drivers defer the actual
/// drawing (a software rasterizer does most of it when the frame is presented, or whenever it
/// must catch up), so timing the calls alone measures submission and whatever catch-up happened
/// to fall inside; benchmarks that compare two ways of drawing the same work finish both.
/// </summary>
internal static class GpuSync
{
    static bool _unavailable;

    public static void Finish()
    {
        if (_unavailable || !OperatingSystem.IsLinux()) return;
        try { glFinish(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _unavailable = true; }
    }

    // The process's GL library, already loaded by the window; its entry point acts on the current context.
    [DllImport("libGL.so.1")] static extern void glFinish();
}
