using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Quarn;

/// <summary>
/// One part of a layer's ring: breakable (a trigger a ball flies into) or a wall (solid, and the
/// run ends when a normal ball strikes it). Every wall in the app shares one material, made from
/// the first wall's colour.
/// </summary>
public sealed class FigurePartQuarn : Behaviour
{
    static Material? _wallMaterial;

    public bool m_wall;

    /// <summary>The layer this part belongs to: a broken layer's parts leave it for the tower's own
    /// object, and must still know their layer is broken.</summary>
    internal FigureQuarn? OwnLayer;

    FigureQuarn? Figure => OwnLayer ?? Transform.Parent?.Object.GetComponent<FigureQuarn>();

    public bool IsWall() => m_wall;

    public void SetWall(Color col)
    {
        m_wall = true;
        var collider = GetComponent<Collider>();
        if (collider != null) collider.IsTrigger = false;
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null) return;
        // The one wall material of the app: a later palette's wall colour is not applied, so walls
        // look alike in every stage (the palettes' wall colours are chosen to allow that).
        _wallMaterial ??= new Material(renderer.SharedMaterial!) { Color = col, Name = "n_" + Rng.Range(0, 1000) };
        renderer.SharedMaterial = _wallMaterial;
    }

    public void SetColor(Color c)
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer != null) renderer.Material!.Color = c;
    }

    protected override void OnTriggerEnter(Collider other) => BallEntered(other.Owner);

    protected override void OnCollisionEnter(Collision collision) => BallStruck(collision.Object);

    /// <summary>A ball entered this part: a breakable part, or any part for a fireball.</summary>
    internal void BallEntered(SceneObject other)
    {
        var ball = other.GetComponent<BallQuarn>();
        if (ball == null || !ball.IsLive) return;
        var figure = Figure;
        // Two parts of one layer can report the same ball in one step, and several balls can reach a
        // layer together: the layer breaks and scores once.
        if (figure != null && !figure.m_killed) figure._TriggerEnter(this, Vector3.Zero);
        ball.RunParticles();
        ball.Consume();
    }

    /// <summary>A ball struck this part while it is solid (a wall).</summary>
    internal void BallStruck(SceneObject other)
    {
        var ball = other.GetComponent<BallQuarn>();
        if (ball == null || !ball.IsLive) return;
        if (ball.IsFireMode)
        {
            BallEntered(other);
            return;
        }
        var figure = Figure;
        if (figure != null && figure.m_killed) return;
        if (figure != null) FigureQuarn.ScaleEffect(figure, 0);
        ball.Kill();
        GameQuarn.Instance?.onCrash();
    }

    /// <summary>Destroys the layer's colour material, which its breakable parts share. Read through
    /// the shared slot: reading the renderer's own material would make a copy just to destroy it.</summary>
    internal void DestroyOwnMaterial(float delay) => GetComponent<MeshRenderer>()?.SharedMaterial?.Destroy(delay);

    /// <summary>The wall material is the app's; tests that need a fresh app start forget it.</summary>
    internal static void ForgetWallMaterial() => _wallMaterial = null;

    internal static Material? WallMaterial => _wallMaterial;
}
