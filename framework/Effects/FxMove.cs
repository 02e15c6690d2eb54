/*
 * Places the target at its captured starting point plus a share of the offset, so rounding does
 * not build up from frame to frame.
 */
using System.Numerics;

namespace OneThumb.Framework;

/// <summary>Moves the target's local position by an offset.</summary>
public sealed class FxMove : Effect
{
    readonly Vector3 _offset;
    Vector3 _start;
    bool _captured;

    public FxMove(Vector3 offset, float fxTime, bool next) : base(fxTime, next) { _offset = offset; }

    public override void Update()
    {
        var t = GetTargetObj();
        if (t == null) return;
        if (!_captured) { _start = t.Transform.LocalPosition; _captured = true; }
        // Start X 1, offset X 4 and coefficient 0.5 give X 3.
        t.Transform.LocalPosition = _start + _offset * GetCoeff();
    }
}
