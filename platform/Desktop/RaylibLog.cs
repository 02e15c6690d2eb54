using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using OneThumb.Engine;
using Raylib_cs;

namespace OneThumb.Desktop;

/// <summary>
/// Sends raylib's own messages (window, graphics, audio) into the engine log, so they reach the
/// log file beside ours instead of only the console: warnings and errors always, information in
/// development runs.
/// </summary>
internal static unsafe class RaylibLog
{
    static bool _installed;

    /// <summary>The last warning or error raylib gave (why a window would not open, say).</summary>
    public static string? LastProblem { get; private set; }

    public static void Install(bool dev)
    {
        Raylib.SetTraceLogLevel(dev ? TraceLogLevel.Info : TraceLogLevel.Warning);
        if (_installed) return;
        _installed = true;
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        try
        {
            var text = "raylib: " + Format(format, args);
            switch (LevelOf((TraceLogLevel)level, text))
            {
                case TraceLogLevel.Error or TraceLogLevel.Fatal: LastProblem = text; Log.Error(text); break;
                case TraceLogLevel.Warning: LastProblem = text; Log.Warning(text); break;
                default: Log.Info(text); break;
            }
        }
        catch
        {
            // Nothing may escape into native code; a lost line of raylib's is the lesser harm.
        }
    }

    /// <summary>
    /// The level a raylib message is logged at. Each font size the screen needs is rasterised when first
    /// drawn (after a resize, several), and raylib warns for every glyph taller than the nominal size:
    /// accented capitals and the round face's tall letters always are, and they are drawn whole. That
    /// warning says nothing a player could act on, so it goes to the development log only.
    /// </summary>
    internal static TraceLogLevel LevelOf(TraceLogLevel level, string text) =>
        level == TraceLogLevel.Warning && text.Contains("FONT: Character", StringComparison.Ordinal) && text.Contains("bigger than expected", StringComparison.Ordinal)
            ? TraceLogLevel.Info
            : level;

    static bool _noFormatter;

    /// <summary>The message with its arguments filled in by the C library; the bare format where that
    /// is not available (the argument list can be read only once, so a long message is cut).</summary>
    static string Format(sbyte* format, sbyte* args)
    {
        if (!_noFormatter)
        {
            const int size = 1024;
            byte* buffer = stackalloc byte[size];
            try
            {
                int n = vsnprintf(buffer, size, format, args);
                if (n >= 0) return Marshal.PtrToStringUTF8((nint)buffer, Math.Min(n, size - 1));
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _noFormatter = true;
            }
        }
        return Marshal.PtrToStringUTF8((nint)format) ?? "";
    }

    [DllImport("libc")] static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
