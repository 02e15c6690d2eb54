using System.Collections.Concurrent;
using System.Reflection;

namespace OneThumb.Engine;

/// <summary>
/// Transport to the native side. Outgoing calls go by method name with zero or one string
/// argument. Incoming messages name a receiver object and a method; they are queued (from any
/// thread) and delivered on the main thread at the start of the next frame, in order.
/// </summary>
public sealed class NativeBridge
{
    readonly GameHost _host;
    readonly ConcurrentQueue<(string receiver, string method, string message)> _inbox = new();
    readonly List<(string method, string? arg)> _recent = new();

    internal NativeBridge(GameHost host) { _host = host; }

    /// <summary>The native side in use; null means calls are only logged.</summary>
    public INativeSide? Side { get; set; }

    /// <summary>The last outgoing calls, newest last (the development overlay shows them).</summary>
    public IReadOnlyList<(string method, string? arg)> RecentCalls => _recent;

    public void Call(string method, string? arg = null)
    {
        _recent.Add((method, arg));
        if (_recent.Count > 12) _recent.RemoveAt(0);
        _host.Events.Write("native_call", ("method", method), ("arg", arg));
        Side?.Call(method, arg);
    }

    /// <summary>Queues a message for the object named <paramref name="receiver"/>; safe from any thread.</summary>
    public void Post(string receiver, string method, string message = "") => _inbox.Enqueue((receiver, method, message));

    public int PendingMessages => _inbox.Count;

    internal void Deliver()
    {
        if (_host.Replay is { } replay)
        {
            // A replay's answers are the ones the run got, as they arrived; the desktop side still plays
            // its part (the overlay, the pause) but what it posts is the run's answer a second time.
            while (_inbox.TryDequeue(out _)) { }
            if (replay.Current is { } record)
                foreach (var (receiver, method, message) in record.Messages) DeliverOne(receiver, method, message);
            return;
        }
        // Only what was queued before this frame: answers to calls made while delivering wait a frame.
        int n = _inbox.Count;
        for (int i = 0; i < n && _inbox.TryDequeue(out var m); i++)
        {
            _host.Recording?.Message(m.receiver, m.method, m.message);
            DeliverOne(m.receiver, m.method, m.message);
        }
    }

    void DeliverOne(string receiver, string method, string message)
    {
        _host.Events.Write("native_message", ("method", method), ("msg", message));
        var target = FindReceiver(receiver);
        if (target == null)
        {
            Log.Warning($"Native message {method} for '{receiver}' has no receiver.");
            return;
        }
        if (!Send(target, method, message))
            Log.Warning($"Native message {method} has no handler on '{receiver}'.");
    }

    SceneObject? FindReceiver(string name)
    {
        foreach (var r in _host.Scenes.Active.Roots)
        {
            if (!r.IsLiveInScene) continue;
            if (r.Name == name) return r;
            var t = r.Transform.FindDeep(name);
            if (t != null && t.Object.IsLiveInScene) return t.Object;
        }
        return null;
    }

    /// <summary>Calls every behaviour method of that name on the object, with the message when it takes one.</summary>
    public static bool Send(SceneObject target, string method, string message)
    {
        bool any = false;
        foreach (var c in target.Components.ToArray())
        {
            if (c is not Behaviour b || !b.IsActiveAndEnabled) continue;
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            var withArg = c.GetType().GetMethod(method, flags, new[] { typeof(string) });
            if (withArg != null) { withArg.Invoke(c, new object[] { message }); any = true; continue; }
            var noArg = c.GetType().GetMethod(method, flags, Type.EmptyTypes);
            if (noArg != null) { noArg.Invoke(c, null); any = true; }
        }
        return any;
    }
}
