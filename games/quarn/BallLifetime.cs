using OneThumb.Engine;

namespace OneThumb.Quarn;

/// <summary>A fired ball that meets nothing (shot at an empty place) is cleared away after a while,
/// so no ball flies on for ever.</summary>
public sealed class BallLifetime : Behaviour
{
    public float m_seconds = QuarnGunBuilder.BallLifetime;

    protected override void OnCreated()
    {
        if (!Owner.IsTemplate) SceneObject.Destroy(Owner, m_seconds);
    }
}
