namespace OneThumb.Engine;

/// <summary>Where new particles appear and which way they fly, around the emitter's local +Y axis.</summary>
public enum EmitShape
{
    /// <summary>At the centre, in random directions.</summary>
    Point,
    /// <summary>Inside a sphere of the shape radius, flying outwards.</summary>
    Sphere,
    /// <summary>Inside the upper half sphere (local +Y), flying outwards.</summary>
    Hemisphere,
    /// <summary>From a disc of the shape radius, flying up within the cone angle of local +Y.</summary>
    Cone,
    /// <summary>On a flat ring in the local XZ plane, flying outwards along it.</summary>
    Ring,
}

/// <summary>Whether live particles stay where they were emitted or move with the emitter.</summary>
public enum ParticleSpace { World, Local }
