using OneThumb.Framework;

namespace OneThumb.Quarn;

/// <summary>Turns the tower.</summary>
public sealed class RotateSpinQuarn : ClockSpin { }
