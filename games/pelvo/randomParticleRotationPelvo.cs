using OneThumb.Engine;

namespace OneThumb.Pelvo;

/// <summary>Gives a burst a random turn each time it is switched on, so repeated bursts never look alike.</summary>
public sealed class randomParticleRotationPelvo : Behaviour
{
    public bool x;
    public bool y;
    public bool z;

    protected override void OnEnabled()
    {
        var e = Transform.LocalEulerAngles;
        if (x) e.X += Rng.Range(0f, 360f);
        if (y) e.Y += Rng.Range(0f, 360f);
        if (z) e.Z += Rng.Range(0f, 360f);
        Transform.LocalEulerAngles = e;
    }
}
