namespace OneThumb.Bench;

/// <summary>One benchmark of the runner. Implementations are found by reflection; give each a
/// short unique name and print its numbers through the report.</summary>
public interface IBenchmark
{
    string Name { get; }
    /// <summary>True when it needs a window (run under xvfb-run).</summary>
    bool NeedsWindow => false;
    void Run(BenchReport report);
    /// <summary>Runs with the words of the command line that name no benchmark (a benchmark of
    /// several parts may take them as a filter); by default they are ignored.</summary>
    void Run(BenchReport report, IReadOnlyList<string> filters) => Run(report);
}
