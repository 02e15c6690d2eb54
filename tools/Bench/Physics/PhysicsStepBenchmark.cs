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
    const int Boxes = 300, Movers = 10, Settle = 300, Measured = 600, Chunk = 20, Trials = 3, SameWorldChunks = 60;
    const float Dt = GameClock.FixedStep;

    public string Name => "physics-step";

    public void Run(BenchReport report)
    {
        SameWorld(report);
        SeparateWorlds(report);
        QuietScene(report);
    }

    /// <summary>Jitter2 itself allocates a little while contacts come and go (both worlds above
    /// show it); a scene without that churn shows what our layer allocates: resting boxes, a
    /// kinematic mover in free air and a ball kept in a trigger whose listener hears every step.</summary>
    static void QuietScene(BenchReport report)
    {
        using var host = new HeadlessHost();
        PhysicsModule.Install(host);
        var floor = new SceneObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(40, 1, 40));
        for (int i = 0; i < 50; i++)
        {
            var b = new SceneObject("box" + i);
            b.Transform.Position = new Vector3(i % 10 * 2 - 10, 0.5f, i / 10 * 2 + 4);
            b.AddComponent<BoxCollider>();
            b.AddComponent<Rigidbody>();
        }
        var mover = new SceneObject("mover");
        mover.AddComponent<BoxCollider>();
        var body = mover.AddComponent<Rigidbody>(r => r.Kind = BodyKind.Kinematic);
        var zone = new SceneObject("zone");
        zone.Transform.Position = new Vector3(0, 0.5f, -5);
        zone.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2, 1, 2); c.IsTrigger = true; });
        var counter = zone.AddComponent<StayCounter>();
        var ball = new SceneObject("ball");
        ball.Transform.Position = new Vector3(0, 0.5f, -5);
        ball.AddComponent<SphereCollider>(c => c.Radius = 0.2f);
        ball.AddComponent<Rigidbody>(r => r.UseGravity = false);
        var physics = host.Physics!;
        for (int s = 0; s < 300; s++) { body.MovePosition(new Vector3(MathF.Sin(s * Dt) * 5, 3, 0)); physics.Step(Dt); }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int s = 300; s < 1300; s++) { body.MovePosition(new Vector3(MathF.Sin(s * Dt) * 5, 3, 0)); physics.Step(Dt); }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        report.Add("quiet scene: our allocation per step", bytes / 1000.0, "bytes", "0");
        report.Add("quiet scene: trigger-stay hooks heard", counter.Stays, "hooks");
    }

    sealed class StayCounter : Behaviour
    {
        public int Stays;
        protected override void OnTriggerStay(Collider other) => Stays++;
    }

    /// <summary>The headline: one world, stepped in alternating chunks through our layer and bare
    /// (filters off, movers driven on the simulation bodies directly), so both times are taken on
    /// exactly the same simulation state.</summary>
    static void SameWorld(BenchReport report)
    {
        var ours = new OurScene();
        ours.Run(Settle);
        double timeOurs = 0, timeBare = 0;
        long bytes = 0;
        long bareBytes = 0;
        for (int r = 0; r < SameWorldChunks; r++)
        {
            var start = GC.GetAllocatedBytesForCurrentThread();
            timeBare += ours.RunBare(Chunk) * Chunk;
            bareBytes += GC.GetAllocatedBytesForCurrentThread() - start;
            var before = GC.GetAllocatedBytesForCurrentThread();
            timeOurs += ours.Run(Chunk) * Chunk;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        int steps = SameWorldChunks * Chunk;
        report.Add("same world: our step", timeOurs / steps * 1000, "ms");
        report.Add("same world: bare Jitter2 step", timeBare / steps * 1000, "ms");
        report.Add("same world: ratio ours / bare", timeOurs / timeBare, "x", "<= 1.15");
        report.Add("same world: our allocation per step", (double)bytes / steps, "bytes", "0");
        report.Add("same world: bare Jitter2 allocation per step", (double)bareBytes / steps, "bytes");
        report.Add("same world: awake boxes at end", ours.Awake(), "boxes");
        ours.Dispose();
    }

    /// <summary>Two worlds built alike (ours and one made on Jitter2 directly). Piles of boxes evolve
    /// chaotically: the two drift apart (each the same way every trial within one process, differently
    /// from one process to the next) and their costs follow how many boxes happen to be awake. Shown
    /// for reference; the same-world figure is the one to judge by.</summary>
    static void SeparateWorlds(BenchReport report)
    {
        // Stepped in alternating chunks so both see the same machine load; a few fresh pairs
        // average out the timing noise.
        var ratios = new List<double>();
        double sumOurs = 0, sumRaw = 0, awakeOurs = 0, awakeRaw = 0, layerShare = 0;
        long ourBytes = 0, rawBytes = 0, measuredSteps = 0;
        for (int trial = 0; trial < Trials; trial++)
        {
            var ours = new OurScene();
            var raw = new RawScene();
            ours.Run(Settle);
            raw.Run(Settle);
            // Short alternating chunks, so both worlds see the same machine load.
            double timeOurs = 0, timeRaw = 0;
            for (int r = 0; r < Measured / Chunk; r++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                timeOurs += ours.Run(Chunk) * Chunk;
                var mid = GC.GetAllocatedBytesForCurrentThread();
                timeRaw += raw.Run(Chunk) * Chunk;
                ourBytes += mid - before;
                rawBytes += GC.GetAllocatedBytesForCurrentThread() - mid;
                measuredSteps += Chunk;
            }
            double bestOurs = timeOurs / Measured, bestRaw = timeRaw / Measured;
            ratios.Add(bestOurs / bestRaw);
            sumOurs += bestOurs; sumRaw += bestRaw;
            awakeOurs += ours.Awake(); awakeRaw += raw.Awake();
            var stats = ours.Stats;
            layerShare += (stats.StepSeconds - stats.SolverSeconds) / stats.SolverSeconds;
            ours.Dispose();
        }
        ratios.Sort();
        report.Add("separate worlds: our step (mean of trials)", sumOurs / Trials * 1000, "ms");
        report.Add("separate worlds: raw step (mean of trials)", sumRaw / Trials * 1000, "ms");
        report.Add("separate worlds: ratio, median trial", ratios[Trials / 2], "x");
        report.Add("separate worlds: ratio, all trials", sumOurs / sumRaw, "x");
        report.Add("separate worlds: ratio, lowest trial", ratios[0], "x");
        report.Add("separate worlds: ratio, highest trial", ratios[^1], "x");
        report.Add("our work outside the solver / solver", layerShare / Trials, "x");
        report.Add("separate worlds: our allocation per step", (double)ourBytes / measuredSteps, "bytes");
        report.Add("separate worlds: raw allocation per step", (double)rawBytes / measuredSteps, "bytes");
        report.Add("separate worlds: awake boxes, ours (mean)", awakeOurs / Trials, "boxes");
        report.Add("separate worlds: awake boxes, raw (mean)", awakeRaw / Trials, "boxes");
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

        /// <summary>Steps the same simulation world without our layer, the movers driven by velocity.</summary>
        public double RunBare(int steps)
        {
            var physics = OneThumb.Engine.PhysicsInternal.PhysicsWorld.For(_host)!;
            var world = physics.World;
            var narrow = world.NarrowPhaseFilter;
            var broad = world.BroadPhaseFilter;
            world.NarrowPhaseFilter = DefaultNarrowFilter;
            world.BroadPhaseFilter = null;
            var bodies = _bareMovers;
            for (int k = 0; k < Movers; k++) bodies[k] = _movers[k]._entry!.Body;
            var sw = Stopwatch.StartNew();
            for (int s = 0; s < steps; s++)
            {
                _step++;
                for (int k = 0; k < Movers; k++)
                {
                    var m = bodies[k];
                    JVector target = MoverAt(k, _step);
                    m.Velocity = (target - m.Position) * (1f / Dt);
                    m.SetActivationState(true);
                }
                world.Step(Dt, false);
                for (int k = 0; k < Movers; k++) bodies[k].Velocity = JVector.Zero;
            }
            var t = sw.Elapsed.TotalSeconds / steps;
            world.NarrowPhaseFilter = narrow;
            world.BroadPhaseFilter = broad;
            return t;
        }

        readonly RigidBody[] _bareMovers = new RigidBody[Movers];

        static readonly Jitter2.Collision.INarrowPhaseFilter? DefaultNarrowFilter = new World().NarrowPhaseFilter;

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
