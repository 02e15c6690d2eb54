using System.Globalization;
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>
/// One object of a stage text: "shape,sx@sy@sz,px@py@pz,angle,kind;". Kind "0" is a kill brick,
/// any other text a save brick. Fields after the fifth are ignored. Numbers must be finite and within
/// the board's sensible range (a brick of size 1e20 is no brick, and the physics could not step it).
/// </summary>
public readonly record struct LevelRecordVexel(string shape, Vector3 scale, Vector3 position, float angle, string kind)
{
    public ObjectTypeVexel type => kind == "0" ? ObjectTypeVexel.Kill : ObjectTypeVexel.Save;

    // The board is 10 by 13 units and its pieces are 0.3 to 2.2 across: these leave room for any stage
    // worth making while keeping out values that would break the board.
    public const float MinScale = 0.01f;
    public const float MaxScale = 20f;
    public const float MaxOffset = 50f;
    public const float MaxAngle = 3600f;

    /// <summary>The most objects a stage may have (the shipped stages have up to 44): every one is a body in the
    /// physics and a draw, so a stage text must not be able to ask for tens of thousands.</summary>
    public const int MaxRecords = 400;

    /// <summary>The most objects one object may touch (their bounding spheres meeting; the shipped stages have up
    /// to 12). Objects piled on one spot all touch one another, and the physics pays for every pair.</summary>
    public const int MaxTouching = 24;

    /// <summary>The records that do not read named one by one in the log, per stage; the rest are counted.</summary>
    public const int MaxRecordErrors = 10;

    /// <summary>
    /// Reads every record of a stage text. The text is cut at every ";" and whatever follows the last
    /// ";" is not a record. A record that does not parse is logged with the resource and the record and
    /// left out, so one bad line costs one object instead of the whole stage. Records beyond
    /// <see cref="MaxRecords"/>, and those that would touch more than <see cref="MaxTouching"/> objects already
    /// placed, are left out the same way (said once per stage, not once per record).
    /// </summary>
    public static List<LevelRecordVexel> ParseAll(string text, string source)
    {
        var records = new List<LevelRecordVexel>();
        var pieces = text.Split(';');
        var bounds = new List<(Vector3 centre, float radius)>();
        int crowded = 0, firstCrowded = 0, unreadable = 0;
        for (var i = 0; i < pieces.Length - 1; i++)
        {
            if (!TryParse(pieces[i], out var record, out var error))
            {
                if (++unreadable <= MaxRecordErrors) Log.Error($"Vexel stage '{source}': record {i + 1} \"{Shorten(pieces[i].Trim())}\" skipped: {error}");
                continue;
            }
            if (records.Count == MaxRecords)
            {
                Log.Error($"Vexel stage '{source}': more than the {MaxRecords} records a stage may have; record {i + 1} and the {pieces.Length - 2 - i} after it are left out");
                break;
            }
            // The sphere around the object's box, whatever its turn.
            var radius = 0.5f * record.scale.Length();
            int touching = 0;
            foreach (var (centre, r) in bounds)
                if (Vector3.DistanceSquared(centre, record.position) < (r + radius) * (r + radius) && ++touching > MaxTouching) break;
            if (touching > MaxTouching)
            {
                if (crowded++ == 0) firstCrowded = i + 1;
                continue;
            }
            bounds.Add((record.position, radius));
            records.Add(record);
        }
        // A text of thousands of bad lines would otherwise write thousands of errors, rolling the log's earlier runs away.
        if (unreadable > MaxRecordErrors)
            Log.Error($"Vexel stage '{source}': {unreadable - MaxRecordErrors} more records skipped that do not read");
        if (crowded > 0)
            Log.Error($"Vexel stage '{source}': {crowded} records left out, from record {firstCrowded} on: each would touch more than {MaxTouching} objects (too many on one spot)");
        return records;
    }

    static string Shorten(string text) => text.Length <= 120 ? text : text[..120] + "...";

    public static bool TryParse(string text, out LevelRecordVexel record, out string error)
    {
        record = default;
        var fields = text.Split(',');
        if (fields.Length < 5) { error = $"expected 5 fields, found {fields.Length}"; return false; }
        if (!TryVector(fields[1], out var scale, out error)) { error = "scale " + error; return false; }
        if (!TryVector(fields[2], out var position, out error)) { error = "position " + error; return false; }
        if (!TryNumber(fields[3], out var angle)) { error = $"angle \"{fields[3].Trim()}\" is not a number"; return false; }
        if (!Within(scale, MinScale, MaxScale))
        {
            error = $"scale \"{fields[1].Trim()}\" is outside {MinScale}..{MaxScale}";
            return false;
        }
        if (!Within(position, -MaxOffset, MaxOffset))
        {
            error = $"position \"{fields[2].Trim()}\" is farther than {MaxOffset} from the board";
            return false;
        }
        if (MathF.Abs(angle) > MaxAngle) { error = $"angle \"{fields[3].Trim()}\" is beyond ±{MaxAngle}"; return false; }
        // Stage texts are written one record per line, so the line break before a record is not part of its
        // shape code. The kind is taken as it stands: only exactly "0" makes a brick to swallow.
        record = new LevelRecordVexel(fields[0].Trim(), scale, position, angle, fields[4]);
        return true;
    }

    static bool TryVector(string field, out Vector3 v, out string error)
    {
        v = default;
        var parts = field.Split('@');
        if (parts.Length < 3) { error = $"\"{field.Trim()}\" needs three numbers"; return false; }
        if (!TryNumber(parts[0], out var x) || !TryNumber(parts[1], out var y) || !TryNumber(parts[2], out var z))
        {
            error = $"\"{field.Trim()}\" has a part that is not a number";
            return false;
        }
        v = new Vector3(x, y, z);
        error = "";
        return true;
    }

    static bool Within(Vector3 v, float low, float high) =>
        v.X >= low && v.X <= high && v.Y >= low && v.Y <= high && v.Z >= low && v.Z <= high;

    static bool TryNumber(string s, out float value) =>
        float.TryParse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>The record as a stage text line.</summary>
    public string ToText() =>
        string.Create(CultureInfo.InvariantCulture,
            $"{shape},{N(scale.X)}@{N(scale.Y)}@{N(scale.Z)},{N(position.X)}@{N(position.Y)}@{N(position.Z)},{N(angle)},{kind};");

    static string N(float v) => MathF.Round(v, 3).ToString("0.###", CultureInfo.InvariantCulture);
}
