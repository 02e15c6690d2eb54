using System.Numerics;

namespace OneThumb.Engine;

/// <summary>One live particle. Positions are in world space, or relative to the emitter with
/// <see cref="ParticleSpace.Local"/>.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;
    /// <summary>Roll of a billboard (radians) or Euler angles of a mesh particle (radians).</summary>
    public Vector3 Rotation;
    public Vector3 AngularVelocity;

    public readonly float Life01 => Lifetime <= 0 ? 1f : MathUtil.Clamp01(Age / Lifetime);
}
