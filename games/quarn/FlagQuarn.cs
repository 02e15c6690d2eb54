using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Quarn;

/// <summary>The flag on the stage's last tower: it keeps square to the view and sways.</summary>
public sealed class FlagQuarn : Behaviour
{
    public SceneObject? m_flag;

    protected override void OnFrame()
    {
        var camera = Camera.Main;
        if (m_flag == null || camera == null) return;
        var f = camera.Transform.Forward;
        f.Y = 0;
        if (f.LengthSquared() < 1e-6f) return;
        f = Vector3.Normalize(f);
        float t = Time.GameTime;
        // The yaw that turns the world's right axis onto f (a turn about +Y takes +X to (cos, 0, -sin)).
        float yaw = MathF.Atan2(-f.Z, f.X);
        float angle = yaw + MathF.PI / 2 + MathF.Sin(t) * MathF.Abs(0.3f * MathF.Cos(3 * t));
        m_flag.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
    }
}
