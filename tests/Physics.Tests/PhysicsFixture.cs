using System.Numerics;

namespace OneThumb.Engine.Tests.Physics;

/// <summary>A headless host with physics, plus small builders for the scenes the tests need.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public PhysicsFixture()
    {
        Host = new HeadlessHost();
        PhysicsModule.Install(Host);
    }

    public HeadlessHost Host { get; }
    public CollisionTable Table => Host.Scenes.Active.Settings<CollisionTable>();

    /// <summary>Runs whole physics steps (frames of exactly one fixed step).</summary>
    public void Steps(int n) { for (int i = 0; i < n; i++) Host.RunFrame(GameClock.FixedStep); }

    public void Seconds(float s) => Steps((int)MathF.Round(s / GameClock.FixedStep));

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

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes every contact hook it gets, as "Enter:other" lines, for the tests to compare.</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<string> Lines = new();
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
