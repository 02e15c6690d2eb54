using OneThumb.Engine;

namespace OneThumb.Quarn;

/// <summary>A fired ball that meets nothing (shot at an empty place) is cleared away after a while,
/// so no ball flies on for ever. The count starts again with every flight of a reused ball.</summary>
public sealed class BallLifetime : Behaviour
{
    public float m_seconds = QuarnGunBuilder.BallLifetime;
    float _age;

    protected override void OnEnabled() => _age = 0f;

    protected override void OnFrame()
    {
        _age += Time.DeltaTime;
        if (_age < m_seconds) return;
        // A flying ball is spent (back to the gun); a dead one's debris goes with its object.
        var ball = GetComponent<BallQuarn>();
        if (ball != null && ball.IsAlive && !ball.IsKilled) ball.Consume();
        else SceneObject.Destroy(Owner);
        _age = float.NegativeInfinity;
    }
}
