using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// Runs an object's queue of effects every frame: the first unfinished effect without <c>next</c>
/// blocks those behind it; a finished effect is dropped after its last update and the one behind it
/// starts in the same frame.
/// </summary>
public sealed class EffectProc : Behaviour
{
    public List<Effect> listEffects = new();

    /// <summary>Appends <paramref name="fx"/> and aims it at this object.</summary>
    public Effect AddEffect(Effect fx)
    {
        listEffects.Add(fx);
        fx.SetTargetObj(Owner);
        return fx;
    }

    /// <summary>Typed form of <see cref="AddEffect(Effect)"/> for chaining.</summary>
    public T Add<T>(T fx) where T : Effect
    {
        AddEffect(fx);
        return fx;
    }

    public Effect? BackEffect() => listEffects.Count > 0 ? listEffects[^1] : null;

    /// <summary>Drops every effect at once; the target keeps whatever the last update gave it.</summary>
    public void ClearEffects() => listEffects.Clear();

    public bool HasEffects() => listEffects.Count > 0;

    protected override void OnFrame() => UpdateEffects();

    public void UpdateEffects()
    {
        int index = 0;
        while (index < listEffects.Count)
        {
            var fx = listEffects[index];
            if (!fx.isStarted) fx.Start();
            fx.Update();
            // An effect's update may clear the list (a finished sequence calling back into the game).
            if (index >= listEffects.Count || listEffects[index] != fx) continue;
            if (fx.IsEnd())
            {
                listEffects.RemoveAt(index);
                continue;
            }
            if (!fx.IsNext()) break;
            index++;
        }
    }
}
