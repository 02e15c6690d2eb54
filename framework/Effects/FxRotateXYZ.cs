/*
 * Blends the three angles as plain numbers and converts the result to a rotation, ending on
 * exactly the given angles.
 */
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>Turns the target's local rotation between two sets of Euler angles (degrees).</summary>
public sealed class FxRotateXYZ : Effect
{
    readonly Vector3 _from;
    readonly Vector3 _to;

    public FxRotateXYZ(Vector3 from, Vector3 to, float fxTime, bool next) : base(fxTime, next)
    {
        _from = from;
        _to = to;
    }

    public override void Update()
    {
        var t = GetTargetObj();
        if (t == null) return;
        // Whole turns survive: 0 to 360 at coefficient 0.5 gives 180.
        var e = GetLifeTime() >= effectTime ? _to : _from + (_to - _from) * GetCoeff();
        t.Transform.LocalRotation = MathUtil.FromEulerDegrees(e);
    }
}
