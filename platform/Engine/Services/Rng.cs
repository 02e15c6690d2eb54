/*
 * Draws from the running host's one generator, so callers share a single sequence and each draw
 * changes what later callers get.
 */
using System.Numerics;

namespace OneThumb.Engine;

/// <summary>Static access to the running host's shared random generator.</summary>
public static class Rng
{
    static RandomGenerator G => GameHost.Require.Random;

    public static void InitState(int seed) => G.InitState(seed);
    public static RandomState State { get => G.State; set => G.State = value; }
    public static float Value => G.Value;
    /// <summary>
    /// Two int arguments pick this overload: Range(0, 3) gives 0, 1 or 2, while Range(3, 3) returns
    /// 3 without advancing the sequence.
    /// </summary>
    public static int Range(int min, int max) => G.Range(min, max);
    public static float Range(float min, float max) => G.Range(min, max);
    public static Vector3 InsideUnitSphere => G.InsideUnitSphere;
    public static Vector3 OnUnitSphere => G.OnUnitSphere;
    public static Vector2 InsideUnitCircle => G.InsideUnitCircle;
}
