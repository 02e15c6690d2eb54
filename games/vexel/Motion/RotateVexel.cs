using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>Bobs its object one unit up and down around the parent's origin (period 2π s).</summary>
public sealed class RotateVexel : Behaviour
{
    public float _time;

    protected override void OnFrame()
    {
        _time += Time.DeltaTime;
        Transform.LocalPosition = new Vector3(0f, MathF.Sin(_time), 0f);
    }
}
