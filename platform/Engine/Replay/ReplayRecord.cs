using System.Numerics;

namespace OneThumb.Engine;

/// <summary>One frame of a replay as read back: what came in at the input door, and the events the
/// recorded run wrote in it. The screen and the pointer's position are as they stood in that frame.</summary>
public sealed class ReplayRecord
{
    public float FrameTime { get; init; }
    public int ScreenWidth { get; init; }
    public int ScreenHeight { get; init; }
    public int SafeAreaTop { get; init; }
    public bool HasFocus { get; init; }
    /// <summary>Where the pointer was, in screen pixels (bottom-left origin, y up).</summary>
    public Vector2 Pointer { get; init; }
    /// <summary>1: the frame took a press, 0: a release, -1: neither.</summary>
    public int PointerTransition { get; init; } = -1;
    public (Key key, bool down)[] Keys { get; init; } = Array.Empty<(Key, bool)>();
    public (string receiver, string method, string message)[] Messages { get; init; } = Array.Empty<(string, string, string)>();
    /// <summary>The events as <see cref="ReplayEventText"/> writes them.</summary>
    public string[] Events { get; init; } = Array.Empty<string>();
}
