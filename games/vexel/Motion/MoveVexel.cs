using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>
/// A tween record. Build it on an object (start = end = where the object is now), change only the
/// end values that should move, set <see cref="animTime"/> and call <see cref="run"/>. The start values
/// are read again when it runs, so a tween made early and started later (a chained tween) starts
/// from wherever the object is at that moment.
/// </summary>
public sealed class MoveVexel
{
    const float SameEpsilon = 1e-10f;

    /// <summary>Per-axis progress maps for positions and scales.</summary>
    public Func<float, float>? curveX, curveY, curveZ;
    /// <summary>Progress map applied to the time fraction.</summary>
    public Func<float, float>? curve;
    public ObjectPropertiesVexel obj;
    public RectPropertiesVexel rect;
    public MoveTypeVexel moveType = MoveTypeVexel.NONE;
    public bool local;
    public bool resetStartValues = true;
    public float animTime;
    public float delay;
    public Action? callback;
    /// <summary>Carried with the tween for whoever wants it; the runner maps progress through <see cref="curve"/>.</summary>
    public Func<float, float> ease;
    public bool worldPos, localPos, scale, anchPos, anchMin, anchMax, pivot, size;
    public Routine? action;

    public MoveVexel(SceneObject o)
    {
        ease = linearEase;
        obj.obj = o;
        var t = o.Transform;
        obj.startPosition = obj.endPosition = t.Position;
        obj.startLocalPosition = obj.endLocalPosition = t.LocalPosition;
        obj.startScale = obj.endScale = t.LocalScale;
        rect = RectPropertiesVexel.From(o);
    }

    public Routine? run()
    {
        worldPos = Differ(obj.startPosition, obj.endPosition);
        localPos = Differ(obj.startLocalPosition, obj.endLocalPosition);
        scale = Differ(obj.startScale, obj.endScale);
        anchPos = Differ(rect.startPosition, rect.endPosition);
        anchMax = Differ(rect.startAnchMax, rect.endAnchMax);
        anchMin = Differ(rect.startAnchMin, rect.endAnchMin);
        size = Differ(rect.startSize, rect.endSize);
        pivot = Differ(rect.startPivot, rect.endPivot);

        if (resetStartValues && SceneObject.Alive(obj.obj))
        {
            var t = obj.obj.Transform;
            obj.startPosition = t.Position;
            obj.startLocalPosition = t.LocalPosition;
            obj.startScale = t.LocalScale;
            rect.ReadStart();
        }

        action = MovesVexel.instance?.startMove(this);
        return action;
    }

    /// <summary>Same as <see cref="run"/>, shaped to serve as another tween's completion callback.</summary>
    public void start() => run();

    /// <summary>Leaves the object where it is; the callback is not called.</summary>
    public void stop()
    {
        if (action != null) MovesVexel.instance?.StopRoutine(action);
    }

    public static float linearEase(float p) => p;

    static bool Differ(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) >= SameEpsilon;
    static bool Differ(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) >= SameEpsilon;
}
