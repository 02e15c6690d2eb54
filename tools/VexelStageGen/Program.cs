using System.Globalization;
using OneThumb.VexelStageGen;

// Writes every Vexel stage text into resources/Levels. Run from anywhere inside the repository:
//   dotnet run --project tools/VexelStageGen [-- <resources/Levels folder>]
// With --drafts it writes nothing and lists each stage's fair drafts with their guessed difficulty
// (stage, pace, wanted log-odds, chosen draft, then draft:log-odds:save bricks:kill bricks ...).
if (args.Length > 0 && args[0] == "--drafts")
{
    foreach (var name in StageDesigner.StageNames().Where(n => n != StageDesigner.FallbackName))
    {
        var drafts = StageDesigner.FairDrafts(name).Select(d => string.Create(CultureInfo.InvariantCulture,
            $"{d.draft}:{StageDifficulty.LogOdds(d.pieces):0.000}:{d.pieces.Count(p => !p.Kill)}:{d.pieces.Count(p => p.Kill)}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name} {StagePace.Pace(name)} {StageDifficulty.LogOdds(StagePace.StageChance(name)):0.000} {StageDesigner.Drafted(name).draft} {string.Join(' ', drafts)}"));
    }
    return;
}
var folder = args.Length > 0 ? args[0] : StageFiles.DefaultFolder();
Directory.CreateDirectory(folder);
var stages = StageDesigner.GenerateAll();
foreach (var (name, text) in stages)
    File.WriteAllText(Path.Combine(folder, name + ".txt"), text);
Console.WriteLine($"wrote {stages.Count} stage texts to {folder}");
