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
    /// <summary>The jolt of a wall hit: how long and how far.</summary>
    public float m_shakeTime = 0.18f, m_shakeSize = 0.07f;

    float _shakeLeft;
    Vector3 _shakeOffset;

    /// <summary>A brief jolt (a ball struck a wall). It follows the clock, not random draws, so
    /// it leaves the game's random sequence alone.</summary>
    public void Shake() => _shakeLeft = m_shakeTime;

    /// <summary>Onto the gun at once (a new stage).</summary>
    public void Snap()
    {
        _shakeLeft = 0;
        _shakeOffset = Vector3.Zero;
        if (m_target == null) return;
        Transform.Position = m_target.Position;
        Transform.Rotation = Yaw(m_target.Rotation);
    }

    protected override void OnLateFrame()
    {
        if (m_target == null) return;
        float k = 1f - MathF.Exp(-m_follow * Time.DeltaTime);
        var pos = Vector3.Lerp(Transform.Position - _shakeOffset, m_target.Position, k);
        _shakeOffset = Vector3.Zero;
        if (_shakeLeft > 0)
        {
            _shakeLeft -= Time.DeltaTime;
            float t = Time.GameTime * 60f, fade = MathF.Max(0, _shakeLeft) / m_shakeTime;
            _shakeOffset = new Vector3(MathF.Sin(t * 1.3f), MathF.Sin(t * 1.7f + 1f), 0) * (m_shakeSize * fade);
        }
        Transform.Position = pos + _shakeOffset;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Yaw(m_target.Rotation), k);
    }

    static Quaternion Yaw(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(f.X, f.Z));
    }
}
