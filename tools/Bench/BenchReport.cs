namespace OneThumb.Bench;

/// <summary>Collects the numbers of one run and prints them as aligned lines.</summary>
public sealed class BenchReport
{
    readonly string _bench;
    public BenchReport(string bench) { _bench = bench; }

    public List<(string metric, double value, string unit, string? target)> Rows { get; } = new();

    public void Add(string metric, double value, string unit, string? target = null)
    {
        Rows.Add((metric, value, unit, target));
        Console.WriteLine($"{_bench,-16} {metric,-44} {value,12:F4} {unit,-8} {(target == null ? "" : "target " + target)}");
    }
}
