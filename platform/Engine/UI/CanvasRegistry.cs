namespace OneThumb.Engine;

/// <summary>The host's live canvases in the order they came alive, so drawing and hit-testing
/// do not search the whole scene every frame.</summary>
public sealed class CanvasRegistry
{
    readonly List<Canvas> _canvases = new();

    public IReadOnlyList<Canvas> All => _canvases;

    public static CanvasRegistry For(GameHost host) => host.Service<CanvasRegistry>();

    internal void Add(Canvas c) { if (!_canvases.Contains(c)) _canvases.Add(c); }
    internal void Remove(Canvas c) => _canvases.Remove(c);
}
