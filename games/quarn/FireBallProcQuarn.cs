using OneThumb.Framework;

namespace OneThumb.Quarn;

/// <summary>Quarn's fire meter: fed by destroyed layers; while it burns the gun fires fireballs.</summary>
public sealed class FireBallProcQuarn : FireMeter
{
}
