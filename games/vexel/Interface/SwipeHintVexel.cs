using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>Starts the swipe hint's gliding once the scene runs (tweens need the scene's runner).</summary>
public sealed class SwipeHintVexel : Behaviour
{
    public MoveVexel? swing;

    protected override void OnStarted() => swing?.run();
}
