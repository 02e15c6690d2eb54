using System.Numerics;

namespace OneThumb.Framework;

/// <summary>Scales the target from its scale at the first update to a given scale.</summary>
public sealed class FxScaleTo : Effect
{
    readonly Vector3 _to;
    Vector3 _start;
    bool _captured;

    public FxScaleTo(Vector3 toScale, float fxTime, bool next) : base(fxTime, next) { _to = toScale; }

    public override void Update()
    {
        var t = GetTargetObj();
        if (t == null) return;
        if (!_captured) { _start = t.Transform.LocalScale; _captured = true; }
        t.Transform.LocalScale = _start + (_to - _start) * GetCoeff();
    }
}
