using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Quarn;

/// <summary>The camera rig follows the gun from platform to platform, easing after it so the trip
/// reads as a glide; the camera on it frames the gun and its tower.</summary>
public sealed class CameraRigQuarn : Behaviour
{
    public Transform? m_target;
    /// <summary>How quickly the rig closes on the gun, per second.</summary>
    public float m_follow = 5f;

    /// <summary>Onto the gun at once (a new stage).</summary>
    public void Snap()
    {
        if (m_target == null) return;
        Transform.Position = m_target.Position;
        Transform.Rotation = Yaw(m_target.Rotation);
    }

    protected override void OnLateFrame()
    {
        if (m_target == null) return;
        float k = 1f - MathF.Exp(-m_follow * Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, m_target.Position, k);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Yaw(m_target.Rotation), k);
    }

    static Quaternion Yaw(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(f.X, f.Z));
    }
}
