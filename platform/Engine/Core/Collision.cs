using System.Numerics;

namespace OneThumb.Engine;

/// <summary>One contact point between two solid colliders.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);

/// <summary>What a solid contact hook receives: the other side and where they touch.</summary>
public sealed class Collision
{
    public Collision(Collider collider, IReadOnlyList<ContactPoint> contacts, Vector3 relativeVelocity)
    {
        Collider = collider;
        Contacts = contacts;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }
    public SceneObject Object => Collider.Owner;
    public IReadOnlyList<ContactPoint> Contacts { get; }
    public Vector3 RelativeVelocity { get; }
}
