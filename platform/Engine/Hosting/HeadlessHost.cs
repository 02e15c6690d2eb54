namespace OneThumb.Engine;

/// <summary>No window, no audio device; fixed 1/60 s frames as fast as the CPU allows.</summary>
public sealed class HeadlessHost : GameHost
{
    public const float FrameTime = 1f / 60f;

    public HeadlessHost(HostOptions? options = null) : base(options ?? new HostOptions { EchoLog = false }) { }

    public override bool IsHeadless => true;

    /// <summary>One frame of the fixed headless length.</summary>
    public void Step() => RunFrame(FrameTime);

    /// <summary>Presses at a screen point (bottom-left origin), runs a frame, for tests and bots.</summary>
    public void Tap(System.Numerics.Vector2 at)
    {
        Input.InjectPointerDown(at);
        Input.InjectPointerUp(at);
        Step();
        Step();
    }
}
