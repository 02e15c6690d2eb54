/*
 * Builds a scene of stacked trigger rings on a headless host, steps its physics by hand and
 * reports the cost per step. Run first turns the column with the ball at rest, then gives the ball
 * its speed, clears the counts and measures the same loop. The nested counter on each segment
 * records into one static set, which Run reads at the end.
 */
using System.Diagnostics;
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Bench.Physics;

/// <summary>
/// The bouncing-ball column's load: 30 rings of 10 kinematic trigger segments under a turning
/// column (every segment follows its parent each step) and a ball falling through them at 6 units/s.
/// </summary>
public sealed class PhysicsColumnBenchmark : IBenchmark
{
    const int Rings = 30, Parts = 10, Warm = 100, Measured = 500;

    public string Name => "physics-column";

    public void Run(BenchReport report)
    {
        using var host = new HeadlessHost();
        PhysicsModule.Install(host);
        var column = new SceneObject("column");
        for (int p = 0; p < Rings; p++)
        {
            var ring = new SceneObject("ring" + p, column.Transform);
            ring.Transform.LocalPosition = new Vector3(0, -p * 0.28f, 0);
            for (int k = 0; k < Parts; k++)
            {
                var seg = new SceneObject("seg", ring.Transform);
                seg.AddComponent<Rigidbody>(b => b.Kind = BodyKind.Kinematic);
                // Each segment spans a tenth of a turn: k = 0 covers 0 to 36 degrees, k = 9 covers
                // 324 to 360, so the ten close the ring.
                seg.AddComponent<ConvexMeshCollider>(c => { c.Points = Sector(0.5f, 1.7f, 0.1f, k * MathF.Tau / Parts, (k + 1) * MathF.Tau / Parts); c.IsTrigger = true; });
                seg.AddComponent<BallCounter>();
            }
        }
        var ball = new SceneObject("ball");
        // At radius 1.1 the ball is midway between the segments' inner 0.5 and outer 1.7, and it
        // starts above ring0, whose top is at 0.1.
        ball.Transform.Position = new Vector3(1.1f, 1, 0);
        ball.AddComponent<SphereCollider>(c => c.Radius = 0.15f);
        var body = ball.AddComponent<Rigidbody>(r => r.UseGravity = false);

        var physics = host.Physics!;
        for (int s = 0; s < Warm; s++) { column.Transform.Rotate(new Vector3(0, 1, 0)); physics.Step(GameClock.FixedStep); }
        body.Velocity = new Vector3(0, -6, 0);
        // The set is static and outlives a run, so it must be emptied before counting.
        BallCounter.Entered.Clear();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int s = 0; s < Measured; s++) { column.Transform.Rotate(new Vector3(0, 1, 0)); physics.Step(GameClock.FixedStep); }
        var elapsed = sw.Elapsed.TotalSeconds;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var stats = OneThumb.Engine.Physics.Physics.Stats;

        report.Add("step", elapsed / Measured * 1000, "ms");
        report.Add("solver share of the step", stats.SolverSeconds / stats.StepSeconds, "x");
        report.Add("allocation per step", (double)bytes / Measured, "bytes", "0");
        report.Add("tracked pairs", stats.TrackedPairs, "pairs");
        report.Add("rings the ball entered", BallCounter.Entered.Count, "rings", $"{Rings}");
    }

    /// <summary>
    /// Returns the eight corners of a wedge (2 angles x 2 radii x 2 heights); the curved sides
    /// become straight chords.
    /// </summary>
    static Vector3[] Sector(float inner, float outer, float height, float a0, float a1)
    {
        var pts = new List<Vector3>();
        foreach (var a in new[] { a0, a1 })
            foreach (var r in new[] { inner, outer })
                foreach (var y in new[] { 0f, height })
                    pts.Add(new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r));
        return pts.ToArray();
    }

    sealed class BallCounter : Behaviour
    {
        public static readonly HashSet<string> Entered = new();
        protected override void OnTriggerEnter(Collider other)
        {
            // The parent is the ring, so entering several segments of ring3 still adds one name.
            if (other.Name == "ball") Entered.Add(Owner.Transform.Parent!.Name);
        }
    }
}
