using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// Throws the target: for 2 s its velocity falls by 0.5 per second and the world position takes one
/// velocity step per frame. The step is deliberately per frame, not per second: the throw was tuned
/// as a frame count.
/// </summary>
public sealed class FxGravity : Effect
{
    static readonly Vector3 Pull = new(0, -0.5f, 0);
    Vector3 _velocity;

    public FxGravity() : this(new Vector3(0, 0.2f, 0)) { }

    public FxGravity(Vector3 velocity) : base(2f, true) { _velocity = velocity; }

    public override void Update()
    {
        if (GetLifeTime() >= effectTime) return;
        var t = GetTargetObj();
        if (t == null) return;
        _velocity += Pull * Time.DeltaTime;
        t.Transform.Position += _velocity;
    }
}
