using OneThumb.Engine;
using OneThumb.Engine.Physics.Internal;

namespace OneThumb.Bench.Physics;

/// <summary>
/// How much of a game run's allocation the physics step makes, taken around the frames of a
/// game benchmark: the simulation's own (its contacts coming and going), our layer's, split into
/// the bodies and colliders made for objects that came live or changed size, the collisions
/// handed to contact hooks (each hook may keep its own), contact pair records made as more pairs
/// touch at once than ever before, and the rest (the stepping itself), and
/// what the game's contact hooks allocate themselves, beside all the frames' bytes.
/// </summary>
public sealed class PhysicsShare
{
    readonly GameHost _host;
    readonly PhysicsStats _start;
    readonly long _collisions, _builds, _records, _bytes;

    PhysicsShare(GameHost host)
    {
        _host = host;
        _start = Stats;
        _collisions = PhysicsWorld.For(host)!.CollisionBytes;
        _builds = PhysicsWorld.For(host)!.BuildBytes;
        _records = PhysicsWorld.For(host)!.RecordBytes;
        _bytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Starts counting on the host's physics; call right before the measured frames.</summary>
    public static PhysicsShare Begin(GameHost host) => new(host);

    PhysicsStats Stats { get { _host.MakeCurrent(); return OneThumb.Engine.Physics.Physics.Stats; } }

    /// <summary>Adds the rows, per frame over <paramref name="frames"/> frames since <see cref="Begin"/>.</summary>
    public void Report(BenchReport report, int frames)
    {
        long all = GC.GetAllocatedBytesForCurrentThread() - _bytes;
        var end = Stats;
        long collisions = PhysicsWorld.For(_host)!.CollisionBytes - _collisions;
        long builds = PhysicsWorld.For(_host)!.BuildBytes - _builds;
        long records = PhysicsWorld.For(_host)!.RecordBytes - _records;
        long step = end.StepBytes - _start.StepBytes;
        long solver = end.SolverBytes - _start.SolverBytes;
        double f = frames;
        report.Add("physics: step's share of all bytes", all == 0 ? 0 : (double)step / all, "x");
        report.Add("physics: simulation's bytes/frame mean", solver / f, "B");
        report.Add("physics: our layer's bytes/frame mean, all", (step - solver) / f, "B");
        report.Add("physics: of it, bodies and colliders made or resized", builds / f, "B");
        report.Add("physics: of it, collisions handed to hooks", collisions / f, "B");
        report.Add("physics: of it, contact records and tables grown (more pairs at once than before)", records / f, "B");
        report.Add("physics: of it, the rest (stepping)", (step - solver - builds - collisions - records) / f, "B", "0");
        report.Add("physics: contact hooks' own bytes/frame mean (game code)", (end.HookBytes - _start.HookBytes) / f, "B");
    }
}
