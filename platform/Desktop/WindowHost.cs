using OneThumb.Engine;

namespace OneThumb.Desktop;

/// <summary>The windowed host: a Raylib window, real frame times, drawing after every frame.</summary>
public sealed class WindowHost : GameHost
{
    public WindowHost(HostOptions options) : base(options) { }

    public override bool IsHeadless => false;

    /// <summary>Opens the window and runs frames until the window closes or <paramref name="shouldQuit"/>
    /// says so; writes the screenshot of the last frame when asked to.</summary>
    public void Run(Func<bool> shouldQuit, FrameStats? stats)
    {
        throw new NotImplementedException("The window host is not built yet.");
    }
}
