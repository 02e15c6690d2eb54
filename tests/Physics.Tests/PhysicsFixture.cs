/*
 * Builds and steps small physics scenes for the tests and records the contacts they produce. A
 * test creates a fixture, adds colliders with Box or Ball, gives some of them a Body, and attaches
 * a ContactLog to the objects it listens to. It then runs steps and reads the log's lines in the
 * order the hooks came.
 */
using System.Numerics;

namespace OneThumb.Engine.Tests.Physics;

/// <summary>A test host with physics whose frames are exactly one physics step, plus small builders for the scenes the tests need.</summary>
internal sealed class PhysicsFixture : TestHost
{
    /// <summary>
    /// A frame lasts one GameClock.FixedStep, which is what lets Steps pass its count straight to
    /// Frames.
    /// </summary>
    public PhysicsFixture() : base(new TestHostOptions { Setup = PhysicsModule.Install, FrameTime = GameClock.FixedStep }) { }

    public CollisionTable Table => Scene.Settings<CollisionTable>();

    /// <summary>Runs whole physics steps.</summary>
    public void Steps(int n) => Frames(n);

    /// <summary>
    /// The position is local to the parent, so it is a world position when there is none. Size is
    /// in full edge lengths: height 1 at y 0 puts the top at 0.5.
    /// </summary>
    public SceneObject Box(string name, Vector3 at, Vector3 size, int layer = 0, bool trigger = false, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        o.Layer = layer;
        o.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = trigger; });
        return o;
    }

    public SceneObject Ball(string name, Vector3 at, float radius, int layer = 0, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.Layer = layer;
        o.AddComponent<SphereCollider>(c => { c.Radius = radius; c.IsTrigger = trigger; });
        return o;
    }

    public static Rigidbody Body(SceneObject o, BodyKind kind = BodyKind.Dynamic, bool gravity = true) =>
        o.AddComponent<Rigidbody>(r => { r.Kind = kind; r.UseGravity = gravity; });
}

/// <summary>Writes every contact hook it gets, as "Enter:other" lines, for the tests to compare.</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<string> Lines = new();
    /// <summary>
    /// Filled on enter only, and not emptied when a test clears Lines.
    /// </summary>
    public readonly List<Collision> Collisions = new();

    protected override void OnTriggerEnter(Collider other) => Lines.Add("TriggerEnter:" + other.Name);
    protected override void OnTriggerStay(Collider other) => Lines.Add("TriggerStay:" + other.Name);
    protected override void OnTriggerExit(Collider other) => Lines.Add("TriggerExit:" + other.Name);
    protected override void OnCollisionEnter(Collision c) { Lines.Add("CollisionEnter:" + c.Object.Name); Collisions.Add(c); }
    protected override void OnCollisionStay(Collision c) => Lines.Add("CollisionStay:" + c.Object.Name);
    protected override void OnCollisionExit(Collision c) => Lines.Add("CollisionExit:" + c.Object.Name);

    public int Count(string line) => Lines.Count(l => l == line);
    public bool Has(string line) => Lines.Contains(line);
}
