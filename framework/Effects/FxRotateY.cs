namespace OneThumb.Framework;

/// <summary>Turns the Y Euler angle of the target's local rotation from one angle to another (degrees).</summary>
public sealed class FxRotateY : FxRotateAxis
{
    public FxRotateY(float from, float to, float fxTime, bool next) : base(1, from, to, fxTime, next) { }
}
