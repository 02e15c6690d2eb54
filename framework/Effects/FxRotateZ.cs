namespace OneThumb.Framework;

/// <summary>Turns the Z Euler angle of the target's local rotation from one angle to another (degrees).</summary>
public sealed class FxRotateZ : FxRotateAxis
{
    public FxRotateZ(float from, float to, float fxTime, bool next) : base(2, from, to, fxTime, next) { }
}
