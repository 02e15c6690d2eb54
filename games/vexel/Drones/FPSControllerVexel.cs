using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>Pins the frame rate at 60. The engine paces frames itself, so there is no vertical-sync switch to turn off here.</summary>
public sealed class FPSControllerVexel : Behaviour
{
    const int Rate = 60;

    protected override void OnStarted() => Time.TargetFrameRate = Rate;

    public void switchToHigh() => Time.TargetFrameRate = Rate;
}
