using OneThumb.Desktop;
using OneThumb.Framework;

namespace OneThumb.Testing;

/// <summary>
/// A real window for one test (run the tests under <c>xvfb-run -a</c> where there is no display): the
/// scene the options give, frames drawn at real speed, the last frame's pixels read back. When the
/// environment variable ONETHUMB_SHOTS names a folder and the window was given a shot name, the last
/// frame is also saved there as NAME.png, for a person to look at.
/// A process has one window at a time: keep window tests in one collection per test project.
/// </summary>
public sealed class TestWindow : IDisposable
{
    /// <summary>The environment variable naming the folder for screenshots.</summary>
    public const string ShotsVariable = "ONETHUMB_SHOTS";

    readonly HostStarter _starter;
    DateTime _now;

    public TestWindow(TestHostOptions? options = null, string? shot = null)
    {
        Options = options ?? new TestHostOptions();
        _starter = new HostStarter(Options);
        var hostOptions = _starter.HostOptions(headless: false);
        if (shot != null && ShotsDir is { } dir) hostOptions.ScreenshotFile = Path.Combine(dir, shot + ".png");
        // Test projects run side by side on one display: a window another one opens must not pause this run.
        hostOptions.AlwaysFocused = true;
        Host = new WindowHost(hostOptions) { CaptureLastFrame = true };
        if (Options.Now is { } now) _now = now;
        _starter.Start(Host, Options.Now != null ? () => _now : null);
    }

    /// <summary>The folder screenshots go to, or null when nobody asked for them.</summary>
    public static string? ShotsDir => Environment.GetEnvironmentVariable(ShotsVariable) is { Length: > 0 } d ? d : null;

    public TestHostOptions Options { get; }
    public WindowHost Host { get; }

    /// <summary>The device's local time as the stores see it; setting it moves the clock there and holds it.</summary>
    public DateTime Now
    {
        get => Host.Service<LocalClock>().Source();
        set { _now = value; Host.Service<LocalClock>().Source = () => _now; }
    }

    /// <summary>Opens the window, draws <paramref name="frames"/> frames, closes it; the last frame's pixels.</summary>
    public WindowFrame Run(int frames) => Run(n => n >= frames, frames);

    /// <summary>Opens the window and draws frames, calling <paramref name="script"/> after each with the
    /// frame's number (from 1) until it returns true; fails the test when it has not after
    /// <paramref name="limit"/> frames. Returns the last frame's pixels.</summary>
    public WindowFrame Run(Func<int, bool> script, int limit = 2000)
    {
        int frame = 0;
        bool done = false;
        Host.Run(() => (done = script(++frame)) || frame >= limit, null);
        if (!done) throw new Xunit.Sdk.XunitException($"The window script did not finish within {limit} frames.");
        return LastFrame;
    }

    /// <summary>The pixels of the last frame drawn.</summary>
    public WindowFrame LastFrame => new(
        Host.LastFramePixels ?? throw new InvalidOperationException("No frame was drawn yet."),
        Host.LastFrameWidth, Host.LastFrameHeight);

    /// <summary>Resizes the window as a player dragging its edge would, before the next frame.</summary>
    public void Resize(int width, int height) => Host.ResizeWindow(width, height);

    /// <summary>Switches fullscreen on or off as the player's F11 does, before the next frame.</summary>
    public void ToggleFullscreen() => Host.ToggleFullscreen();

    /// <summary>Runs after the scene's 3D pass of every frame, before the UI (for drawing-only checks).</summary>
    public Action? AfterSceneDraw { get => Host.AfterSceneDraw; set => Host.AfterSceneDraw = value; }

    public void Dispose()
    {
        Host.Dispose();
        _starter.Dispose();
    }
}
