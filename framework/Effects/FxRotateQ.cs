/*
 * Sets the target's local rotation outright at each update, ending on exactly the rotation it was
 * given.
 */
using System.Numerics;

namespace OneThumb.Framework;

/// <summary>Blends the target's local rotation from one rotation to another.</summary>
public sealed class FxRotateQ : Effect
{
    readonly Quaternion _from;
    readonly Quaternion _to;

    public FxRotateQ(Quaternion from, Quaternion to, float fxTime, bool next) : base(fxTime, next)
    {
        _from = from;
        _to = to;
    }

    public override void Update()
    {
        var t = GetTargetObj();
        if (t == null) return;
        // Quaternion.Lerp takes the shorter way round, so a turn beyond 180 degrees needs the
        // Euler effects.
        t.Transform.LocalRotation = GetLifeTime() >= effectTime ? _to : Quaternion.Normalize(Quaternion.Lerp(_from, _to, GetCoeff()));
    }
}
