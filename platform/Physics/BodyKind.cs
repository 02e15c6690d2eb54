namespace OneThumb.Engine.Physics;

/// <summary>How a rigid body takes part in the simulation.</summary>
public enum BodyKind
{
    /// <summary>Moved by gravity, forces and contacts; writes its pose back to its transform.</summary>
    Dynamic,
    /// <summary>Moved only by game code (transform, <see cref="Rigidbody.MovePosition"/>, velocity); pushes dynamic bodies.</summary>
    Kinematic,
    /// <summary>Never moves on its own; game code may still teleport it through its transform.</summary>
    Static,
}
