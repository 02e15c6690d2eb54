using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;

namespace OneThumb.Curves;

/// <summary>
/// Plays attempts in parallel, each worker a process of its own (the games keep their managers in
/// static fields, so two hosts may not share a process at the same time). A worker reads one
/// attempt a line and answers with its result; the pool hands a worker its next attempt as soon as
/// it answers, so slow levels do not hold up the rest.
/// </summary>
public sealed class WorkerPool
{
    /// <summary>What starts a worker line: everything else a worker prints is left alone.</summary>
    public const string ResultMark = "@@ ";
    public const string WorkerFlag = "--worker";

    public const string ReplaysFlag = "--replays";

    readonly int _workers;
    readonly string? _resources;
    readonly string? _replays;

    /// <param name="replaysDir">every attempt is recorded there as <see cref="ReplayName"/> (null: none)</param>
    public WorkerPool(int workers, string? resourcesDir, string? replaysDir = null)
    {
        _workers = Math.Max(1, workers);
        _resources = resourcesDir;
        _replays = replaysDir;
    }

    /// <summary>The file an attempt's replay is recorded into.</summary>
    public static string ReplayName(Attempt a) =>
        $"{a.Game.ToLowerInvariant()}-{a.Profile}-level{a.Level}-attempt{a.Index}{OneThumb.Engine.ReplayFormat.Extension}";

    /// <summary>Plays every attempt; <paramref name="done"/> is told of each result as it comes (from several threads, one at a time).</summary>
    public List<AttemptResult> Run(IReadOnlyList<Attempt> attempts, Action<AttemptResult> done)
    {
        var queue = new ConcurrentQueue<Attempt>(attempts);
        var results = new List<AttemptResult>();
        var gate = new object();
        var threads = Enumerable.Range(0, Math.Min(_workers, Math.Max(1, attempts.Count))).Select(_ => new Thread(() =>
        {
            using var worker = Start();
            while (queue.TryDequeue(out var attempt))
            {
                var result = Ask(worker, attempt);
                lock (gate)
                {
                    results.Add(result);
                    done(result);
                }
            }
            worker.StandardInput.Close();
            worker.WaitForExit();
        })).ToList();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        return results;
    }

    static AttemptResult Ask(Process worker, Attempt attempt)
    {
        worker.StandardInput.WriteLine(attempt.ToLine());
        worker.StandardInput.Flush();
        while (worker.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith(ResultMark, StringComparison.Ordinal)) return AttemptResult.Parse(line[ResultMark.Length..]);
        return new AttemptResult(attempt, Outcome.Failed, 0, 0, 0);
    }

    Process Start()
    {
        // The same program, started again as a worker: through the dotnet host when that is what runs us.
        var self = Assembly.GetEntryAssembly()!.Location;
        var host = Environment.ProcessPath!;
        var info = new ProcessStartInfo(host)
        {
            RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = false, UseShellExecute = false,
        };
        if (NeedsProgramFile(host, self)) info.ArgumentList.Add(self);
        info.ArgumentList.Add(WorkerFlag);
        if (_resources != null) { info.ArgumentList.Add("--resources"); info.ArgumentList.Add(_resources); }
        if (_replays != null) { info.ArgumentList.Add(ReplaysFlag); info.ArgumentList.Add(_replays); }
        return Process.Start(info) ?? throw new InvalidOperationException("could not start a worker");
    }

    /// <summary>
    /// Whether a worker started as <paramref name="host"/> must be told the program's file: the dotnet
    /// host must, the program's own launcher ("OneThumb.Curves", which `dotnet run` starts) must not. The
    /// launcher's name has a dot of its own, so it is compared whole, not without an "extension".
    /// </summary>
    internal static bool NeedsProgramFile(string host, string self)
    {
        var hostName = Path.GetFileName(host);
        var program = Path.GetFileNameWithoutExtension(self);
        return !hostName.Equals(program, StringComparison.OrdinalIgnoreCase)
            && !hostName.Equals(program + ".exe", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The worker's side: attempts in, results out, until the input ends.</summary>
    public static int Serve(string? resourcesDir, string? replaysDir = null)
    {
        while (Console.In.ReadLine() is { } line)
        {
            if (string.IsNullOrWhiteSpace(line)) continue;
            var attempt = Attempt.Parse(line);
            AttemptResult result;
            try { result = AttemptRunner.Run(attempt, resourcesDir, replayFile: replaysDir != null ? Path.Combine(replaysDir, ReplayName(attempt)) : null); }
            catch (Exception ex)
            {
                Console.Error.WriteLine($"attempt {line} threw: {ex}");
                result = new AttemptResult(attempt, Outcome.Failed, 0, 0, 0);
            }
            Console.Out.WriteLine(ResultMark + result.ToLine());
            Console.Out.Flush();
        }
        return 0;
    }
}
