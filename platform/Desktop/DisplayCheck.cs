using System.Runtime.InteropServices;

namespace OneThumb.Desktop;

/// <summary>
/// Whether a window can be opened at all. Raylib's window library, when it finds no display,
/// gives two warnings and then takes the process down inside its own start-up (a segmentation
/// fault), so the display is asked first, the way that library would ask it.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Why no window can open here (a sentence for the player), or null when one can or
    /// when this system cannot be asked (the window then tries, as it always did).</summary>
    public static string? Problem() => Problem(Environment.GetEnvironmentVariable);

    /// <summary><see cref="Problem()"/> with the environment given (tests).</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        // Windows and macOS always have their desktop; only X11 needs a display named.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "No display to open a window on (DISPLAY is not set). Run the game on a desktop, under xvfb-run -a, or with --headless.";
        return CanOpen(display) == false
            ? $"The display '{display}' cannot be opened. Run the game on a desktop, under xvfb-run -a, or with --headless."
            : null;
    }

    // The connection that answered, kept open for the process's life: an X server with no client left
    // resets itself, and a window opened during that reset fails (and the window library then faults).
    static nint _connection;
    static string? _connected;

    /// <summary>Opens a connection to the X display; null when libX11 is not there to ask.</summary>
    static bool? CanOpen(string display)
    {
        if (_connection != 0 && _connected == display) return true;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib) && !NativeLibrary.TryLoad("libX11.so", out lib)) return null;
        if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open)) return null;
        var connection = Open(open, display);
        if (connection == 0) return false;
        (_connection, _connected) = (connection, display);
        return true;
    }

    static unsafe nint Open(nint open, string display)
    {
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            return ((delegate* unmanaged<nint, nint>)open)(name);
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }
}
