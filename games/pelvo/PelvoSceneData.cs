using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Pelvo;

/// <summary>
/// The tunable data of the Pelvo scene (level settings and palettes under resources/Pelvo), read
/// and checked when the scene is built. The builder itself trusts its data, so a bad entry must
/// stop the scene here with a message that names it, not hang or crash a build mid-game.
/// </summary>
public sealed class PelvoSceneData
{
    /// <summary>
    /// Order matters: GetSettings uses entry i / 2 while i is below twice the count, so with three
    /// entries levels 0 to 5 read from here and level 6 takes loop entry 0.
    /// </summary>
    public List<RoadSettingsPelvo> m_settings = new();
    public List<RoadSettingsPelvo> m_seetingsLoop = new();
    public List<SkinPelvo> m_palettes = new();

    public const string LevelsPath = "Pelvo/levels", PalettesPath = "Pelvo/palettes";

    public static PelvoSceneData Load()
    {
        var data = new PelvoSceneData();
        var levels = Read<LevelsFile>(LevelsPath);
        data.m_settings = SceneDataFile.NoEmptyEntries("Pelvo", LevelsPath, "m_settings", levels.m_settings);
        data.m_seetingsLoop = SceneDataFile.NoEmptyEntries("Pelvo", LevelsPath, "m_seetingsLoop", levels.m_seetingsLoop);
        var palettes = Read<PalettesFile>(PalettesPath);
        int i = 0;
        foreach (var p in palettes.m_list ?? new())
        {
            var at = $"scene data '{PalettesPath}' m_list[{i}]";
            if (p == null) throw SceneDataFile.Bad("Pelvo", PalettesPath, $"m_list[{i}]", "the entry is empty (null)");
            data.m_palettes.Add(new SkinPelvo
            {
                colObj1 = ParseColour(p.colObj1, at + ".colObj1"),
                colObj2 = ParseColour(p.colObj2, at + ".colObj2"),
                colBall = ParseColour(p.colBall, at + ".colBall"),
                colWall = ParseColour(p.colWall, at + ".colWall"),
            });
            i++;
        }
        return data;
    }

    /// <summary>Throws <see cref="InvalidDataException"/> naming the file, the entry and the field the builder
    /// could not work with: every number is within a range, so no entry can make a build run out of memory or time.</summary>
    public static void Validate(IReadOnlyList<RoadSettingsPelvo> settings, IReadOnlyList<RoadSettingsPelvo> loop,
        int selectLevel, int paletteCount, IReadOnlyList<(string name, int parts)> shapes)
    {
        if (settings.Count == 0) throw SceneDataFile.Bad("Pelvo", LevelsPath, "m_settings", "the list is empty");
        if (loop.Count == 0) throw SceneDataFile.Bad("Pelvo", LevelsPath, "m_seetingsLoop", "the list is empty");
        for (int i = 0; i < settings.Count; i++) Check(settings[i], $"m_settings[{i}]");
        for (int i = 0; i < loop.Count; i++) Check(loop[i], $"m_seetingsLoop[{i}]");
        if (selectLevel >= settings.Count + loop.Count)
            throw SceneDataFile.Bad("Pelvo", LevelsPath, "m_selectLevel", $"m_selectLevel {selectLevel} is beyond the {settings.Count + loop.Count} entries");
        if (paletteCount == 0) throw SceneDataFile.Bad("Pelvo", PalettesPath, "m_list", "the list is empty");
        if (shapes.Count == 0) throw new InvalidDataException("Pelvo shapes: m_list is empty.");
        foreach (var (name, parts) in shapes)
            if (parts < 1 || parts > RoadBuilderPelvo.MaskSize)
                throw new InvalidDataException($"Pelvo shape '{name}': m_numParts {parts} must lie in 1..{RoadBuilderPelvo.MaskSize}.");
    }

    static void Check(RoadSettingsPelvo s, string name)
    {
        var problem = s.Problem();
        if (problem != null) throw SceneDataFile.Bad("Pelvo", LevelsPath, name, problem);
    }

    static T Read<T>(string path) where T : new() => SceneDataFile.Read<T>("Pelvo", path);

    static Color ParseColour(string? hex, string name) => SceneDataFile.Colour("Pelvo", hex, name);

    sealed class LevelsFile
    {
        public List<RoadSettingsPelvo?>? m_settings { get; set; }
        public List<RoadSettingsPelvo?>? m_seetingsLoop { get; set; }
    }

    sealed class PalettesFile
    {
        public List<PaletteEntry?>? m_list { get; set; }
    }

    sealed class PaletteEntry
    {
        public string? colObj1 { get; set; }
        public string? colObj2 { get; set; }
        public string? colBall { get; set; }
        public string? colWall { get; set; }
    }
}
