using System.Numerics;

namespace OneThumb.Engine;

/// <summary>Small maths helpers on top of System.Numerics.</summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary><paramref name="i"/> modulo <paramref name="n"/> in 0 to n − 1, for negative numbers too (C#'s
    /// remainder keeps the sign): lists taken in a cycle land on an entry whatever number a store holds.</summary>
    public static int PositiveMod(long i, int n) => (int)((i % n + n) % n);

    /// <summary>
    /// NaN fails both comparisons and passes through unchanged.
    /// </summary>
    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// Equal ends return 0 instead of dividing by zero. Reversed ends work: a 10, b 0, v 2.5 gives
    /// 0.75.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));
    /// <summary>
    /// Snapping within maxDelta prevents overshoot. A negative maxDelta moves away from the target.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
    /// <summary>
    /// Floor makes negative input wrap upward: -0.25 with length 1 gives 0.75. The clamp absorbs
    /// rounding, so the result can equal length; a negative length makes Math.Clamp throw.
    /// </summary>
    public static float Repeat(float t, float length) => Math.Clamp(t - MathF.Floor(t / length) * length, 0f, length);
    /// <summary>
    /// With length 2, t 3 stays 3 in the doubled period, then folds back to 1.
    /// </summary>
    public static float PingPong(float t, float length) { t = Repeat(t, length * 2f); return length - MathF.Abs(t - length); }
    public static float SmoothStep(float from, float to, float t) { t = Clamp01(t); t = t * t * (3f - 2f * t); return from + (to - from) * t; }
    /// <summary>
    /// The tolerance is relative for magnitudes above 1 and a fixed 1e-6 below, so values near zero
    /// can still match.
    /// </summary>
    public static bool Approximately(float a, float b) => MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-6f);
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Clamp01(t));
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current; var len = d.Length();
        return len <= maxDelta || len < 1e-9f ? target : current + d / len * maxDelta;
    }

    /// <summary>Euler degrees to a rotation applied roll (Z), then pitch (X), then yaw (Y).</summary>
    public static Quaternion FromEulerDegrees(Vector3 e) =>
        Quaternion.CreateFromYawPitchRoll(e.Y * Deg2Rad, e.X * Deg2Rad, e.Z * Deg2Rad);

    public static Quaternion FromEulerRadians(Vector3 e) => Quaternion.CreateFromYawPitchRoll(e.Y, e.X, e.Z);

    /// <summary>Inverse of <see cref="FromEulerDegrees"/>, angles in [0, 360).</summary>
    public static Vector3 ToEulerDegrees(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Rotation matrix entries for yaw(Y) * pitch(X) * roll(Z) order.
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch, yaw, roll;
        // Near plus or minus 90 degrees of pitch, yaw and roll turn about the same axis and can't
        // be told apart. Roll is set to 0 and yaw takes the whole turn.
        if (MathF.Abs(sinPitch) >= 0.99999f)
        {
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap360(pitch * Rad2Deg), Wrap360(yaw * Rad2Deg), Wrap360(roll * Rad2Deg));
    }

    /// <summary>
    /// Values from 359.9995 up collapse to 0, so rounding noise just below zero doesn't read as
    /// nearly a full turn.
    /// </summary>
    public static float Wrap360(float deg) { deg %= 360f; if (deg < 0) deg += 360f; if (deg >= 359.9995f) deg = 0; return deg; }

    /// <summary>A rotation whose forward (+Z) looks along <paramref name="forward"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        // Forward must be non-zero, because normalising a zero vector gives NaN.
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, forward);
        // An up vector parallel to forward gives no usable right axis, so world Y replaces it, or
        // X when forward is itself close to vertical.
        if (right.LengthSquared() < 1e-10f) right = Vector3.Cross(MathF.Abs(forward.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, forward);
        right = Vector3.Normalize(right);
        var newUp = Vector3.Cross(forward, right);
        // System.Numerics multiplies row vectors, so the axes go in as rows and +Z maps to
        // forward.
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            newUp.X, newUp.Y, newUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
