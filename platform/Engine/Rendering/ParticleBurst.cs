namespace OneThumb.Engine;

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds after the system starts (each cycle when looping).</summary>
public sealed record ParticleBurst(float Time, int Count);
