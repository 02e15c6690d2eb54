using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Pelvo;

/// <summary>Turns the column. The angle comes from the clock, not a running sum, so it carries on
/// smoothly across level restarts.</summary>
public sealed class RotateSpinPelvo : Behaviour
{
    public float m_speed;

    protected override void OnFrame()
    {
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.GameTime * m_speed);
    }
}
