/*
 * Captures the target's position at the first update that finds a target, then sets each new
 * position from that start and the fixed end.
 */
using System.Numerics;

namespace OneThumb.Framework;

/// <summary>Moves the target to a position, in its parent's space (<c>localPos</c>) or in world space.</summary>
public sealed class FxMoveTo : Effect
{
    readonly Vector3 _pos;
    readonly bool _localPos;
    Vector3 _start;
    bool _captured;

    public FxMoveTo(Vector3 pos, bool localPos, float fxTime, bool next) : base(fxTime, next)
    {
        _pos = pos;
        _localPos = localPos;
    }

    public Vector3 startPos => _start;
    public Vector3 endPos => _pos;

    public override void Update()
    {
        var t = GetTargetObj();
        if (t == null) return;
        var tr = t.Transform;
        // Start and end must be in the same space, so _localPos picks both the position read here
        // and the one written below.
        if (!_captured) { _start = _localPos ? tr.LocalPosition : tr.Position; _captured = true; }
        var p = _start + (_pos - _start) * GetCoeff();
        if (_localPos) tr.LocalPosition = p; else tr.Position = p;
    }
}
