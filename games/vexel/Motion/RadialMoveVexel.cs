using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>
/// Swings an object around an anchor in the anchor's x-y plane, changing angle and distance.
/// Angles are measured clockwise from +x with y up, the way the runner places points, so a tween
/// whose start and end are where the object stands leaves it there.
/// </summary>
public sealed class RadialMoveVexel
{
    public SceneObject obj;
    public SceneObject anchor;
    public float startAngle, endAngle;
    public float startRange, endRange;
    public float animTime;
    public float delay;
    public Func<float, float>? curveRange;
    public Func<float, float>? curveAngle;
    public RotationDirectionVexel direction = RotationDirectionVexel.Clockwise;

    public RadialMoveVexel(SceneObject o, SceneObject a)
    {
        obj = o;
        anchor = a;
        (startRange, startAngle) = Polar(o.Transform.Position);
        endRange = startRange;
        endAngle = startAngle;
    }

    public void setStart(Vector3 position) => (startRange, startAngle) = Polar(position);

    public void setEnd(Vector3 position) => (endRange, endAngle) = Polar(position);

    /// <summary>Unwinds the end angle by a full turn where needed so the swing goes the requested way.</summary>
    public void setDirection(RotationDirectionVexel d)
    {
        direction = d;
        if (d == RotationDirectionVexel.CounterClockwise && startAngle < endAngle) endAngle -= MathF.PI * 2f;
        else if (d == RotationDirectionVexel.Clockwise && startAngle > endAngle) endAngle += MathF.PI * 2f;
    }

    public Routine? start() => MovesVexel.instance?.startRadial(this);

    internal void place(float range, float angle)
    {
        if (!SceneObject.Alive(obj) || !SceneObject.Alive(anchor)) return;
        obj.Transform.Position = anchor.Transform.Position + range.CreateVector3Ex(angle);
    }

    (float range, float angle) Polar(Vector3 position)
    {
        var d = position - anchor.Transform.Position;
        var v = new Vector2(d.X, d.Y);
        return (v.Length(), MathF.Atan2(-v.Y, v.X));
    }
}
