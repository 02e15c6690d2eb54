using System.Reflection;
using OneThumb.Bench;

// Usage: OneThumb.Bench [name ...] [filter ...]   (no names: every benchmark; "--list" lists them;
// other words go to the chosen benchmarks, e.g. "window-games tulix" plays only the Tulix rows)
var all = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name)
    .ToList();

if (args.Contains("--list")) { foreach (var b in all) Console.WriteLine(b.Name + (b.NeedsWindow ? " (window)" : "")); return 0; }
var names = all.Select(b => b.Name).ToHashSet();
var filters = args.Where(a => !names.Contains(a)).ToList();
var chosen = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name)).ToList();
if (chosen.Count == 0) { Console.Error.WriteLine("No benchmark of that name. Use --list."); return 2; }
foreach (var b in chosen)
{
    Console.WriteLine($"== {b.Name}");
    b.Run(new BenchReport(b.Name), filters);
}
return 0;
