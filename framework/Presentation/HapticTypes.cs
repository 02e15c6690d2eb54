namespace OneThumb.Framework;

/// <summary>Kinds of haptic feedback (the games' haptics go through the vibration switch instead).</summary>
public enum HapticTypes
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
}
