using System.Numerics;

namespace OneThumb.Framework;

/// <summary>Scales the target's local scale from one scale to another.</summary>
public sealed class FxScale : Effect
{
    readonly Vector3 _from;
    readonly Vector3 _to;

    public FxScale(Vector3 fromScale, Vector3 toScale, float fxTime, bool next) : base(fxTime, next)
    {
        _from = fromScale;
        _to = toScale;
    }

    /// <summary>The same scale on all three axes.</summary>
    public FxScale(float fromScale, float toScale, float fxTime, bool next)
        : this(new Vector3(fromScale), new Vector3(toScale), fxTime, next) { }

    public override void Update()
    {
        var t = GetTargetObj();
        if (t == null) return;
        t.Transform.LocalScale = _from + (_to - _from) * GetCoeff();
    }
}
