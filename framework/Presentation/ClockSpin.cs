using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// Turns its object about the vertical axis at <see cref="m_speed"/> radians per second. The angle comes
/// from the game clock, not a running sum, so the turn carries on smoothly across level restarts. The
/// games name their own thin subclasses.
/// </summary>
public abstract class ClockSpin : Behaviour
{
    public float m_speed;

    protected override void OnFrame() => Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.GameTime * m_speed);
}
