using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>A marker on effect templates; timed removal is done by the library that spawns them.</summary>
public sealed class PEDestoryTimedVexel : Behaviour
{
    protected override void OnStarted() { }

    protected override void OnFrame() { }
}
