namespace OneThumb.Engine;

/// <summary>
/// A native side for tests: records every call and answers the ones a test scripted, by posting
/// messages to a receiver through the bridge.
/// </summary>
public sealed class ScriptedNativeSide : INativeSide
{
    readonly NativeBridge _bridge;
    readonly Dictionary<string, Action<string?, ScriptedNativeSide>> _answers = new();

    /// <param name="bridge">The host's bridge; the side installs itself on it.</param>
    /// <param name="receiver">The name of the object the app's answers go to.</param>
    public ScriptedNativeSide(NativeBridge bridge, string receiver)
    {
        _bridge = bridge;
        Receiver = receiver;
        bridge.Side = this;
    }

    public string Receiver { get; set; }
    public List<(string method, string? arg)> Calls { get; } = new();

    public bool WasCalled(string method) => Calls.Exists(c => c.method == method);
    public int CountOf(string method) => Calls.Count(c => c.method == method);

    /// <summary>Scripts an answer to a method: the handler may <see cref="Reply"/>.</summary>
    public ScriptedNativeSide On(string method, Action<string?, ScriptedNativeSide> answer) { _answers[method] = answer; return this; }

    public void Reply(string method, string message = "") => _bridge.Post(Receiver, method, message);

    public void Call(string method, string? arg)
    {
        Calls.Add((method, arg));
        if (_answers.TryGetValue(method, out var a)) a(arg, this);
    }
}
