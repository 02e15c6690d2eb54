namespace OneThumb.Engine;

/// <summary>Per-scene look: ambient light and linear fog. Read with <c>scene.Settings&lt;RenderSettings&gt;()</c>.</summary>
public sealed class RenderSettings
{
    /// <summary>Light every surface gets regardless of the directional light.</summary>
    public Color AmbientColor { get; set; } = new(0.55f, 0.55f, 0.55f);
    public bool Fog { get; set; }
    public Color FogColor { get; set; } = new(0.5f, 0.5f, 0.5f);
    /// <summary>Distance from the camera where fog begins (linear fog).</summary>
    public float FogStart { get; set; } = 10f;
    /// <summary>Distance where the fog colour fully covers the surface.</summary>
    public float FogEnd { get; set; } = 60f;

    /// <summary>The settings of the running scene (a fresh default when no host runs).</summary>
    public static RenderSettings Current => GameHost.Current?.Scenes.Active.Settings<RenderSettings>() ?? new RenderSettings();

    /// <summary>Fog amount 0..1 at a distance from the camera.</summary>
    public float FogFactor(float distance) =>
        !Fog ? 0f : FogEnd <= FogStart ? (distance >= FogEnd ? 1f : 0f) : MathUtil.Clamp01((distance - FogStart) / (FogEnd - FogStart));
}
