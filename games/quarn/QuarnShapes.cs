using System.Numerics;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Quarn;

/// <summary>
/// The Quarn scene's tower templates: the layer rings, the tower itself with its core and pillar,
/// and the two caps (the burst cap and the flag).
/// </summary>
public static class QuarnShapes
{
    /// <summary>Height of a layer; the tower's step is a little more, so a thin gap shows between layers.</summary>
    public const float Thickness = 0.24f;
    public const float PillarRadius = 0.46f;

    public sealed record RingShape(string Name, int Parts, float Inner, float Outer, float GapDegrees);

    /// <summary>A layer template: the layer with its first part, a sector centred on +Z whose trigger
    /// hull is the sector's own outline.</summary>
    public static SceneObject Layer(RingShape shape, Material material)
    {
        var template = SceneObject.CreateTemplate(shape.Name);
        template.AddComponent<FigureQuarn>(f => f.m_numParts = shape.Parts);
        template.AddComponent<EffectProc>();
        // A standing layer is one draw; its parts fly apart as themselves when it breaks.
        template.AddComponent<StillGroup>();

        var part = new SceneObject("part", template.Transform);
        float span = 360f / shape.Parts - shape.GapDegrees;
        var mesh = MeshShapes.AnnulusSector(shape.Inner, shape.Outer, Thickness, span);
        part.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
        part.AddComponent<Rigidbody>(b => { b.Kind = BodyKind.Kinematic; b.UseGravity = false; });
        var hull = HullPoints(shape, span);
        part.AddComponent<ConvexMeshCollider>(c => { c.Points = hull; c.IsTrigger = true; });
        part.AddComponent<FigurePartQuarn>();
        return template;
    }

    /// <summary>The sector's corners along its arcs, a few samples each.</summary>
    static Vector3[] HullPoints(RingShape shape, float spanDegrees)
    {
        const int samples = 5;
        float span = spanDegrees * MathF.PI / 180f;
        var points = new List<Vector3>();
        for (int i = 0; i < samples; i++)
        {
            float a = -span / 2 + span * i / (samples - 1);
            foreach (var r in new[] { shape.Inner, shape.Outer })
                foreach (var y in new[] { -Thickness / 2, Thickness / 2 })
                    points.Add(new Vector3(r * MathF.Sin(a), y, r * MathF.Cos(a)));
        }
        return points.ToArray();
    }

    /// <summary>The tower: the turning, sinking core the layers hang under, and the pillar in a
    /// holder that grows it up from the floor.</summary>
    public static SceneObject Tower(float offset, float rotateStep, float coreSpeed, float spinSpeed,
        List<RoadSettingsQuarn> settings, List<RoadSettingsQuarn> loop)
    {
        var tower = SceneObject.CreateTemplate("Tower");
        // Layer 0 at the gun's height, below the platform's raised tower point.
        tower.Transform.LocalPosition = new Vector3(0, -QuarnPlatformBuilder.TowerPointLift, 0);
        var core = new SceneObject("Core", tower.Transform);
        core.AddComponent<MoveSpinQuarn>(m => m.m_speed = coreSpeed);
        core.AddComponent<RotateSpinQuarn>(r => r.m_speed = spinSpeed);

        var holder = new SceneObject("PillarRoot", tower.Transform);
        holder.AddComponent<EffectProc>();
        var pillar = new SceneObject("Pillar", holder.Transform);
        pillar.AddComponent<EffectProc>();
        pillar.AddComponent<MeshRenderer>(r => { r.Mesh = MeshShapes.Cylinder(PillarRadius, 2f, 32); r.SharedMaterial = new Material("Pillar", Color.Hex("#F4F6FA")); });
        pillar.AddComponent<CylinderCollider>(c => { c.Radius = PillarRadius; c.Height = 2f; c.IsTrigger = true; });
        pillar.AddComponent<cylinderObjQuarn>();

        tower.AddComponent<RoadBuilderQuarn>(b =>
        {
            b.m_objCylinder = pillar;
            b.m_objCore = core;
            b.m_offset = offset;
            b.m_rotateStep = rotateStep;
            b.m_settings = settings;
            b.m_seetingsLoop = loop;
        });
        return tower;
    }

