using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Desktop;

/// <summary>Moves its object around an ellipse in the XY plane (the gallery's trail carrier).</summary>
public sealed class GalleryOrbit : Behaviour
{
    public Vector3 Centre;
    public Vector2 Radius = Vector2.One;
    public float Speed = 1f;

    protected internal override void OnFrame()
    {
        float t = (float)Time.GameTime * Speed;
        Transform.Position = Centre + new Vector3(MathF.Cos(t) * Radius.X, MathF.Sin(t * 2) * Radius.Y, MathF.Sin(t) * 0.5f);
    }
}
