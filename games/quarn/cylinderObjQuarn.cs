using OneThumb.Engine;

namespace OneThumb.Quarn;

/// <summary>The pillar inside the tower catches the balls that pass through a broken layer's
/// place, so they never fly on into the scenery.</summary>
public sealed class cylinderObjQuarn : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var ball = other.Owner.GetComponent<BallQuarn>();
        ball?.Consume();
    }
}
