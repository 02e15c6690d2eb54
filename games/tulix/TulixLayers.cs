namespace OneThumb.Tulix;

/// <summary>The physics layers of the Tulix scene.</summary>
public static class TulixLayers
{
    /// <summary>The hero's own collider, on the pipe's axis.</summary>
    public const int Hero = 8;
    /// <summary>Rings of pieces and the obstacles' deadly triggers, also on the axis.</summary>
    public const int Pickup = 9;
    /// <summary>Shattered and burst pieces: they meet only the pipe.</summary>
    public const int Debris = 10;
    /// <summary>The pipe's surface, there for the debris to bounce off.</summary>
    public const int Pipe = 11;
    /// <summary>The finish gate: it meets the hero and sweeps the rings.</summary>
    public const int Gate = 12;
}
