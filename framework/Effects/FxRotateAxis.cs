/*
 * Works out one angle per update and rebuilds the whole local rotation from it and the two angles
 * just read back; subclasses only choose the axis, 0 for X, 1 for Y and otherwise Z.
 */
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>Turns one Euler angle (degrees) of the target's local rotation, keeping the other two.</summary>
public abstract class FxRotateAxis : Effect
{
    readonly float _from;
    readonly float _to;
    readonly int _axis;

    protected FxRotateAxis(int axis, float from, float to, float fxTime, bool next) : base(fxTime, next)
    {
        _axis = axis;
        _from = from;
        _to = to;
    }

    public override void Update()
    {
        var t = GetTargetObj();
        if (t == null) return;
        // Once time is up the angle is exactly _to, whatever the coefficient gives.
        var angle = GetLifeTime() >= effectTime ? _to : _from + (_to - _from) * GetCoeff();
        var e = t.Transform.LocalEulerAngles;
        switch (_axis)
        {
            case 0: e.X = angle; break;
            case 1: e.Y = angle; break;
            default: e.Z = angle; break;
        }
        t.Transform.LocalRotation = MathUtil.FromEulerDegrees(e);
    }
}
