/*
 * Turns three JSON texts into one settings object that QuarnScene.Build reads while it assembles
 * the scene. Load fetches the texts and passes them to Parse, which deserializes each into a
 * private file class, copies the values over the defaults held in the fields here, and runs
 * Validate last. A missing resource, malformed JSON, an unreadable colour or a refused value ends
 * in an InvalidDataException that says where the trouble is. Parse takes plain strings, so it can
 * be used without the resources.
 */
using System.Text.Json;
using OneThumb.Engine;

namespace OneThumb.Quarn;

/// <summary>
/// The tunable data of the Quarn scene (towers, stage sizes, palettes and layer shapes under
/// resources/Quarn), read and checked when the scene is built. The tower builder trusts its data,
/// so a bad entry must stop the scene here with a message that names it, not hang or crash a build
/// in the middle of a stage.
/// </summary>
public sealed class QuarnSceneData
{
    /// <summary>
    /// The two tower lists have no usable default: they start empty, and Validate refuses them if
    /// the file leaves them so.
    /// </summary>
    public List<RoadSettingsQuarn> m_settings = new();
    public List<RoadSettingsQuarn> m_seetingsLoop = new();
    /// <summary>
    /// Stays -1 when the file gives no value. Validate sets only an upper limit, so negative
    /// numbers pass.
    /// </summary>
    public int m_selectLevel = -1;
    public List<int> m_platformCounts = new();
    public List<SkinQuarn> m_palettes = new();
    public List<QuarnShapes.RingShape> m_shapes = new();
    /// <summary>Step between layers (negative: the tower stands up from the gun's height).</summary>
    public float m_offset = -0.3f;
    /// <summary>
    /// Not range-checked, unlike m_offset: zero and negative steps are accepted.
    /// </summary>
    public float m_rotateStep = 2f;
    /// <summary>The tower's turn, radians per second.</summary>
    public float m_spinSpeed = 1.4f;
    /// <summary>How fast the tower sinks after a destroyed layer, units per second.</summary>
    public float m_coreSpeed = 4f;
    /// <summary>The fire meter's tuning: layers before it charges, gain per layer, loss per second
    /// while charging and while burning.</summary>
    public int m_killsToStart = 5;
    public float m_fillSpeed = 0.05f, m_unfillSpeed = 0.3f, m_fireSpeed = 0.5f;

