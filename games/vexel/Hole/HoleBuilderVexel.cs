using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>
/// The hole: a dark round opening with a rim drawn on the board, the opening zone that lifts bricks
/// off the board, the wider pull field, and a funnel below the board that leads what falls in down to
/// the detector. All of it moves together as one kinematic body.
/// </summary>
public static class HoleBuilderVexel
{
    /// <summary>World radius of the opening.</summary>
    public const float Radius = StageLayoutVexel.HoleRadius * StageLayoutVexel.HolderScale;
    /// <summary>The opening zone is a little narrower than the drawn hole, so only bricks that really
    /// overhang the opening lose the board under them.</summary>
    public const float ZoneRadius = Radius * 0.85f;
    public const float FieldRadius = Radius * 1.35f;
    /// <summary>The dark depth inside the opening: its radius and how far it sits towards the camera, as parts of the radius.</summary>
    public const float DepthRadius = 0.86f, DepthOffset = 0.12f;

    static readonly Material DepthMaterial = new("HoleDepth", Color.Hex("#07090F"), ShadingKind.Unlit);

    public static PlayerControllerVexel Build(Vector3 start, Material[] materials)
    {
        var hole = new SceneObject("Hole");
        hole.Layer = LayersVexel.HoleCollider;
        hole.Transform.Position = start;
        var body = hole.AddComponent<Rigidbody>(b => { b.Kind = BodyKind.Kinematic; b.UseGravity = false; });

        var disc = new SceneObject("Opening", hole.Transform);
        disc.Transform.LocalPosition = new Vector3(0f, 0.003f, 0f);
        disc.AddComponent<MeshRenderer>(r => { r.Mesh = MeshShapes.Cylinder(Radius, 0.004f, 40); r.SharedMaterial = materials[(int)ObjectColorVexel.HoleColor]; });
        disc.AddComponent<ThemedObjectVexel>(t => t.color = ObjectColorVexel.HoleColor);

        // Depth: the camera looks at the board from the near (-z) side, so inside the opening it would
        // see the far wall lit and the bottom dark. The themed disc stays as that wall; the darker
        // depth, set off towards the camera, leaves a crescent of it on the far side.
        var depth = new SceneObject("Depth", hole.Transform);
        depth.Transform.LocalPosition = new Vector3(0f, 0.0035f, -Radius * DepthOffset);
        depth.AddComponent<MeshRenderer>(r => { r.Mesh = MeshShapes.Cylinder(Radius * DepthRadius, 0.004f, 40); r.SharedMaterial = DepthMaterial; });

        var rim = new SceneObject("Rim", hole.Transform);
        rim.Transform.LocalPosition = new Vector3(0f, 0.004f, 0f);
        rim.AddComponent<MeshRenderer>(r => { r.Mesh = MeshShapes.Torus(Radius, 0.018f, 40, 10); r.SharedMaterial = materials[(int)ObjectColorVexel.DarkColor]; });
        rim.AddComponent<ThemedObjectVexel>(t => t.color = ObjectColorVexel.DarkColor);

        var right = new SceneObject("RimRight", hole.Transform);
        right.Transform.LocalPosition = new Vector3(Radius, 0f, 0f);

        var zone = new SceneObject("GravityDetector", hole.Transform);
        zone.Layer = LayersVexel.HoleCollider;
        zone.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
        zone.AddComponent<CylinderCollider>(c => { c.Radius = ZoneRadius; c.Height = 0.9f; c.IsTrigger = true; });
        var detector = zone.AddComponent<ObjectDetectorVexel>();

        var field = new SceneObject("GravityField", hole.Transform);
        field.Layer = LayersVexel.HoleCollider;
        // The pull weakens with depth (it vanishes 0.3 below the board), so the field stays near the
        // surface; below it, falling bricks are left to gravity.
        field.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
        field.AddComponent<CylinderCollider>(c => { c.Radius = FieldRadius; c.Height = 0.5f; c.IsTrigger = true; });
        field.AddComponent<GravityFieldVexel>();

        // Eight staves below the board make a funnel down to the detector.
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var wall = new SceneObject("Funnel" + i, hole.Transform);
            wall.Layer = LayersVexel.HoleCollider;
            wall.Transform.LocalPosition = new Vector3(MathF.Cos(a) * (Radius + 0.06f), -0.6f, MathF.Sin(a) * (Radius + 0.06f));
            wall.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a);
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.04f, 0.8f, 2f * Radius * MathF.Tan(MathF.PI / 8f) + 0.04f));
        }

        var controller = hole.AddComponent<PlayerControllerVexel>(p =>
        {
            p.hole = hole.Transform;
            p.right = right.Transform;
            p.rigidbody = body;
            p.gravityDetector = detector;
        });
        return controller;
    }
}
