using System.Collections;
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>
/// The scene's tween runner. Every tween and delayed call is a routine of this component, so all
/// of them end when the scene unloads.
/// </summary>
public sealed class MovesVexel : Behaviour
{
    public static MovesVexel? instance;

    /// <summary>Scene data kept for designers; the runner itself does not read it.</summary>
    public Func<float, float>? popIn;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed() { if (instance == this) instance = null; }

    /// <summary>Plays <paramref name="move"/> as it stands (no flags computed, no start values read); <see cref="MoveVexel.run"/> is the normal entry.</summary>
    public Routine startMove(MoveVexel move) => StartRoutine(moveRoutine(move));

    /// <summary>Calls <paramref name="callback"/> on the next frame.</summary>
    public Routine executeWithDelay(Action callback) => StartRoutine(nextFrame(callback));

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds; a delay of 0 still waits for the next frame.</summary>
    public Routine executeWithDelay(Action callback, float delay) => StartRoutine(afterSeconds(callback, delay));

    public Routine startRadial(RadialMoveVexel move) => StartRoutine(radialRoutine(move));

    IEnumerator nextFrame(Action callback)
    {
        yield return null;
        callback();
    }

    IEnumerator afterSeconds(Action callback, float delay)
    {
        yield return new WaitSeconds(delay);
        callback();
    }

    IEnumerator moveRoutine(MoveVexel move)
    {
        if (move.delay > 0f) yield return new WaitSeconds(move.delay);
        float t = 0f;
        moveTo(move, 0f);
        // A zero-length tween goes straight to its end values (and 0 / 0 would poison every value).
        while (move.animTime > 0f && t <= move.animTime)
        {
            float p = t / move.animTime;
            if (move.curve != null) p = move.curve(p);
            moveTo(move, p);
            t += Time.DeltaTime;
            yield return null;
        }
        moveTo(move, move.curve != null ? move.curve(1f) : 1f);
        move.callback?.Invoke();
    }

    /// <summary>One step of a tween at progress <paramref name="p"/> (not clamped: an overshooting curve overshoots the end).</summary>
    public void moveTo(MoveVexel move, float p)
    {
        var o = move.obj.obj;
        if (!SceneObject.Alive(o)) return;
        var t = o.Transform;
        if (move.moveType == MoveTypeVexel.WORLD && move.worldPos)
            t.Position = lerpCurved(move.obj.startPosition, move.obj.endPosition, p, move);
        else if (move.moveType == MoveTypeVexel.LOCAL && move.localPos)
            t.LocalPosition = lerpCurved(move.obj.startLocalPosition, move.obj.endLocalPosition, p, move);
        if (move.scale)
            t.LocalScale = lerpCurved(move.obj.startScale, move.obj.endScale, p, move);
        move.rect.Apply(move, p);
    }

    public Vector3 lerpCurved(Vector3 start, Vector3 end, float p, MoveVexel move)
    {
        float px = move.curveX?.Invoke(p) ?? p;
        float py = move.curveY?.Invoke(p) ?? p;
        float pz = move.curveZ?.Invoke(p) ?? p;
        return new Vector3(
            start.X + (end.X - start.X) * px,
            start.Y + (end.Y - start.Y) * py,
            start.Z + (end.Z - start.Z) * pz);
    }

    IEnumerator radialRoutine(RadialMoveVexel move)
    {
        float t = 0f;
        if (move.delay != 0f) yield return new WaitSeconds(move.delay);
        while (move.animTime > 0f && t <= move.animTime)
        {
            yield return null;
            t += Time.DeltaTime;
            float p = t / move.animTime;
            float pa = move.curveAngle?.Invoke(p) ?? p;
            float pr = move.curveRange?.Invoke(p) ?? p;
            move.place(move.startRange + pr * (move.endRange - move.startRange),
                       move.startAngle + pa * (move.endAngle - move.startAngle));
        }
        move.place(move.endRange, move.endAngle);
    }
}
