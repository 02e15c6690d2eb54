namespace OneThumb.Engine;

/// <summary>Static access to the engine log; works (on the console) before any host exists.</summary>
public static class Log
{
    public static void Info(string text) => Write(LogLevel.Info, text);
    /// <summary>A line shown on the console of a normal run too (see <see cref="LogLevel.Notice"/>).</summary>
    public static void Notice(string text) => Write(LogLevel.Notice, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);
    /// <summary>Written only in development runs.</summary>
    public static void Trace(string text) => Write(LogLevel.Trace, text);
    public static bool DevMode => GameHost.Current?.Log.DevMode ?? false;

    static void Write(LogLevel level, string text)
    {
        var host = GameHost.Current;
        if (host != null) host.Log.Write(level, text);
        else if (level != LogLevel.Trace) Console.Error.WriteLine(text);
    }
}
