using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Quarn;

/// <summary>Turns the tower. The angle comes from the clock, not a running sum, so the turn goes on
/// smoothly across towers and restarts.</summary>
public sealed class RotateSpinQuarn : Behaviour
{
    public float m_speed;

    protected override void OnFrame() => Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.GameTime * m_speed);
}
