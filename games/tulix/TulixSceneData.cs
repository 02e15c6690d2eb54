/*
 * Reads three data files into lists of levels, palettes and piece shapes, and hands them over only
 * after checking them. Load pulls each file into a private holder class whose members may all be
 * null, passes the lists through SceneDataFile, turns palette text into colours, then runs
 * Validate on the filled object. TulixScene.Build calls Load before it creates anything else, so
 * an exception here leaves no half-built scene objects behind.
 */
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Tulix;

/// <summary>
/// The tunable data of the Tulix scene (levels, palettes and piece shapes under resources/Tulix),
/// read and checked when the scene is built: a bad entry stops the scene with a message naming it,
/// before a level can be generated from it.
/// </summary>
public sealed class TulixSceneData
{
    public List<LevelSettings> m_level = new();
    public List<LevelSettings> m_loop = new();
    /// <summary>
    /// Order matters in this list and in m_shapes: SkinMan picks entry (level − 1) mod count, so
    /// with three palettes level 4 is back at entry 0.
    /// </summary>
    public List<Skin> m_skins = new();
    public List<PieceShape> m_shapes = new();

    public const string LevelsPath = "Tulix/levels", PalettesPath = "Tulix/palettes", ShapesPath = "Tulix/shapes";

    public static TulixSceneData Load()
    {
        var data = new TulixSceneData();
        var levels = Read<LevelsFile>(LevelsPath);
        data.m_level = SceneDataFile.NoEmptyEntries("Tulix", LevelsPath, "m_level", levels.m_level);
        data.m_loop = SceneDataFile.NoEmptyEntries("Tulix", LevelsPath, "m_loop", levels.m_loop);
        var palettes = Read<PalettesFile>(PalettesPath);
        // Counts entries only to name them in errors: a bad hero colour in the third palette is
        // reported as m_skins[2].Hero.
        int i = 0;
        foreach (var p in SceneDataFile.NoEmptyEntries("Tulix", PalettesPath, "m_skins", palettes.m_skins))
        {
            data.m_skins.Add(new Skin
            {
                Objs = ParseColour(p.Objs, $"scene data '{PalettesPath}' m_skins[{i}].Objs"),
                Hero = ParseColour(p.Hero, $"scene data '{PalettesPath}' m_skins[{i}].Hero"),
            });
            i++;
        }
        data.m_shapes = SceneDataFile.NoEmptyEntries("Tulix", ShapesPath, "m_shapes", Read<ShapesFile>(ShapesPath).m_shapes);
        data.Validate();
        return data;
    }

    /// <summary>Throws <see cref="InvalidDataException"/> naming the first entry the game could not play with.</summary>
    public void Validate()
    {
        if (m_level.Count == 0) throw SceneDataFile.Bad("Tulix", LevelsPath, "m_level", "the list is empty");
        if (m_loop.Count == 0) throw SceneDataFile.Bad("Tulix", LevelsPath, "m_loop", "the list is empty");
        for (int i = 0; i < m_level.Count; i++) Check(m_level[i], $"m_level[{i}]");
        for (int i = 0; i < m_loop.Count; i++) Check(m_loop[i], $"m_loop[{i}]");
        // Only the count is left to check, since the colours were parsed in Load. With no
        // palettes, SkinMan.GetSkin would have a count of zero to cycle through.
        if (m_skins.Count == 0) throw SceneDataFile.Bad("Tulix", PalettesPath, "m_skins", "the list is empty");
        if (m_shapes.Count == 0) throw SceneDataFile.Bad("Tulix", ShapesPath, "m_shapes", "the list is empty");
        for (int i = 0; i < m_shapes.Count; i++)
        {
            var problem = m_shapes[i].Problem();
            if (problem != null) throw SceneDataFile.Bad("Tulix", ShapesPath, $"m_shapes[{i}] '{m_shapes[i].name}'", problem);
        }
    }

    static void Check(LevelSettings s, string name)
    {
        // Null means the entry is playable; other text becomes the reason given in the exception.
        var problem = s.Problem();
        if (problem != null) throw SceneDataFile.Bad("Tulix", LevelsPath, name, problem);
    }

    static T Read<T>(string path) where T : new() => SceneDataFile.Read<T>("Tulix", path);

    static Color ParseColour(string? hex, string name) => SceneDataFile.Colour("Tulix", hex, name);

    /// <summary>
    /// The lists and their entries are nullable here, and NoEmptyEntries stands between them and
    /// the non-null lists the scene uses.
    /// </summary>
    sealed class LevelsFile
    {
        public List<LevelSettings?>? m_level { get; set; }
        public List<LevelSettings?>? m_loop { get; set; }
    }

    sealed class PalettesFile
    {
        public List<PaletteEntry?>? m_skins { get; set; }
    }

    sealed class PaletteEntry
    {
        public string? Objs { get; set; }
        public string? Hero { get; set; }
    }

    sealed class ShapesFile
    {
        public List<PieceShape?>? m_shapes { get; set; }
    }
}
