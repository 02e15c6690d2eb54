using System.Diagnostics;
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Bench.Physics;

/// <summary>A <see cref="BoxPile"/> built from scene objects and stepped through our physics layer.
/// With <c>hooks</c>, every box hears its collisions begin and end and four trigger zones on the
/// board hear the boxes pushed through them, so pairs come and go through our contact tracking.</summary>
public sealed class OurBoxWorld : IDisposable
{
    readonly BoxPile _pile;
    readonly HeadlessHost _host = new();
    readonly Rigidbody[] _movers = new Rigidbody[BoxPile.Movers];
    readonly List<Rigidbody> _boxes = new();
    int _step;

    public OurBoxWorld(BoxPile pile, bool hooks = false)
    {
        _pile = pile;
        PhysicsModule.Install(_host);
        for (int i = 0; i < pile.Boxes; i++)
        {
            var o = new SceneObject("box" + i);
            o.Transform.Position = pile.BoxStart(i);
            o.AddComponent<BoxCollider>();
            _boxes.Add(o.AddComponent<Rigidbody>());
            if (hooks) o.AddComponent<ContactCounter>();
        }
        for (int k = 0; k < BoxPile.Movers; k++)
        {
            var o = new SceneObject("mover" + k);
            o.Transform.Position = pile.MoverAt(k, 0);
            o.AddComponent<BoxCollider>(c => c.Size = new Vector3(1, 1.5f, 1.5f));
            _movers[k] = o.AddComponent<Rigidbody>(r => r.Kind = BodyKind.Kinematic);
        }
        foreach (var (centre, size) in pile.Statics())
        {
            var o = new SceneObject("board");
            o.Transform.Position = centre;
            o.AddComponent<BoxCollider>(c => c.Size = size);
        }
        if (!hooks) return;
        for (int q = 0; q < 4; q++)
        {
            var zone = new SceneObject("zone" + q);
            zone.Transform.Position = new Vector3((q % 2 - 0.5f) * pile.HalfWidth, 1, (q / 2 - 0.5f) * pile.HalfWidth);
            zone.AddComponent<BoxCollider>(c => { c.Size = new Vector3(3, 2, 3); c.IsTrigger = true; });
            zone.AddComponent<ContactCounter>();
        }
    }

    /// <summary>Contact hooks heard so far: collision enters and exits, trigger enters and exits.</summary>
    public static long CollisionsHeard, TriggersHeard;

    sealed class ContactCounter : Behaviour
    {
        protected override void OnCollisionEnter(Collision collision) => CollisionsHeard++;
        protected override void OnCollisionExit(Collision collision) => CollisionsHeard++;
        protected override void OnTriggerEnter(Collider other) => TriggersHeard++;
        protected override void OnTriggerExit(Collider other) => TriggersHeard++;
    }

    /// <summary>Steps <paramref name="steps"/> times; returns the seconds per step.</summary>
    public double Run(int steps)
    {
        _host.MakeCurrent();
        var physics = _host.Physics!;
        var sw = Stopwatch.StartNew();
        for (int s = 0; s < steps; s++)
        {
            _step++;
            for (int k = 0; k < BoxPile.Movers; k++) _movers[k].MovePosition(_pile.MoverAt(k, _step));
            physics.Step(BoxPile.Dt);
        }
        return sw.Elapsed.TotalSeconds / steps;
    }

    public int Awake() => _boxes.Count(b => !b.IsSleeping);

    public Vector3 BoxPosition(int i) => _boxes[i].Position;

    public PhysicsStats Stats { get { _host.MakeCurrent(); return OneThumb.Engine.Physics.Physics.Stats; } }

    /// <summary>Bytes of the collisions our layer has handed to hooks so far.</summary>
    public long CollisionBytes => OneThumb.Engine.Physics.Internal.PhysicsWorld.For(_host)!.CollisionBytes;

    /// <summary>Bytes of the contact pair records our layer has made so far.</summary>
    public long RecordBytes => OneThumb.Engine.Physics.Internal.PhysicsWorld.For(_host)!.RecordBytes;

    public void Dispose() => _host.Dispose();
}
