/*
 * Load fills one instance from three resource files, turning palette strings into colours on the
 * way, and runs Validate on it before handing it back. The nested file classes only mirror the
 * layout of those files. Level and shape entries judge themselves through Problem, where null
 * means playable; Validate and Check add the entry's place in its list and throw.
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
    public List<Skin> m_skins = new();
    public List<PieceShape> m_shapes = new();

    public static TulixSceneData Load()
    {
        var data = new TulixSceneData();
        var levels = Read<LevelsFile>("Tulix/levels");
        // A list absent from the file becomes an empty one, so Validate reports it as empty
        // instead of failing on null.
        data.m_level = levels.m_level ?? new();
        data.m_loop = levels.m_loop ?? new();
        var palettes = Read<PalettesFile>("Tulix/palettes");
        // Counts entries only for the error text: the second palette's Hero is named "palettes
        // m_skins[1].Hero".
        int i = 0;
        foreach (var p in palettes.m_skins ?? new())
        {
            data.m_skins.Add(new Skin
            {
                Objs = ParseColour(p.Objs, $"palettes m_skins[{i}].Objs"),
                Hero = ParseColour(p.Hero, $"palettes m_skins[{i}].Hero"),
            });
            i++;
        }
        data.m_shapes = Read<ShapesFile>("Tulix/shapes").m_shapes ?? new();
        data.Validate();
        return data;
    }

    /// <summary>Throws <see cref="InvalidDataException"/> naming the first entry the game could not play with.</summary>
    public void Validate()
    {
        if (m_level.Count == 0) throw new InvalidDataException("Tulix levels: m_level is empty.");
        if (m_loop.Count == 0) throw new InvalidDataException("Tulix levels: m_loop is empty.");
        for (int i = 0; i < m_level.Count; i++) Check(m_level[i], $"m_level[{i}]");
        for (int i = 0; i < m_loop.Count; i++) Check(m_loop[i], $"m_loop[{i}]");
        // Only the count is tested, since Load has already put each colour through ParseColour.
        if (m_skins.Count == 0) throw new InvalidDataException("Tulix palettes: m_skins is empty.");
        if (m_shapes.Count == 0) throw new InvalidDataException("Tulix shapes: m_shapes is empty.");
        for (int i = 0; i < m_shapes.Count; i++)
        {
            var problem = m_shapes[i].Problem();
            if (problem != null) throw new InvalidDataException($"Tulix shapes m_shapes[{i}] '{m_shapes[i].name}': {problem}.");
        }
    }

    /// <summary>
    /// The file can hold a null entry whatever the list's type says, so null is tested before
    /// Problem is called. A null third loop entry gives "Tulix levels m_loop[2]: the entry is
    /// empty."
    /// </summary>
    static void Check(LevelSettings? s, string name)
    {
        var problem = s == null ? "the entry is empty" : s.Problem();
        if (problem != null) throw new InvalidDataException($"Tulix levels {name}: {problem}.");
    }

    static T Read<T>(string path) where T : new() => SceneDataFile.Read<T>("Tulix", path);

    static Color ParseColour(string? hex, string name) => SceneDataFile.Colour("Tulix", hex, name);

    sealed class LevelsFile
    {
        public List<LevelSettings>? m_level { get; set; }
        public List<LevelSettings>? m_loop { get; set; }
    }

    sealed class PalettesFile
    {
        public List<PaletteEntry>? m_skins { get; set; }
    }

    sealed class PaletteEntry
    {
        public string? Objs { get; set; }
        public string? Hero { get; set; }
    }

    sealed class ShapesFile
    {
        public List<PieceShape>? m_shapes { get; set; }
    }
}
