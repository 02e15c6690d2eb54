using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// One timed step on an object's effect list: a wait, or the base of a property animation.
/// Steps run one after another; a step made with <c>next</c> lets the one behind it run alongside.
/// Every step reads the game clock itself, so it stands still while the time scale is 0.
/// </summary>
public class Effect
{
    public bool start;
    public bool next;
    public float timeStart;
    public float effectTime = -1f;
    public string? targetObjName;
    public SceneObject? target;
    public SceneObject? subTarget;
    public string fxName = "fx";

    public Effect(float fxTime) : this(fxTime, false) { }

    public Effect(float fxTime, bool next)
    {
        effectTime = fxTime;
        this.next = next;
    }

    public bool isStarted => start;

    public void Start()
    {
        start = true;
        timeStart = Time.GameTime;
        onStart();
    }

    public float GetLifeTime() => start ? Time.GameTime - timeStart : 0f;

    public bool IsEnd() => GetLifeTime() >= effectTime;

    public bool IsNext() => next;

    /// <summary>Eased progress: an ease-out from 0 to 1 that is exactly 1 at the end.</summary>
    public float GetCoeff() => effectTime == -1f ? 0f : EaseOut(GetLifeTime(), effectTime);

    /// <summary>The steps' ease-out: 0 at the start, exactly 1 from <paramref name="duration"/> on.
    /// Open to behaviours that animate something themselves in the same way without an effect step.</summary>
    public static float EaseOut(float elapsed, float duration)
    {
        var k = duration > 0 ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
        return MathF.Sin(k * 0.5f * 3.1415927f);
    }

    public void SetTargetObj(SceneObject? obj) => target = obj;

    /// <summary>The target, or its direct child named by <see cref="SetTargetObjName"/> (none when no child matches).</summary>
    public SceneObject? GetTargetObj()
    {
        if (string.IsNullOrEmpty(targetObjName) || target == null) return target;
        if (subTarget != null) return subTarget;
        foreach (var child in target.Transform.Children)
        {
            if (child.Name == targetObjName)
            {
                subTarget = child.Object;
                break;
            }
        }
        return subTarget;
    }

    public void SetTargetObjName(string? name) => targetObjName = name;
    public string? GetTargetObjName() => targetObjName;

    /// <summary>The step's own per-frame work; a plain effect just waits.</summary>
    public virtual void Update() { }

    /// <summary>Called once when the step starts.</summary>
    public virtual void onStart() { }
}
