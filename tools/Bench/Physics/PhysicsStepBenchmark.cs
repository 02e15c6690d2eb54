using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Bench.Physics;

/// <summary>
/// Piles of 300, 1,000 and 3,000 dynamic boxes that ten kinematic movers sweep through, built twice
/// the same way: once from scene objects through our layer and once on Jitter2 directly. The two are
/// stepped in alternating chunks (both see the same machine load) over a few fresh pairs; the ratio
/// is our layer's cost. Both worlds are built alike and step alike; they stay in lockstep until the
/// order in which the simulation meets pairs (it hashes ids, which differ between the worlds) first
/// rounds a contact differently, after which they drift apart like any pile would. The awake counts
/// show that they still carry the same load.
/// </summary>
public sealed class PhysicsStepBenchmark : IBenchmark
{
    const int Chunk = 20, Trials = 3;
    static readonly (int boxes, int settle, int measured)[] Sizes = { (300, 200, 600), (1000, 150, 300), (3000, 100, 120) };

    public string Name => "physics-step";

    public void Run(BenchReport report)
    {
        foreach (var (boxes, settle, measured) in Sizes) TwoWorlds(report, boxes, settle, measured);
        HookedPile(report);
        QuietScene(report);
    }

    static void TwoWorlds(BenchReport report, int boxes, int settle, int measured)
    {
        var pile = new BoxPile(boxes);
        var ratios = new List<double>();
        double sumOurs = 0, sumBare = 0, awakeOurs = 0, awakeBare = 0, drift = 0;
        long ourBytes = 0, bareBytes = 0, steps = 0, layerBytes = 0, solverBytes = 0;
        for (int trial = 0; trial < Trials; trial++)
        {
            using var ours = new OurBoxWorld(pile);
            using var bare = new BareBoxWorld(pile);
            ours.Run(settle);
            bare.Run(settle);
            var statsBefore = ours.Stats;
            double timeOurs = 0, timeBare = 0;
            for (int r = 0; r < measured / Chunk; r++)
            {
                // Alternate which goes first, so neither always runs on a cache the other warmed.
                bool oursFirst = (r & 1) == 0;
                if (!oursFirst) Timed(bare.Run, ref timeBare, ref bareBytes);
                Timed(ours.Run, ref timeOurs, ref ourBytes);
                if (oursFirst) Timed(bare.Run, ref timeBare, ref bareBytes);
                steps += Chunk;
            }
            var statsAfter = ours.Stats;
            layerBytes += statsAfter.LayerBytes - statsBefore.LayerBytes;
            solverBytes += statsAfter.SolverBytes - statsBefore.SolverBytes;
            ratios.Add(timeOurs / timeBare);
            sumOurs += timeOurs / measured; sumBare += timeBare / measured;
            awakeOurs += ours.Awake(); awakeBare += bare.Awake();
            for (int i = 0; i < boxes; i++) drift = Math.Max(drift, Vector3.Distance(ours.BoxPosition(i), bare.BoxPosition(i)));
        }
        ratios.Sort();
        string n = $"{boxes} boxes: ";
        report.Add(n + "our step (mean of trials)", sumOurs / Trials * 1000, "ms");
        report.Add(n + "bare Jitter2 step (mean of trials)", sumBare / Trials * 1000, "ms");
        report.Add(n + "ratio ours / bare, all trials", sumOurs / sumBare, "x", "<= 1.1");
        report.Add(n + "ratio, lowest trial", ratios[0], "x");
        report.Add(n + "ratio, highest trial", ratios[^1], "x");
        // The simulation allocates for its own contacts as they come and go, in both worlds; our
        // layer's part is counted directly (all of our step less what the simulation allocated in it).
        report.Add(n + "our layer's allocation per step (outside the simulation)", (double)layerBytes / steps, "bytes", "0");
        report.Add(n + "simulation's allocation per step in our world", (double)solverBytes / steps, "bytes");
        report.Add(n + "our whole step's allocation per step", (double)ourBytes / steps, "bytes");
        report.Add(n + "bare Jitter2 allocation per step", (double)bareBytes / steps, "bytes");
        report.Add(n + "ours minus bare per step (the worlds drift apart: noise)", (double)(ourBytes - bareBytes) / steps, "bytes");
        report.Add(n + "awake boxes, ours / bare (mean)", awakeOurs / Trials, "boxes", $"= {awakeBare / Trials:F1}");
        report.Add(n + "largest drift between the worlds at the end", drift, "units");
    }

    /// <summary>The 1,000-box pile with every box hearing its collisions begin and end and four
    /// trigger zones hearing the boxes pushed through: pairs come and go through our tracking all the
    /// time. Apart from the collisions handed to the hooks (each hook may keep its own) and the pair
    /// records made while the pile reaches more pairs at once than ever before (grown once, then
    /// reused), nothing of ours may allocate; two windows of steps show the records' growth dying out.</summary>
    static void HookedPile(BenchReport report)
    {
        const int settle = 150, window = 300;
        using var world = new OurBoxWorld(new BoxPile(1000), hooks: true);
        world.Run(settle);
        const string n = "1000 boxes with contact hooks: ";
        for (int w = 1; w <= 2; w++)
        {
            var before = world.Stats;
            long collisions = world.CollisionBytes, records = world.RecordBytes, heard = OurBoxWorld.CollisionsHeard, triggers = OurBoxWorld.TriggersHeard;
            world.Run(window);
            var after = world.Stats;
            collisions = world.CollisionBytes - collisions;
            records = world.RecordBytes - records;
            heard = OurBoxWorld.CollisionsHeard - heard;
            triggers = OurBoxWorld.TriggersHeard - triggers;
            string s = $"steps {settle + (w - 1) * window}-{settle + w * window}: ";
            report.Add(n + s + "collision / trigger enters and exits heard per step", (double)heard / window, $"/ {(double)triggers / window:F1}");
            report.Add(n + s + "tracked pairs at the end", after.TrackedPairs, "pairs");
            long layer = after.LayerBytes - before.LayerBytes;
            report.Add(n + s + "our layer's allocation per step, all", (double)layer / window, "bytes");
            report.Add(n + s + "of it, collisions handed to hooks, per collision hook heard", heard == 0 ? 0 : (double)collisions / heard, "bytes");
            report.Add(n + s + "of it, pair records and tables grown as more pairs touched at once than before", (double)records / window, "bytes");
            report.Add(n + s + "of it, the rest (stepping)", (double)(layer - collisions - records) / window, "bytes", "0");
            report.Add(n + s + "simulation's allocation per step", (double)(after.SolverBytes - before.SolverBytes) / window, "bytes");
        }
    }

    static void Timed(Func<int, double> run, ref double seconds, ref long bytes)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        seconds += run(Chunk) * Chunk;
        bytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>A scene without that churn shows what our layer allocates: resting boxes, a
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
        for (int s = 0; s < 300; s++) { body.MovePosition(new Vector3(MathF.Sin(s * BoxPile.Dt) * 5, 3, 0)); physics.Step(BoxPile.Dt); }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int s = 300; s < 1300; s++) { body.MovePosition(new Vector3(MathF.Sin(s * BoxPile.Dt) * 5, 3, 0)); physics.Step(BoxPile.Dt); }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        report.Add("quiet scene: our allocation per step", bytes / 1000.0, "bytes", "0");
        report.Add("quiet scene: trigger-stay hooks heard", counter.Stays, "hooks");
    }

    sealed class StayCounter : Behaviour
    {
        public int Stays;
        protected override void OnTriggerStay(Collider other) => Stays++;
    }
}
