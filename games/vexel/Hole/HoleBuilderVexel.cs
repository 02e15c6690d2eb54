using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>
/// The hole: a round pit below the opening that the boards leave where the hole is (see
/// <see cref="BoardSurfaceVexel"/>), a rim around it, the opening zone that lifts bricks off the board,
/// the wider pull field, and a funnel below the board that leads what falls in down to the detector.
/// All of it moves together as one kinematic body.
/// </summary>
public static class HoleBuilderVexel
{
    /// <summary>World radius of the opening.</summary>
    public const float Radius = StageLayoutVexel.HoleRadius * StageLayoutVexel.HolderScale;
    /// <summary>The opening zone is a little narrower than the drawn hole, so only bricks that really
    /// overhang the opening lose the board under them.</summary>
    public const float ZoneRadius = Radius * 0.85f;
    public const float FieldRadius = Radius * 1.35f;
    /// <summary>How deep the pit goes below the board. A brick sinking past its floor is gone from view
    /// long before it reaches the detector.</summary>
    public const float PitDepth = 0.55f;
    /// <summary>Shade of the pit's wall (times the theme's hole colour) from the rim down: it darkens
    /// fast, so the pit reads as deep; the floor is all but black.</summary>
    static readonly (float depth, float shade)[] PitShades = { (0f, 1f), (0.3f, 0.45f), (1f, 0.08f) };
    // Alike in every scene and never changed: made once for the app's run.
    static readonly Mesh PitMesh = Pit(Radius, PitDepth, HoledBoardMeshVexel.DefaultSegments);
    static readonly Mesh RimMesh = MeshShapes.Torus(Radius, 0.018f, HoledBoardMeshVexel.DefaultSegments, 10);

    public static PlayerControllerVexel Build(Vector3 start, Material[] materials)
    {
        var hole = new SceneObject("Hole");
        hole.Layer = LayersVexel.HoleCollider;
        hole.Transform.Position = start;
        var body = hole.AddComponent<Rigidbody>(b => { b.Kind = BodyKind.Kinematic; b.UseGravity = false; });

        var pit = new SceneObject("Pit", hole.Transform);
        pit.AddComponent<MeshRenderer>(r => { r.Mesh = PitMesh; r.SharedMaterial = materials[(int)ObjectColorVexel.HoleColor]; });
        pit.AddComponent<ThemedObjectVexel>(t => t.color = ObjectColorVexel.HoleColor);

        var rim = new SceneObject("Rim", hole.Transform);
        rim.Transform.LocalPosition = new Vector3(0f, 0.004f, 0f);
        rim.AddComponent<MeshRenderer>(r => { r.Mesh = RimMesh; r.SharedMaterial = materials[(int)ObjectColorVexel.DarkColor]; });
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

    /// <summary>
    /// The inside of the hole: an open cylinder of <paramref name="radius"/> going down from y = 0 to
    /// -<paramref name="depth"/>, seen from within (its faces point inwards), and a floor; vertex shades
    /// darken it towards the bottom. Seen through the opening, the far wall shows lit at the rim and the
    /// floor dark, and what falls in shows against it.
    /// </summary>
    public static Mesh Pit(float radius, float depth, int segments)
    {
        var b = new MeshBuilder();
        int rows = PitShades.Length;
        // The wall's rings, then the floor's centre and rim; one shade per vertex, in that order.
        var shades = new Color[(segments + 1) * rows + 1 + segments + 1];
        int v = 0;
        for (int s = 0; s <= segments; s++)
        {
            float a = MathF.Tau * s / segments;
            var outward = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            foreach (var (d, shade) in PitShades)
            {
                b.Vertex(outward * radius - Vector3.UnitY * (d * depth), -outward);
                shades[v++] = new Color(shade, shade, shade);
            }
        }
        for (int s = 0; s < segments; s++)
        {
            float a = MathF.Tau * (s + 0.5f) / segments;
            var inward = -new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            for (int k = 0; k + 1 < rows; k++)
            {
                int w = s * rows + k;
                b.Quad(w, w + rows, w + rows + 1, w + 1, inward);
            }
        }
        var floor = PitShades[^1].shade;
        var floorShade = new Color(floor, floor, floor);
        int centre = b.Vertex(new Vector3(0f, -depth, 0f), Vector3.UnitY);
        shades[v++] = floorShade;
        int first = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float a = MathF.Tau * s / segments;
            b.Vertex(new Vector3(MathF.Sin(a) * radius, -depth, MathF.Cos(a) * radius), Vector3.UnitY);
            shades[v++] = floorShade;
        }
        for (int s = 0; s < segments; s++) b.Triangle(centre, first + s, first + s + 1, Vector3.UnitY);
        var mesh = b.Build("HolePit");
        mesh.Colors = shades;
        return mesh;
    }
}
