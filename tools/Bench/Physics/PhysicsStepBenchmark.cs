using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using OneThumb.Engine;

namespace OneThumb.Bench.Physics;

/// <summary>
/// 300 dynamic boxes dropped on a board that 10 kinematic movers sweep across: the cost of our
/// physics step against the same set-up stepped on a bare Jitter2 world, in one run, and the
/// bytes our step allocates once the scene is in its steady state.
/// </summary>
public sealed class PhysicsStepBenchmark : IBenchmark
{
    const int Boxes = 300, Movers = 10, Settle = 300, Measured = 500, Rounds = 6;
    const float Dt = GameClock.FixedStep;

    public string Name => "physics-step";

    public void Run(BenchReport report)
    {
        var ours = new OurScene();
        var raw = new RawScene();
        ours.Run(Settle);
        raw.Run(Settle);

        // The two worlds drift apart (stacking is chaotic), so rounds alternate and the best of each counts.
        double bestOurs = double.MaxValue, bestRaw = double.MaxValue;
        long ourBytes = 0, rawBytes = 0;
        for (int r = 0; r < Rounds; r++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            bestOurs = Math.Min(bestOurs, ours.Run(Measured));
            var mid = GC.GetAllocatedBytesForCurrentThread();
            bestRaw = Math.Min(bestRaw, raw.Run(Measured));
            ourBytes += mid - before;
            rawBytes += GC.GetAllocatedBytesForCurrentThread() - mid;
        }
        report.Add("our step", bestOurs * 1000, "ms");
        report.Add("raw Jitter2 step", bestRaw * 1000, "ms");
        report.Add("ratio ours / raw", bestOurs / bestRaw, "x", "<= 1.15");
        report.Add("our allocation per step", (double)ourBytes / (Rounds * Measured), "bytes", "0");
        report.Add("raw Jitter2 allocation per step", (double)rawBytes / (Rounds * Measured), "bytes");
        var stats = ours.Stats;
        report.Add("our layer outside the solver", (stats.StepSeconds - stats.SolverSeconds) / stats.Steps * 1000, "ms/step");
        report.Add("our step / its solver part", stats.StepSeconds / stats.SolverSeconds, "x");
        report.Add("awake boxes at end, ours", ours.Awake(), "boxes");
        report.Add("awake boxes at end, raw", raw.Awake(), "boxes");
        ours.Dispose();
    }

    static Vector3 BoxStart(int i) => new((i % 10 - 4.5f) * 1.3f, 1 + (i / 100) * 1.3f, ((i / 10) % 10 - 4.5f) * 1.3f);
    static Vector3 MoverAt(int k, int step) => new(MathF.Sin(step * Dt * 0.7f + k) * 8f, 0.75f, (k - 4.5f) * 2.2f);

    sealed class OurScene : IDisposable
    {
        readonly HeadlessHost _host = new();
        readonly Rigidbody[] _movers = new Rigidbody[Movers];
        readonly List<Rigidbody> _boxes = new();
        int _step;

        public OurScene()
        {
            PhysicsModule.Install(_host);
            var board = new SceneObject("board");
            board.Transform.Position = new Vector3(0, -0.5f, 0);
            board.AddComponent<BoxCollider>(c => c.Size = new Vector3(30, 1, 30));
            for (int i = 0; i < Boxes; i++)
            {
                var o = new SceneObject("box" + i);
                o.Transform.Position = BoxStart(i);
                o.AddComponent<BoxCollider>();
                _boxes.Add(o.AddComponent<Rigidbody>());
            }
            for (int k = 0; k < Movers; k++)
            {
                var o = new SceneObject("mover" + k);
                o.Transform.Position = MoverAt(k, 0);
                o.AddComponent<BoxCollider>(c => c.Size = new Vector3(1, 1.5f, 1.5f));
                _movers[k] = o.AddComponent<Rigidbody>(r => r.Kind = BodyKind.Kinematic);
            }
        }

        public double Run(int steps)
        {
            var physics = _host.Physics!;
            var sw = Stopwatch.StartNew();
            for (int s = 0; s < steps; s++)
            {
                _step++;
                for (int k = 0; k < Movers; k++) _movers[k].MovePosition(MoverAt(k, _step));
                physics.Step(Dt);
            }
            return sw.Elapsed.TotalSeconds / steps;
        }

        public int Awake() => _boxes.Count(b => !b.IsSleeping);

        public PhysicsStats Stats { get { _host.MakeCurrent(); return OneThumb.Engine.Physics.Stats; } }

        public void Dispose() => _host.Dispose();
    }

    /// <summary>The same bodies and world settings on Jitter2 directly, movers driven by velocity.</summary>
    sealed class RawScene
    {
        readonly World _world = new();
        readonly RigidBody[] _movers = new RigidBody[Movers];
        readonly List<RigidBody> _boxes = new();
        int _step;

        public RawScene()
        {
            // Same bodies, settings and creation order as our world makes them, so both runs
            // simulate the same thing and the timing difference is our layer's cost.
            _world.Gravity = new JVector(0, -9.81f, 0);
            _world.SubstepCount = 2;
            _world.SolverIterations = (8, 4);
            for (int i = 0; i < Boxes; i++) _boxes.Add(Body(BoxStart(i), MotionType.Dynamic));
            for (int k = 0; k < Movers; k++) _movers[k] = Body(MoverAt(k, 0), MotionType.Kinematic);
            var board = _world.CreateRigidBody();
            board.MotionType = MotionType.Static;
            board.Position = new JVector(0, -0.5f, 0);
            board.AddShape(new BoxShape(30, 1, 30), MassInertiaUpdateMode.Preserve);
            for (int i = 0; i < Boxes; i++) _boxes[i].AddShape(new BoxShape(1), MassInertiaUpdateMode.Preserve);
            for (int i = 0; i < Boxes; i++) _boxes[i].SetMassInertia(1f);
            for (int k = 0; k < Movers; k++) _movers[k].AddShape(new BoxShape(1, 1.5f, 1.5f), MassInertiaUpdateMode.Preserve);
        }

        RigidBody Body(Vector3 at, MotionType type)
        {
            var b = _world.CreateRigidBody();
            b.Position = at;
            b.Orientation = JQuaternion.Identity;
            b.MotionType = type;
            b.Damping = (0f, 0.05f * Dt / (1 + 0.05f * Dt));
            b.Friction = 0.4f;
            b.SetActivationState(true);
            if (type == MotionType.Dynamic) b.SetMassInertia(1f);
            return b;
        }

        public double Run(int steps)
        {
            var sw = Stopwatch.StartNew();
            for (int s = 0; s < steps; s++)
            {
                _step++;
                for (int k = 0; k < Movers; k++)
                {
                    var m = _movers[k];
                    JVector target = MoverAt(k, _step);
                    m.Velocity = (target - m.Position) * (1f / Dt);
                    m.SetActivationState(true);
                }
                _world.Step(Dt, false);
                for (int k = 0; k < Movers; k++) _movers[k].Velocity = JVector.Zero;
            }
            return sw.Elapsed.TotalSeconds / steps;
        }

        public int Awake() => _boxes.Count(b => b.IsActive);
    }
}
