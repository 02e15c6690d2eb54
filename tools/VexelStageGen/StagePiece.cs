using System.Numerics;
using OneThumb.Vexel;

namespace OneThumb.VexelStageGen;

/// <summary>One object of a stage being designed, with the footprint the placement rules use.</summary>
public readonly record struct StagePiece(string Shape, Vector3 Scale, Vector3 Position, float Angle, bool Kill)
{
    /// <summary>Radius of a circle in the board plane that holds the whole object at any turn.</summary>
    public float Radius => Shape switch
    {
        "B" => 0.5f * MathF.Sqrt(Scale.X * Scale.X + Scale.Z * Scale.Z),
        _ => 0.5f * MathF.Max(Scale.X, Scale.Z),
    };

    public float Bottom => Position.Y - Scale.Y * 0.5f;
    public float Top => Position.Y + Scale.Y * 0.5f;
    public Vector2 Flat => new(Position.X, Position.Z);

    public LevelRecordVexel ToRecord() => new(Shape, Scale, Position, Angle, Kill ? "0" : "1");

    public static StagePiece FromRecord(LevelRecordVexel r) =>
        new(r.shape, r.scale, r.position, r.angle, r.type == ObjectTypeVexel.Kill);

    /// <summary>True when the two objects would touch: their footprints meet and their heights overlap.
    /// A brick standing exactly on another one does not count.</summary>
    public bool Touches(StagePiece other, float gap)
    {
        if (Top <= other.Bottom + 3e-3f || other.Top <= Bottom + 3e-3f) return false;
        if (Shape == "B" && other.Shape == "B" && MathF.Abs(Angle - other.Angle) < 1e-3f) return BoxesTouch(other, gap);
        return Vector2.Distance(Flat, other.Flat) < Radius + other.Radius + gap;
    }

    /// <summary>Two boxes turned the same way, compared in their own frame (rows and pyramids stand this close).</summary>
    bool BoxesTouch(StagePiece other, float gap)
    {
        var r = Angle * MathF.PI / 180f;
        var d = other.Flat - Flat;
        var along = MathF.Abs(d.X * MathF.Cos(r) - d.Y * MathF.Sin(r));
        var across = MathF.Abs(d.X * MathF.Sin(r) + d.Y * MathF.Cos(r));
        return along < (Scale.X + other.Scale.X) / 2 + gap && across < (Scale.Z + other.Scale.Z) / 2 + gap;
    }
}
