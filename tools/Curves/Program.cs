using OneThumb.Curves;

// Plays every level of a game many times with a simulated player and draws the share of attempts
// won per level (see the README's "Difficulty curves"). Started with --worker it is one of the
// processes that play the attempts.
// Every worker hashes alike, as the app does: an attempt then plays out the same in whichever worker
// plays it, and its replay the same again in the app.
OneThumb.Engine.HashSeed.Fix();
if (args.Length > 0 && args[0] == WorkerPool.WorkerFlag)
    return WorkerPool.Serve(Flag(args, "--resources"), Flag(args, WorkerPool.ReplaysFlag));
return CurveCommand.Run(args);

static string? Flag(string[] args, string name)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}