    /// <summary>The cap of every tower but the stage's last: a domed lid that flies onto the
    /// platform and bursts into confetti where it lands.</summary>
    public static SceneObject FinishCap(Material lid)
    {
        var cap = CapBase("FinishCap");
        var disc = new SceneObject("Lid", cap.Transform);
        disc.Transform.LocalPosition = new Vector3(0, 0.09f, 0);
        disc.AddComponent<MeshRenderer>(r => { r.Mesh = MeshShapes.Cylinder(0.95f, 0.18f, 40); r.SharedMaterial = lid; });
        var dome = new SceneObject("Dome", cap.Transform);
        dome.Transform.LocalPosition = new Vector3(0, 0.18f, 0);
        dome.Transform.LocalScale = new Vector3(1f, 0.55f, 1f);
        dome.AddComponent<MeshRenderer>(r => { r.Mesh = MeshShapes.Sphere(0.55f, 28, 14); r.SharedMaterial = lid; });
        var knob = new SceneObject("Knob", cap.Transform);
        knob.Transform.LocalPosition = new Vector3(0, 0.55f, 0);
        knob.AddComponent<MeshRenderer>(r => { r.Mesh = MeshShapes.Sphere(0.16f, 16, 10); r.SharedMaterial = new Material("Knob", Color.Hex("#FFD166")); });

        var burst = new SceneObject("Burst", cap.Transform);
        burst.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        ParticleRecipes.Confetti(burst, 70, 1.0f, playOnAwake: false);
        burst.SetActive(false);
        cap.AddComponent<FinishEffectQuarn>(f => f.m_particles = burst);
        return cap;
    }

    /// <summary>The cap of the stage's last tower: a pole with a waving flag.</summary>
    public static SceneObject FlagCap(Material pole, Material cloth)
    {
        var cap = CapBase("FlagCap");
        var foot = new SceneObject("Foot", cap.Transform);
        foot.Transform.LocalPosition = new Vector3(0, 0.07f, 0);
        foot.AddComponent<MeshRenderer>(r => { r.Mesh = MeshShapes.Cylinder(0.5f, 0.14f, 32); r.SharedMaterial = pole; });
        var stick = new SceneObject("Pole", cap.Transform);
        stick.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
        stick.AddComponent<MeshRenderer>(r => { r.Mesh = MeshShapes.Cylinder(0.05f, 2.1f, 12); r.SharedMaterial = pole; });
        var ball = new SceneObject("Top", cap.Transform);
        ball.Transform.LocalPosition = new Vector3(0, 2.2f, 0);
        ball.AddComponent<MeshRenderer>(r => { r.Mesh = MeshShapes.Sphere(0.1f, 16, 10); r.SharedMaterial = new Material("FlagTop", Color.Hex("#FFD166")); });
        // The cloth hangs off the pole along the flag's own right axis.
        var flag = new SceneObject("Flag", cap.Transform);
        flag.Transform.LocalPosition = new Vector3(0, 1.75f, 0);
        var clothObj = new SceneObject("Cloth", flag.Transform);
        clothObj.Transform.LocalPosition = new Vector3(0.45f, 0, 0);
        clothObj.AddComponent<MeshRenderer>(r => { r.Mesh = MeshShapes.Box(0.9f, 0.56f, 0.04f); r.SharedMaterial = cloth; });
        cap.AddComponent<FlagQuarn>(f => f.m_flag = flag);
        return cap;
    }

    /// <summary>What both caps share: an effect list for the drop-in and the flight onto the
    /// platform, and a trigger that notices the landing.</summary>
    static SceneObject CapBase(string name)
    {
        var cap = SceneObject.CreateTemplate(name);
        cap.Layer = QuarnLayers.Cap;
        cap.AddComponent<EffectProc>();
        cap.AddComponent<Rigidbody>(b => { b.Kind = BodyKind.Kinematic; b.UseGravity = false; });
        cap.AddComponent<SphereCollider>(c => { c.Radius = 0.35f; c.Center = new Vector3(0, 0.2f, 0); c.IsTrigger = true; });
        return cap;
    }
}
