/*
 * Eases the target from its position at the first update to a fixed point, setting the transform
 * directly when there is no Rigidbody.
 */
using System.Numerics;

namespace OneThumb.Framework;

/// <summary>Moves the target's physics body to a world position with kinematic move requests.</summary>
public sealed class FxMoveRigidTo : Effect
{
    readonly Vector3 _pos;
    Vector3 _start;
    bool _captured;

    public FxMoveRigidTo(Vector3 pos, float fxTime, bool next) : base(fxTime, next) { _pos = pos; }

    public Vector3 startPos => _start;
    public Vector3 endPos => _pos;

    public override void Update()
    {
        var t = GetTargetObj();
        if (t == null) return;
        // Read once, at the first update, because steps queued ahead may still move the target.
        if (!_captured) { _start = t.Transform.Position; _captured = true; }
        // Ease-out: half the time covers about 71% of the way.
        var p = _start + (_pos - _start) * GetCoeff();
        var body = t.GetComponent<Rigidbody>();
        if (body != null) body.MovePosition(p);
        else t.Transform.Position = p;
    }
}
