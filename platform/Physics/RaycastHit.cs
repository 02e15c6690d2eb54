using System.Numerics;

namespace OneThumb.Engine.Physics;

/// <summary>What a ray cast found: the collider, where it was hit, the surface normal there and how far along the ray.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public SceneObject Object => Collider.Owner;
    public Transform Transform => Collider.Owner.Transform;
    /// <summary>The rigid body the collider belongs to, if any.</summary>
    public Rigidbody? Rigidbody => Collider.GetComponentInParent<Rigidbody>();
}
