using OneThumb.Engine;

namespace OneThumb.Engine.Tests;

/// <summary>A headless host with an empty scene "Test" loaded and a trace list shared by probes.</summary>
public sealed class TestHost : IDisposable
{
    public TestHost(HostOptions? options = null)
    {
        Host = new HeadlessHost(options ?? new HostOptions { EchoLog = false, Seed = 1 });
        Host.Scenes.Register("Test", _ => { });
        Host.Scenes.LoadNow("Test");
    }

    public HeadlessHost Host { get; }
    public List<string> Trace { get; } = new();

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes every hook it receives to a trace list as "name:hook".</summary>
public class Probe : Behaviour
{
    public List<string>? Trace;
    public string Label = "p";
    public Action<Probe>? OnFrameAction;
    public bool RecordSteps;

    void Add(string hook) => Trace?.Add(Label + ":" + hook);
    protected internal override void OnCreated() => Add("created");
    protected internal override void OnEnabled() => Add("enabled");
    protected internal override void OnStarted() => Add("started");
    protected internal override void OnFrame() { Add("frame"); OnFrameAction?.Invoke(this); }
    protected internal override void OnPhysicsStep() { if (RecordSteps) Add("step"); }
    protected internal override void OnLateFrame() => Add("late");
    protected internal override void OnDisabled() => Add("disabled");
    protected internal override void OnDestroyed() => Add("destroyed");
}
