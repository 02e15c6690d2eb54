using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>Pops its object in (0.8 → 1.05 → 1) each time it is switched on.</summary>
public sealed class WindowPop : Behaviour
{
    protected override void OnEnabled()
    {
        var fx = GetComponent<EffectProc>() ?? Owner.AddComponent<EffectProc>();
        fx.ClearEffects();
        Transform.LocalScale = new Vector3(0.8f);
        fx.AddEffect(new FxScale(0.8f, 1.05f, 0.14f, false));
        fx.AddEffect(new FxScale(1.05f, 1f, 0.11f, false));
    }
}
