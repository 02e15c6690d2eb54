using OneThumb.Engine;

namespace OneThumb.Testing;

/// <summary>What a host recorded, read the way tests ask about it.</summary>
public static class HostRecords
{
    /// <summary>The recorded game events of one kind, oldest first.</summary>
    public static List<Dictionary<string, object?>> EventsOf(this GameHost host, string name) => host.Events.OfKind(name).ToList();

    public static int EventCount(this GameHost host, string name) => host.Events.OfKind(name).Count();

    /// <summary>How often the game called the native side's <paramref name="method"/> (whichever side answers).</summary>
    public static int NativeCalls(this GameHost host, string method) =>
        host.Events.OfKind("native_call").Count(e => Equals(e["method"], method));

    /// <summary>The native calls in order, with scene loads marked as "scene:NAME".</summary>
    public static List<string> Timeline(this GameHost host) => host.Events.Recent
        .Where(e => (string?)e["event"] is "native_call" or "scene_loaded")
        .Select(e => (string?)e["event"] == "native_call" ? (string)e["method"]! : "scene:" + e["scene"])
        .ToList();
}
