using System.Text.Json;
using OneThumb.Engine;
using OneThumb.Framework;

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

    public const string TowersPath = "Quarn/towers", PalettesPath = "Quarn/palettes", ShapesPath = "Quarn/shapes";

    /// <summary>The most towers a stage may chain (the shipped stages have up to 4).</summary>
    public const int MaxTowersPerStage = 50;
    /// <summary>The fastest turn of the tower, radians per second (the shipped one turns at 2).</summary>
    public const float MaxSpinSpeed = 20f;
    /// <summary>The outermost radius of a layer ring (the shipped rings end at 1.5; the camera frames about 2).</summary>
    public const float MaxRadius = 10f;

    public static QuarnSceneData Load() => Parse(Text(TowersPath), Text(PalettesPath), Text(ShapesPath));

    /// <summary>Reads the three files' texts; throws <see cref="InvalidDataException"/> naming the
    /// first entry the scene could not work with.</summary>
    public static QuarnSceneData Parse(string towersJson, string palettesJson, string shapesJson)
    {
        var data = new QuarnSceneData();
        var towers = Read<TowersFile>(towersJson, TowersPath);
        data.m_settings = SceneDataFile.NoEmptyEntries("Quarn", TowersPath, "m_settings", towers.m_settings);
        data.m_seetingsLoop = SceneDataFile.NoEmptyEntries("Quarn", TowersPath, "m_seetingsLoop", towers.m_seetingsLoop);
        data.m_selectLevel = towers.m_selectLevel ?? -1;
        data.m_platformCounts = towers.m_platformCounts ?? new();
        data.m_offset = towers.m_offset ?? data.m_offset;
        data.m_rotateStep = towers.m_rotateStep ?? data.m_rotateStep;
        data.m_spinSpeed = towers.m_spinSpeed ?? data.m_spinSpeed;
        data.m_coreSpeed = towers.m_coreSpeed ?? data.m_coreSpeed;
        if (towers.m_fire is { } fire)
        {
            data.m_killsToStart = fire.m_killsToStart ?? data.m_killsToStart;
            data.m_fillSpeed = fire.m_fillSpeed ?? data.m_fillSpeed;
            data.m_unfillSpeed = fire.m_unfillSpeed ?? data.m_unfillSpeed;
            data.m_fireSpeed = fire.m_fireSpeed ?? data.m_fireSpeed;
        }

        int i = 0;
        foreach (var p in Read<PalettesFile>(palettesJson, PalettesPath).m_list ?? new())
        {
            string at = $"scene data '{PalettesPath}' m_list[{i}]";
            if (p == null) throw SceneDataFile.Bad("Quarn", PalettesPath, $"m_list[{i}]", "the entry is empty (null)");
            i++;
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
        foreach (var s in Read<ShapesFile>(shapesJson, ShapesPath).m_list ?? new())
        {
            string at = $"m_list[{i}]";
            if (s == null) throw SceneDataFile.Bad("Quarn", ShapesPath, at, "the entry is empty (null)");
            i++;
            data.m_shapes.Add(new QuarnShapes.RingShape(s.name ?? at, s.m_numParts, s.inner, s.outer, s.gapDegrees));
        }
        data.Validate();
        return data;
    }

    /// <summary>Every number has a range, so no entry can make a build or a frame run out of memory or time
    /// (a tower of a billion layers) or feed the physics a pose it cannot step (a spin of 3e38 radians a second).</summary>
    void Validate()
    {
        if (m_settings.Count == 0) throw Bad(TowersPath, "m_settings", "the list is empty");
        if (m_seetingsLoop.Count == 0) throw Bad(TowersPath, "m_seetingsLoop", "the list is empty");
        for (int i = 0; i < m_settings.Count; i++) Check(m_settings[i], $"m_settings[{i}]");
        for (int i = 0; i < m_seetingsLoop.Count; i++) Check(m_seetingsLoop[i], $"m_seetingsLoop[{i}]");
        if (m_selectLevel < -1 || m_selectLevel >= m_settings.Count + m_seetingsLoop.Count)
            throw Bad(TowersPath, "m_selectLevel", $"m_selectLevel {m_selectLevel} must be -1 (play the levels in turn) or one of the {m_settings.Count + m_seetingsLoop.Count} entries");
        if (m_platformCounts.Count == 0) throw Bad(TowersPath, "m_platformCounts", "the list is empty");
        for (int i = 0; i < m_platformCounts.Count; i++)
            if (m_platformCounts[i] is < 1 or > MaxTowersPerStage)
                throw Bad(TowersPath, $"m_platformCounts[{i}]", $"{m_platformCounts[i]} towers, a stage has 1..{MaxTowersPerStage}");
        if (!(m_offset < 0) || m_offset < -10f) throw Bad(TowersPath, "m_offset", $"m_offset {m_offset} must lie in -10..0, below 0 (the tower stands up from the gun and sinks a step per layer)");
        Range(TowersPath, "m_rotateStep", m_rotateStep, -MathF.Tau, MathF.Tau);
        Range(TowersPath, "m_spinSpeed", m_spinSpeed, -MaxSpinSpeed, MaxSpinSpeed);
        if (!(m_coreSpeed > 0)) throw Bad(TowersPath, "m_coreSpeed", $"m_coreSpeed {m_coreSpeed} must be positive");
        Range(TowersPath, "m_coreSpeed", m_coreSpeed, 0, 1000);
        Range(TowersPath, "m_fire", "m_killsToStart", m_killsToStart, 0, 10_000);
        if (!(m_fillSpeed > 0) || !(m_unfillSpeed > 0) || !(m_fireSpeed > 0))
            throw Bad(TowersPath, "m_fire", $"m_fillSpeed {m_fillSpeed}, m_unfillSpeed {m_unfillSpeed} and m_fireSpeed {m_fireSpeed} must be positive (the meter must fill and empty)");
        Range(TowersPath, "m_fire", "m_fillSpeed", m_fillSpeed, 0, 100);
        Range(TowersPath, "m_fire", "m_unfillSpeed", m_unfillSpeed, 0, 100);
        Range(TowersPath, "m_fire", "m_fireSpeed", m_fireSpeed, 0, 100);
        if (m_palettes.Count == 0) throw Bad(PalettesPath, "m_list", "the list is empty");
        if (m_shapes.Count == 0) throw Bad(ShapesPath, "m_list", "the list is empty");
        for (int i = 0; i < m_shapes.Count; i++)
        {
            var s = m_shapes[i];
            var at = $"m_list[{i}] shape '{s.Name}'";
            if (s.Parts < 1 || s.Parts > RoadBuilderQuarn.MaskSize)
                throw Bad(ShapesPath, at, $"m_numParts {s.Parts} must lie in 1..{RoadBuilderQuarn.MaskSize}");
            if (!(s.Inner > QuarnShapes.PillarRadius) || !(s.Outer > s.Inner) || s.Outer > MaxRadius)
                throw Bad(ShapesPath, at, $"inner {s.Inner} and outer {s.Outer} must run outwards from beyond the pillar ({QuarnShapes.PillarRadius}) to at most {MaxRadius}");
            if (!(s.GapDegrees >= 0) || s.GapDegrees >= 360f / s.Parts)
                throw Bad(ShapesPath, at, $"gapDegrees {s.GapDegrees} leaves no part between the gaps");
        }
    }

    static void Check(RoadSettingsQuarn s, string name)
    {
        var problem = s.Problem();
        if (problem != null) throw Bad(TowersPath, name, problem);
    }

    static void Range(string file, string field, double value, double low, double high) => Range(file, field, field, value, low, high);

    static void Range(string file, string entry, string field, double value, double low, double high)
    {
        if (SceneDataFile.OutOfRange(field, value, low, high) is string problem) throw Bad(file, entry, problem);
    }

    static InvalidDataException Bad(string file, string entry, string problem) => SceneDataFile.Bad("Quarn", file, entry, problem);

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

    sealed class TowersFile
    {
        public List<RoadSettingsQuarn?>? m_settings { get; set; }
        public List<RoadSettingsQuarn?>? m_seetingsLoop { get; set; }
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
        public List<PaletteEntry?>? m_list { get; set; }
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
        public List<ShapeEntry?>? m_list { get; set; }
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
