using System.Numerics;

namespace OneThumb.Engine.Tests.Physics;

/// <summary>Behaviours that override only some contact hooks (one phase, or through a base class of
/// their own) hear exactly what a behaviour overriding every hook hears in those phases, in the same
/// order, with the same collision data.</summary>
public class HookPhaseTests
{
    static readonly List<(long frame, string listener, string line)> Heard = new();

    abstract class Tagged : Behaviour
    {
        protected void Note(string line) => Heard.Add((Time.FrameCount, GetType().Name, line));
    }

    sealed class Everything : Tagged
    {
        protected override void OnTriggerEnter(Collider other) => Note("TriggerEnter:" + other.Name);
        protected override void OnTriggerStay(Collider other) => Note("TriggerStay:" + other.Name);
        protected override void OnTriggerExit(Collider other) => Note("TriggerExit:" + other.Name);
        protected override void OnCollisionEnter(Collision c) => Note($"CollisionEnter:{c.Object.Name}:{c.Contacts.Count}");
        protected override void OnCollisionStay(Collision c) => Note($"CollisionStay:{c.Object.Name}:{c.Contacts.Count}");
        protected override void OnCollisionExit(Collision c) => Note($"CollisionExit:{c.Object.Name}:{c.Contacts.Count}");
    }

    sealed class EntersOnly : Tagged
    {
        protected override void OnTriggerEnter(Collider other) => Note("TriggerEnter:" + other.Name);
        protected override void OnCollisionEnter(Collision c) => Note($"CollisionEnter:{c.Object.Name}:{c.Contacts.Count}");
    }

    sealed class StaysOnly : Tagged
    {
        protected override void OnTriggerStay(Collider other) => Note("TriggerStay:" + other.Name);
        protected override void OnCollisionStay(Collision c) => Note($"CollisionStay:{c.Object.Name}:{c.Contacts.Count}");
    }

    /// <summary>Its hooks are overridden by its base class, not by itself.</summary>
    class ExitsBase : Tagged
    {
        protected override void OnTriggerExit(Collider other) => Note("TriggerExit:" + other.Name);
        protected override void OnCollisionExit(Collision c) => Note($"CollisionExit:{c.Object.Name}:{c.Contacts.Count}");
    }

    sealed class ExitsOnly : ExitsBase { }

    /// <summary>A crate dropped onto (or through) a floor that hears every kind of listener, then lifted away.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EachPhaseReachesTheBehavioursThatOverrideIt(bool trigger)
    {
        using var f = new PhysicsFixture();
        Heard.Clear();
        var floor = f.Box("floor", Vector3.Zero, new Vector3(10, 1, 10), trigger: trigger);
        floor.AddComponent<ExitsOnly>();
        floor.AddComponent<Everything>();
        floor.AddComponent<StaysOnly>();
        floor.AddComponent<EntersOnly>();
        var crate = f.Box("crate", new Vector3(0, 1.5f, 0), Vector3.One);
        var body = PhysicsFixture.Body(crate, gravity: !trigger);
        if (trigger) body.Velocity = new Vector3(0, -2, 0);
        f.Seconds(1);
        body.Kind = BodyKind.Kinematic;
        crate.Transform.Position = new Vector3(0, 5, 0);
        f.Steps(3);

        var all = Heard.Where(h => h.listener == "Everything").Select(h => (h.frame, h.line)).ToList();
        var kind = trigger ? "Trigger" : "Collision";
        Assert.Equal(new[] { kind + "Enter", kind + "Stay", kind + "Exit" }, all.Select(h => h.line.Split(':')[0]).Distinct());
        foreach (var (listener, phase) in new[] { ("EntersOnly", "Enter"), ("StaysOnly", "Stay"), ("ExitsOnly", "Exit") })
        {
            var mine = Heard.Where(h => h.listener == listener).Select(h => (h.frame, h.line));
            Assert.Equal(all.Where(h => h.line.StartsWith(kind + phase, StringComparison.Ordinal)), mine);
        }
        // Within one contact event the behaviours are called in the order they sit on the object.
        var order = new[] { "ExitsOnly", "Everything", "StaysOnly", "EntersOnly" };
        for (int i = 1; i < Heard.Count; i++)
        {
            var (a, b) = (Heard[i - 1], Heard[i]);
            if (a.frame == b.frame && a.line == b.line) Assert.True(Array.IndexOf(order, a.listener) < Array.IndexOf(order, b.listener), $"{a} then {b}");
        }
    }
}
