using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Quarn;

/// <summary>
/// One base platform of a stage: it holds a tower, the gun's place while that tower is shot, the
/// two places where the next platform may attach, and the point where the tower's cap lands when
/// the tower is done.
/// </summary>
public sealed class PlatformQuarn : Behaviour
{
    public SceneObject? m_prefTower;
    public SceneObject? m_towerCore;
    public SceneObject? m_nextPoint1;
    public SceneObject? m_nextPoint2;
    public SceneObject? m_finishPoint;
    public SceneObject? m_gunPoint;
    public SceneObject? m_partsFinish;
    public MeshRenderer? m_floorRenderer;
    public PlatformQuarn? m_nextPlatform;
    public RoadBuilderQuarn? m_road;
    public int m_numBricks;

    public int NumBricks => m_numBricks;
    public RoadBuilderQuarn? Road => m_road;

    public PlatformQuarn? NextPlatform
    {
        get => m_nextPlatform;
        set => m_nextPlatform = value;
    }

    /// <summary>Builds this platform's tower. The ring shape follows the tower number; the settings
    /// and the waist profile follow the stage's first tower, the same for every tower of the stage.</summary>
    public void Build(int level, SkinQuarn skin, SceneObject? prefFlag)
    {
        var tower = SceneObject.Instantiate(m_prefTower!, m_towerCore!.Transform);
        var shape = ShapeManQuarn.Instance!.GetShape(level);
        m_road = tower.GetComponent<RoadBuilderQuarn>();
        m_numBricks = m_road!.Build(Stats.Instance.level, skin, shape, prefFlag);
    }

    /// <summary>Takes the floor colour; the floor keeps the theme's look.</summary>
    public void SetColor(Color col) { }

    /// <summary>The tower is done: its cap flies onto the finish point.</summary>
    public void FinishFX()
    {
        var cap = m_road?.m_objFinish;
        if (cap != null && cap.IsAlive && m_finishPoint != null)
        {
            cap.Transform.SetParent(m_finishPoint.Transform, keepWorld: true);
            var fx = cap.GetComponent<EffectProc>();
            fx?.ClearEffects();
            fx?.AddEffect(new FxMoveTo(System.Numerics.Vector3.Zero, true, 0.18f, true));
        }
        SoundsMan.Plays("finish_cap", 0.1f);
    }

    public void FinishParts()
    {
        if (m_partsFinish == null) return;
        m_partsFinish.SetActive(true);
        m_partsFinish.GetComponent<ParticleSystem>()?.Play();
    }

    public Transform? GetGunPoint() => m_gunPoint?.Transform;
    public Transform? GetTowerPoint() => m_towerCore?.Transform;

    /// <summary>The next platform attaches at the first point a little more often than at the second.</summary>
    public SceneObject? GetNextPoint() => Rng.Range(0, 100) < 55 ? m_nextPoint1 : m_nextPoint2;
}
