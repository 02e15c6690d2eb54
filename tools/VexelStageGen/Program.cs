using OneThumb.VexelStageGen;

// Writes every Vexel stage text into resources/Levels. Run from anywhere inside the repository:
//   dotnet run --project tools/VexelStageGen [-- <resources/Levels folder>]
var folder = args.Length > 0 ? args[0] : StageFiles.DefaultFolder();
Directory.CreateDirectory(folder);
var stages = StageDesigner.GenerateAll();
foreach (var (name, text) in stages)
    File.WriteAllText(Path.Combine(folder, name + ".txt"), text);
Console.WriteLine($"wrote {stages.Count} stage texts to {folder}");
