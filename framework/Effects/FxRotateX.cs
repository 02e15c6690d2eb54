namespace OneThumb.Framework;

/// <summary>Turns the X Euler angle of the target's local rotation from one angle to another (degrees).</summary>
public sealed class FxRotateX : FxRotateAxis
{
    public FxRotateX(float from, float to, float fxTime, bool next) : base(0, from, to, fxTime, next) { }
}
