using OneThumb.Engine;

namespace OneThumb.Tulix;

/// <summary>The finish gate: reaching it wins the level; on its way in it sweeps the rings it passes.</summary>
public sealed class Finish : Sector
{
    public override float Length => 1f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.GetComponentInParent<Hero>() != null)
        {
            Game.Instance?.onFinish();
            return;
        }
        other.Owner.GetComponent<Ring>()?.Kill();
    }

    /// <summary>The win moment at the gate: its confetti, when it has some.</summary>
    public void Celebrate()
    {
        foreach (var p in Owner.GetComponentsInChildren<ParticleSystem>()) p.Play();
    }
}
