using OneThumb.Engine;

namespace OneThumb.Tulix;

/// <summary>The deadly trigger of an obstacle: a closed hero dies in it, also one that finishes
/// closing while still inside, so it looks again on every step of the contact. An open hero passes.</summary>
public sealed class Killer : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => Check(other);
    protected override void OnTriggerStay(Collider other) => Check(other);

    static void Check(Collider other)
    {
        var hero = other.Owner.GetComponentInParent<Hero>();
        if (hero == null || !hero.IsDownScaled || hero.IsKilled) return;
        hero.Kill();
        Game.Instance?.onGameOver();
    }
}
