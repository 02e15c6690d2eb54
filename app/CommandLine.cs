using System.Globalization;
using OneThumb.Engine;

namespace OneThumb;

/// <summary>Parses the app's command line into host options.</summary>
public static class CommandLine
{
    public const string Usage = """
        OneThumb [options]
          --scene NAME        first scene (default: the loading scene)
          --headless          no window, no audio device, fixed 1/60 s frames
          --seconds S         quit after S seconds of game time
          --autoplay          the running game's bot plays
          --seed N            seed the shared random generator at start
          --data-dir DIR      where the preferences store lives
          --remote-settings F JSON file of remote-setting values
          --ads MODE          simulate (default) or off
          --screenshot FILE   windowed: write the last frame as PNG when quitting
          --events FILE       write game events as JSON lines
          --stats             print frame-time and memory statistics when quitting
          --dev               development run: trace lines and the development overlay
          --safe-area PX      simulate a notch of PX pixels at the top of the screen
          --size WxH          window size (default 540x960)
        """;

    /// <summary>Returns the options, or null with <paramref name="error"/> set.</summary>
    public static HostOptions? Parse(string[] args, out string? error)
    {
        error = null;
        var o = new HostOptions { Headless = false };
#if DEBUG
        o.Dev = true;
#endif
        for (int i = 0; i < args.Length; i++)
        {
            var a = args[i];
            string Next()
            {
                if (i + 1 >= args.Length) throw new FormatException($"{a} needs a value");
                return args[++i];
            }
            try
            {
                switch (a)
                {
                    case "--scene": o.FirstScene = Next(); break;
                    case "--headless": o.Headless = true; break;
                    case "--seconds": o.Seconds = double.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--autoplay": o.Autoplay = true; break;
                    case "--seed": o.Seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--data-dir": o.DataDir = Next(); break;
                    case "--remote-settings": o.RemoteSettingsFile = Next(); break;
                    case "--ads":
                        o.AdsMode = Next();
                        if (o.AdsMode != "simulate" && o.AdsMode != "off") throw new FormatException("--ads takes simulate or off");
                        break;
                    case "--screenshot": o.ScreenshotFile = Next(); break;
                    case "--events": o.EventsFile = Next(); break;
                    case "--stats": o.Stats = true; break;
                    case "--dev": o.Dev = true; break;
                    case "--safe-area": o.SafeAreaTop = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--size":
                        var parts = Next().Split('x');
                        o.ScreenWidth = int.Parse(parts[0], CultureInfo.InvariantCulture);
                        o.ScreenHeight = int.Parse(parts[1], CultureInfo.InvariantCulture);
                        break;
                    case "--help" or "-h": error = Usage; return null;
                    default: throw new FormatException($"unknown option {a}");
                }
            }
            catch (Exception ex) when (ex is FormatException or OverflowException or IndexOutOfRangeException)
            {
                error = ex.Message + Environment.NewLine + Usage;
                return null;
            }
        }
        o.DataDir ??= DefaultDataDir();
        return o;
    }

    /// <summary>$XDG_DATA_HOME/onethumb, else ~/.local/share/onethumb; %APPDATA%\onethumb on Windows.</summary>
    public static string DefaultDataDir()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "onethumb");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg)) return Path.Combine(xdg, "onethumb");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "onethumb");
    }
}
