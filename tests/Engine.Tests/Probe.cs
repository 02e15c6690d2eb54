/*
 * Turns engine callbacks into text so that a test can check their order by comparing lists;
 * several probes may share one list, told apart by Label.
 */
namespace OneThumb.Engine.Tests;

/// <summary>Writes every hook it receives to a trace list as "name:hook".</summary>
public class Probe : Behaviour
{
    /// <summary>
    /// While this is null nothing is recorded, but OnFrameAction still runs.
    /// </summary>
    public List<string>? Trace;
    public string Label = "p";
    public Action<Probe>? OnFrameAction;
    public bool RecordSteps;

    void Add(string hook) => Trace?.Add(Label + ":" + hook);
    protected internal override void OnCreated() => Add("created");
    protected internal override void OnEnabled() => Add("enabled");
    protected internal override void OnStarted() => Add("started");
    /// <summary>
    /// The entry comes first, so anything the action adds to the trace follows it.
    /// </summary>
    protected internal override void OnFrame() { Add("frame"); OnFrameAction?.Invoke(this); }
    protected internal override void OnPhysicsStep() { if (RecordSteps) Add("step"); }
    protected internal override void OnLateFrame() => Add("late");
    protected internal override void OnDisabled() => Add("disabled");
    protected internal override void OnDestroyed() => Add("destroyed");
}
