using System.Numerics;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Quarn;

/// <summary>
/// The base platform template. Its origin is where the gun stands; the tower stands ahead of it on a
/// round floor, and the next platform attaches beyond the tower, turned a little to one side or the
/// other, so a stage is a winding chain of towers going away from the player.
/// </summary>
public static class QuarnPlatformBuilder
{
    /// <summary>From the gun to the tower's axis.</summary>
    public const float TowerDistance = 4.6f;
    /// <summary>Top of the floor, below the gun's height (layer 0 sits at 0).</summary>
    public const float FloorTop = -0.36f;
    public const float FloorRadius = 2.1f;
    /// <summary>The tower point stands this high over layer 0, and the tower hangs that far below it:
    /// the gun's trip goes through the tower point, and so passes over the cap that has landed there.</summary>
    public const float TowerPointLift = 0.9f;
    /// <summary>How far beyond a tower the next platform's gun point lies, and how far it turns.</summary>
    const float NextDistance = 3.2f, NextSide = 1.9f, NextTurnDegrees = 24f;

    public static SceneObject Build(SceneObject towerTemplate, Material floor, Material path)
    {
        var t = SceneObject.CreateTemplate("Platform");
        t.Layer = QuarnLayers.Floor;
        // The floor the caps land on: a collider on the platform's own object, so a landing cap knows it.
        t.AddComponent<BoxCollider>(c => { c.Size = new Vector3(FloorRadius * 1.6f, 0.2f, FloorRadius * 1.6f); c.Center = new Vector3(0, FloorTop - 0.1f, TowerDistance); });

        var disc = new SceneObject("Floor", t.Transform);
        disc.Transform.LocalPosition = new Vector3(0, FloorTop - 0.15f, TowerDistance);
        var floorRenderer = disc.AddComponent<MeshRenderer>(r => { r.Mesh = MeshShapes.Cylinder(FloorRadius, 0.3f, 48); r.SharedMaterial = floor; });
        var rim = new SceneObject("Rim", t.Transform);
        rim.Transform.LocalPosition = new Vector3(0, FloorTop - 0.32f, TowerDistance);
        rim.AddComponent<MeshRenderer>(r => { r.Mesh = MeshShapes.Cylinder(FloorRadius * 0.9f, 0.5f, 48); r.SharedMaterial = path; });
        // The band under the floor wears the theme's pipe colour, as the hub's pipes do.
        rim.AddComponent<ColoringPipeTop>();
        var pad = new SceneObject("GunPad", t.Transform);
        pad.Transform.LocalPosition = new Vector3(0, FloorTop - 0.15f, 0);
        pad.AddComponent<MeshRenderer>(r => { r.Mesh = MeshShapes.Cylinder(0.75f, 0.3f, 32); r.SharedMaterial = floor; });
        var walk = new SceneObject("Path", t.Transform);
        walk.Transform.LocalPosition = new Vector3(0, FloorTop - 0.2f, TowerDistance / 2);
        walk.AddComponent<MeshRenderer>(r => { r.Mesh = MeshShapes.Box(0.7f, 0.2f, TowerDistance - 1.2f); r.SharedMaterial = path; });

        var gunPoint = Point("GunPoint", t, Vector3.Zero, 0);
        var towerCore = Point("TowerCore", t, new Vector3(0, TowerPointLift, TowerDistance), 0);
        var finishPoint = Point("FinishPoint", t, new Vector3(0, FloorTop, TowerDistance), 0);
        var next1 = Point("NextPoint1", t, new Vector3(NextSide, 0, TowerDistance + NextDistance), NextTurnDegrees);
        var next2 = Point("NextPoint2", t, new Vector3(-NextSide, 0, TowerDistance + NextDistance), -NextTurnDegrees);

        // The stage's end: confetti thrown up where the last tower stood, on its own once switched on.
        var parts = new SceneObject("FinishParts", t.Transform);
        parts.Transform.LocalPosition = new Vector3(0, FloorTop, TowerDistance);
        ParticleRecipes.Confetti(parts, 120, 1.6f, playOnAwake: true);
        parts.SetActive(false);

        t.AddComponent<PlatformQuarn>(p =>
        {
            p.m_prefTower = towerTemplate;
            p.m_towerCore = towerCore;
            p.m_nextPoint1 = next1;
            p.m_nextPoint2 = next2;
            p.m_finishPoint = finishPoint;
            p.m_gunPoint = gunPoint;
            p.m_partsFinish = parts;
            p.m_floorRenderer = floorRenderer;
        });
        return t;
    }

    static SceneObject Point(string name, SceneObject parent, Vector3 at, float yawDegrees)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        return o;
    }
}
