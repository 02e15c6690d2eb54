using OneThumb.Framework;

namespace OneThumb.Pelvo;

/// <summary>Turns the column.</summary>
public sealed class RotateSpinPelvo : ClockSpin { }
