namespace OneThumb.Engine;

/// <summary>One graphics preset: what the drawing side spends on looks.</summary>
/// <param name="Name">The preset's name as the settings show it.</param>
/// <param name="ParticleDensity">Share of emitted particles actually spawned (1 = all).</param>
/// <param name="SoftLighting">Soft per-pixel lighting with a gentle highlight; off = plain per-pixel diffuse.</param>
/// <param name="SmoothEdges">Smooth polygon edges (multisampling, where the window supports it).</param>
/// <param name="TrailVertexSpacing">Minimum distance between recorded trail points, in world units.</param>
public sealed record QualityLevel(
    string Name,
    float ParticleDensity,
    bool SoftLighting,
    bool SmoothEdges,
    float TrailVertexSpacing);