    /// <summary>
    /// IncludeFields lets types that keep their data in public fields be filled. Key names are
    /// matched exactly, case included, and unknown keys are ignored, so a misspelt key quietly
    /// leaves its default in place.
    /// </summary>
    static readonly JsonSerializerOptions Json = new() { IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static QuarnSceneData Load() => Parse(Text("Quarn/towers"), Text("Quarn/palettes"), Text("Quarn/shapes"));

    /// <summary>Reads the three files' texts; throws <see cref="InvalidDataException"/> naming the
    /// first entry the scene could not work with.</summary>
    public static QuarnSceneData Parse(string towersJson, string palettesJson, string shapesJson)
    {
        var data = new QuarnSceneData();
        var towers = Read<TowersFile>(towersJson, "Quarn/towers");
        data.m_settings = towers.m_settings ?? new();
        data.m_seetingsLoop = towers.m_seetingsLoop ?? new();
        data.m_selectLevel = towers.m_selectLevel ?? -1;
        data.m_platformCounts = towers.m_platformCounts ?? new();
        // A null here means the key was absent, and the field's default stays. A written 0 is not
        // null, so it replaces the default and is then refused by Validate.
        data.m_offset = towers.m_offset ?? data.m_offset;
        data.m_rotateStep = towers.m_rotateStep ?? data.m_rotateStep;
        data.m_spinSpeed = towers.m_spinSpeed ?? data.m_spinSpeed;
        data.m_coreSpeed = towers.m_coreSpeed ?? data.m_coreSpeed;
        // The whole m_fire block may be left out, and so may any single entry within it.
        if (towers.m_fire is { } fire)
        {
            data.m_killsToStart = fire.m_killsToStart ?? data.m_killsToStart;
            data.m_fillSpeed = fire.m_fillSpeed ?? data.m_fillSpeed;
            data.m_unfillSpeed = fire.m_unfillSpeed ?? data.m_unfillSpeed;
            data.m_fireSpeed = fire.m_fireSpeed ?? data.m_fireSpeed;
        }

        int i = 0;
        foreach (var p in Read<PalettesFile>(palettesJson, "Quarn/palettes").m_list ?? new())
        {
            // Takes the index before raising it, so the third palette's bad wall colour is
            // reported as "palettes m_list[2].colWall".
            string at = $"palettes m_list[{i++}]";
            data.m_palettes.Add(new SkinQuarn
            {
                colBG1 = Colour(p.colBG1, at + ".colBG1"),
                colBG2 = Colour(p.colBG2, at + ".colBG2"),
                colWall = Colour(p.colWall, at + ".colWall"),
                colBall = Colour(p.colBall, at + ".colBall"),
                colFloor = Colour(p.colFloor, at + ".colFloor"),
                colObj1 = Colour(p.colObj1, at + ".colObj1"),
                colObj2 = Colour(p.colObj2, at + ".colObj2"),
            });
        }
        i = 0;
        foreach (var s in Read<ShapesFile>(shapesJson, "Quarn/shapes").m_list ?? new())
        {
            string at = $"shapes m_list[{i++}]";
            // A shape without a name takes its position as its name, so that Validate's messages
            // can still point to it.
            data.m_shapes.Add(new QuarnShapes.RingShape(s.name ?? at, s.m_numParts, s.inner, s.outer, s.gapDegrees));
        }
        // Runs after defaults and file values are merged, so the checks see exactly what the scene
        // will use.
        data.Validate();
        return data;
    }

    /// <summary>
    /// Stops at the first problem, so a file with several mistakes shows them one run at a time.
    /// </summary>
    void Validate()
    {
        if (m_settings.Count == 0) throw Bad("tower settings: m_settings is empty");
        if (m_seetingsLoop.Count == 0) throw Bad("tower settings: m_seetingsLoop is empty");
        for (int i = 0; i < m_settings.Count; i++) Check(m_settings[i], $"m_settings[{i}]");
        for (int i = 0; i < m_seetingsLoop.Count; i++) Check(m_seetingsLoop[i], $"m_seetingsLoop[{i}]");
        // The index counts across both lists: with 10 entries in one and 5 in the other, 14 is the
        // highest allowed.
        if (m_selectLevel >= m_settings.Count + m_seetingsLoop.Count)
            throw Bad($"tower settings: m_selectLevel {m_selectLevel} is beyond the {m_settings.Count + m_seetingsLoop.Count} entries");
        if (m_platformCounts.Count == 0) throw Bad("tower settings: m_platformCounts is empty");
        for (int i = 0; i < m_platformCounts.Count; i++)
            if (m_platformCounts[i] < 1) throw Bad($"tower settings m_platformCounts[{i}]: {m_platformCounts[i]} towers, a stage needs at least 1");
        // The float checks are written as !(x < 0) rather than x >= 0 because every comparison
        // with NaN is false; this way NaN is refused too.
        if (!(m_offset < 0)) throw Bad($"tower settings: m_offset {m_offset} must be negative (the tower stands up from the gun and sinks a step per layer)");
        if (!(m_coreSpeed > 0)) throw Bad($"tower settings: m_coreSpeed {m_coreSpeed} must be positive");
        // Zero is allowed here, while the three speeds below must be above zero.
        if (m_killsToStart < 0) throw Bad($"tower settings m_fire: m_killsToStart {m_killsToStart} must not be negative");
        if (!(m_fillSpeed > 0) || !(m_unfillSpeed > 0) || !(m_fireSpeed > 0))
            throw Bad($"tower settings m_fire: m_fillSpeed {m_fillSpeed}, m_unfillSpeed {m_unfillSpeed} and m_fireSpeed {m_fireSpeed} must be positive (the meter must fill and empty)");
        if (m_palettes.Count == 0) throw Bad("palettes: m_list is empty");
        if (m_shapes.Count == 0) throw Bad("shapes: m_list is empty");
        foreach (var s in m_shapes)
        {
            // Checked before the gap, whose test divides by Parts: zero parts would give an
            // infinite limit and let any gap through.
            if (s.Parts < 1 || s.Parts > RoadBuilderQuarn.MaskSize)
                throw Bad($"shape '{s.Name}': m_numParts {s.Parts} must lie in 1..{RoadBuilderQuarn.MaskSize}");
            // The ring must start outside the pillar's 0.46 radius, or its parts would cut into
            // the pillar.
            if (!(s.Inner > QuarnShapes.PillarRadius) || !(s.Outer > s.Inner))
                throw Bad($"shape '{s.Name}': radii {s.Inner}..{s.Outer} must run outwards from beyond the pillar ({QuarnShapes.PillarRadius})");
            // QuarnShapes.Layer makes each part 360 / Parts - GapDegrees wide, which must stay
            // above zero. With 12 parts each share is 30 degrees: a gap of 29 leaves a 1 degree
            // sliver, and 30 is refused.
            if (!(s.GapDegrees >= 0) || s.GapDegrees >= 360f / s.Parts)
                throw Bad($"shape '{s.Name}': gapDegrees {s.GapDegrees} leaves no part between the gaps");
        }
    }

    /// <summary>
    /// The entry judges itself: Problem returns null when it is usable, otherwise a description
    /// that is joined here to the list name and index.
    /// </summary>
    static void Check(RoadSettingsQuarn s, string name)
    {
        var problem = s.Problem();
        if (problem != null) throw Bad($"tower settings {name}: {problem}");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write throw themselves. It adds the
    /// leading "Quarn" and the closing full stop, so messages should carry neither.
    /// </summary>
    static InvalidDataException Bad(string message) => new($"Quarn {message}.");

    static string Text(string path) =>
        Resources.LoadText(path) ?? throw new InvalidDataException($"Quarn scene data '{path}' is missing from resources.");

    static T Read<T>(string text, string path) where T : new()
    {
        try
        {
            // A text holding only the JSON word null deserializes to null; an empty T then stands
            // in, and Validate reports the empty lists.
            return JsonSerializer.Deserialize<T>(text, Json) ?? new T();
        }
        catch (JsonException ex)
        {
            // Also covers values of the wrong type, such as text where a number belongs. The
            // JsonException is kept as the inner exception for its position details.
            throw new InvalidDataException($"Quarn scene data '{path}' is not valid JSON: {ex.Message}", ex);
        }
    }

    static Color Colour(string? hex, string name) =>
        Color.TryParseHex(hex, out var c) ? c : throw new InvalidDataException($"Quarn {name}: '{hex}' is not a hex colour.");

    /// <summary>
    /// The members are nullable so that Parse can tell a key left out from one set to zero.
    /// </summary>
    sealed class TowersFile
    {
        public List<RoadSettingsQuarn>? m_settings { get; set; }
        public List<RoadSettingsQuarn>? m_seetingsLoop { get; set; }
        public int? m_selectLevel { get; set; }
        public List<int>? m_platformCounts { get; set; }
        public float? m_offset { get; set; }
        public float? m_rotateStep { get; set; }
        public float? m_spinSpeed { get; set; }
        public float? m_coreSpeed { get; set; }
        public FireEntry? m_fire { get; set; }
    }

    sealed class FireEntry
    {
        public int? m_killsToStart { get; set; }
        public float? m_fillSpeed { get; set; }
        public float? m_unfillSpeed { get; set; }
        public float? m_fireSpeed { get; set; }
    }

    sealed class PalettesFile
    {
        public List<PaletteEntry>? m_list { get; set; }
    }

    /// <summary>
    /// Colours stay as text here so that Colour can parse them and name the exact field when one
    /// fails.
    /// </summary>
    sealed class PaletteEntry
    {
        public string? colBG1 { get; set; }
        public string? colBG2 { get; set; }
        public string? colWall { get; set; }
        public string? colBall { get; set; }
        public string? colFloor { get; set; }
        public string? colObj1 { get; set; }
        public string? colObj2 { get; set; }
    }

    sealed class ShapesFile
    {
        public List<ShapeEntry>? m_list { get; set; }
    }

    /// <summary>
    /// The numbers are not nullable, so a missing one reads as 0. Validate then refuses a missing
    /// part count or radius, while a missing gapDegrees passes and means no gap.
    /// </summary>
    sealed class ShapeEntry
    {
        public string? name { get; set; }
        public int m_numParts { get; set; }
        public float inner { get; set; }
        public float outer { get; set; }
        public float gapDegrees { get; set; }
    }
}
