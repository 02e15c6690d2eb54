using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// A button that pays out through a rewarded video and is only there while it is offered: hidden,
/// it waits off-screen beside its holder (so it cannot be tapped and needs no fade); shown, it
/// comes back and pops in.
/// </summary>
public sealed class RewardedButton : Behaviour
{
    /// <summary>Where the button waits while hidden, relative to its holder.</summary>
    public Vector3 m_hiddenAt = new(-300, 0, 0);

    public bool IsShown => Transform.LocalPosition == Vector3.Zero;

    public void Show(bool show)
    {
        if (!show)
        {
            Transform.LocalPosition = m_hiddenAt;
            return;
        }
        Transform.LocalPosition = Vector3.Zero;
        var fx = GetComponent<EffectProc>();
        if (fx == null) return;
        fx.AddEffect(new FxScale(0f, 1.2f, 0.25f, false));
        fx.AddEffect(new FxScale(1.2f, 1f, 0.15f, false));
    }
}
