using System.Diagnostics;
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Bench.Physics;

/// <summary>A <see cref="BoxPile"/> built from scene objects and stepped through our physics layer.</summary>
public sealed class OurBoxWorld : IDisposable
{
    readonly BoxPile _pile;
    readonly HeadlessHost _host = new();
    readonly Rigidbody[] _movers = new Rigidbody[BoxPile.Movers];
    readonly List<Rigidbody> _boxes = new();
    int _step;

    public OurBoxWorld(BoxPile pile)
    {
        _pile = pile;
        PhysicsModule.Install(_host);
        for (int i = 0; i < pile.Boxes; i++)
        {
            var o = new SceneObject("box" + i);
            o.Transform.Position = pile.BoxStart(i);
            o.AddComponent<BoxCollider>();
            _boxes.Add(o.AddComponent<Rigidbody>());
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

    public PhysicsStats Stats { get { _host.MakeCurrent(); return OneThumb.Engine.Physics.Stats; } }

    public void Dispose() => _host.Dispose();
}
