using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace OneThumb.Bench.Physics;

/// <summary>
/// A <see cref="BoxPile"/> made on Jitter2 directly, with the bodies, settings and creation order
/// our layer uses, the movers driven by velocity as our kinematic move requests are. Stepped the
/// same way, the two worlds simulate the same thing, so the time between them is our layer's.
/// </summary>
public sealed class BareBoxWorld : IDisposable
{
    readonly BoxPile _pile;
    readonly World _world = new();
    readonly RigidBody[] _movers = new RigidBody[BoxPile.Movers];
    readonly List<RigidBody> _boxes = new();
    int _step;
    const float MaxSpin = 7f;

    public BareBoxWorld(BoxPile pile)
    {
        _pile = pile;
        _world.Gravity = new JVector(0, -9.81f, 0);
        _world.SubstepCount = 2;
        _world.SolverIterations = (8, 4);
        // Our layer solves contacts in a fixed order (so a replay plays out as its run did); the bare
        // world does too, so the ratio is our layer's own cost. Set ONETHUMB_BENCH_REGULAR_SOLVER=1
        // to see what the fixed order costs: the bare world then solves the regular way.
        if (Environment.GetEnvironmentVariable("ONETHUMB_BENCH_REGULAR_SOLVER") != "1") _world.SolveMode = SolveMode.Deterministic;
        for (int i = 0; i < pile.Boxes; i++) _boxes.Add(Body(pile.BoxStart(i), MotionType.Dynamic));
        for (int k = 0; k < BoxPile.Movers; k++) _movers[k] = Body(pile.MoverAt(k, 0), MotionType.Kinematic);
        for (int i = 0; i < pile.Boxes; i++) { _boxes[i].AddShape(new BoxShape(1), MassInertiaUpdateMode.Preserve); _boxes[i].SetMassInertia(1f); }
        for (int k = 0; k < BoxPile.Movers; k++) _movers[k].AddShape(new BoxShape(1, 1.5f, 1.5f), MassInertiaUpdateMode.Preserve);
        foreach (var (centre, size) in pile.Statics())
        {
            var board = _world.CreateRigidBody();
            board.MotionType = MotionType.Static;
            board.Position = centre;
            board.AddShape(new BoxShape(size.X, size.Y, size.Z), MassInertiaUpdateMode.Preserve);
        }
    }

    RigidBody Body(Vector3 at, MotionType type)
    {
        var b = _world.CreateRigidBody();
        b.Position = at;
        b.Orientation = JQuaternion.Identity;
        b.MotionType = type;
        b.AffectedByGravity = true;
        b.Damping = (0f, 0.05f * BoxPile.Dt / (1 + 0.05f * BoxPile.Dt));
        b.Friction = 0.4f;
        b.Restitution = 0f;
        b.SetActivationState(true);
        if (type == MotionType.Dynamic) b.SetMassInertia(1f);
        return b;
    }

    /// <summary>Steps <paramref name="steps"/> times; returns the seconds per step.</summary>
    public double Run(int steps)
    {
        var sw = Stopwatch.StartNew();
        for (int s = 0; s < steps; s++)
        {
            _step++;
            for (int k = 0; k < BoxPile.Movers; k++)
            {
                var m = _movers[k];
                // The same arithmetic as our glide, so both worlds get bit-identical velocities.
                m.Velocity = (_pile.MoverAt(k, _step) - (Vector3)m.Position) / BoxPile.Dt;
                m.SetActivationState(true);
            }
            _world.Step(BoxPile.Dt, false);
            for (int k = 0; k < BoxPile.Movers; k++) _movers[k].Velocity = JVector.Zero;
            // Our bodies spin at most MaxSpin radians per second (a setting of the rigid body component).
            foreach (var b in _boxes)
            {
                var w = (Vector3)b.AngularVelocity;
                var len = w.Length();
                if (len > MaxSpin) b.AngularVelocity = w * (MaxSpin / len);
            }
        }
        return sw.Elapsed.TotalSeconds / steps;
    }

    public int Awake() => _boxes.Count(b => b.IsActive);

    public Vector3 BoxPosition(int i) => _boxes[i].Position;

    /// <summary>Frees the world's unmanaged buffers (one trial's worth).</summary>
    public void Dispose() => _world.Dispose();
}
