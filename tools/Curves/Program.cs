using OneThumb.Curves;

// Plays every level of a game many times with a simulated player and draws the share of attempts
// won per level (see the README's "Difficulty curves"). Started with --worker it is one of the
// processes that play the attempts.
if (args.Length > 0 && args[0] == WorkerPool.WorkerFlag)
    return WorkerPool.Serve(args.Length > 2 && args[1] == "--resources" ? args[2] : null);
return CurveCommand.Run(args);
