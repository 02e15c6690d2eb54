using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>
/// The pull around the hole: bricks in this volume are drawn to its centre, the faster the higher they
/// sit and the farther out they are, and driven straight down once they are over the middle. Save bricks
/// feel only 0.4 of the pull, so the player can skim past them.
/// </summary>
public sealed class GravityFieldVexel : Behaviour
{
    public const float SaveStrength = 0.4f;

    protected override void OnTriggerEnter(Collider other)
    {
        var layer = other.Object.Layer;
        if (layer != LayersVexel.KillBrick && layer != LayersVexel.KillFallen) return;
        var body = other.Object.GetComponent<Rigidbody>();
        if (body != null) body.Constraints = RigidbodyConstraints.None;
    }

    protected override void OnTriggerStay(Collider other)
    {
        var multiplier = StrengthFor(other.Object.Layer);
        if (multiplier == 0f) return;
        var body = other.Object.GetComponent<Rigidbody>();
        if (body != null) calculateVelocity(body, multiplier);
    }

    /// <summary>1 for kill bricks, 0.4 for save bricks, 0 (left alone) for anything else.</summary>
    public static float StrengthFor(int layer) => layer switch
    {
        LayersVexel.KillBrick or LayersVexel.KillFallen => 1f,
        LayersVexel.SaveBrick or LayersVexel.SaveFallen => SaveStrength,
        _ => 0f,
    };

    public void calculateVelocity(Rigidbody body, float multiplier)
    {
        body.Velocity = FieldVelocity(body.Position, Owner.Transform.Position, body.Owner.Transform.Position.Y, multiplier);
    }

    /// <summary>The velocity the field gives a body at <paramref name="bodyPosition"/>.</summary>
    public static Vector3 FieldVelocity(Vector3 bodyPosition, Vector3 fieldPosition, float height, float multiplier)
    {
        var d = bodyPosition - fieldPosition;
        d.Y = 0f;
        var s = d.LengthSquared() / 0.03f;
        var k = 1f + height / 0.3f;
        var pull = -d * k * multiplier;
        var v = Vector3.Lerp(new Vector3(0f, -5f, 0f), pull, Math.Clamp(s, 0f, 1f));
        return 0.4f * v;
    }
}
