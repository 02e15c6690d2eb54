using System.Numerics;

namespace OneThumb.Vexel;

public static class VectorExtentionsVexel
{
    /// <summary>A point at <paramref name="range"/> from the origin, turned clockwise (y up) by <paramref name="angle"/> radians.</summary>
    public static Vector2 CreateVector2Ex(this float range, float angle) =>
        new(range * CheapMathVexel.Cos(angle), -range * CheapMathVexel.Sin(angle));

    public static Vector3 CreateVector3Ex(this float range, float angle) =>
        new(range * CheapMathVexel.Cos(angle), -range * CheapMathVexel.Sin(angle), 0f);
}
