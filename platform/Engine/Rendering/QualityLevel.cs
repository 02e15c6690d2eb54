namespace OneThumb.Engine;

/// <summary>One graphics preset: what the drawing side spends on looks.</summary>
public sealed record QualityLevel(
    string Name,
    /// <summary>Share of emitted particles actually spawned (1 = all).</summary>
    float ParticleDensity,
    /// <summary>Soft per-pixel lighting with a gentle highlight; off = plain per-pixel diffuse.</summary>
    bool SoftLighting,
    /// <summary>Smooth polygon edges (multisampling, where the window supports it).</summary>
    bool SmoothEdges,
    /// <summary>Minimum distance between recorded trail points, in world units.</summary>
    float TrailVertexSpacing);
