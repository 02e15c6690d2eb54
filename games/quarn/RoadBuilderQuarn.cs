using System.Numerics;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Quarn;

/// <summary>
/// Builds one tower: runs of ring layers standing up from the gun's height, some with walls, the
/// cap above the last layer, and the pillar through them; drops the layers in and grows the
/// pillar; and sinks the tower a step per destroyed layer. The whole tower is planned at the
/// build (every random draw in the same order), but only the lowest layers, the live window, are
/// made; each destroyed layer makes one more, so neither the build of a tall tower nor the live
/// cost grows with its height.
/// </summary>
public sealed class RoadBuilderQuarn : Behaviour
{
    public const int MaskSize = TowerLayout.MaskSize;
    public const int VisibleWindow = 28;
    /// <summary>Layers made by the build itself; the rest of the live window follows a few a frame,
    /// each in time for its drop-in, so no frame makes the whole window.</summary>
    public const int MadeAtOnce = 2, MadePerFrame = 2;
    /// <summary>The longest tower the loop builds, and the shortest.</summary>
    public const int LoopLengthMin = 96, LoopLengthMax = 160;

    public SceneObject? m_prefBrick;
    public SceneObject? m_prefFinish;
    public SceneObject? m_objCylinder;
    public SceneObject? m_objCore;
    public SceneObject? m_objFinish;
    public int m_selectLevel = -1;
    public float m_offset = 0.28f;
    public float m_rotateStep = 2f;
    public List<RoadSettingsQuarn> m_settings = new();
    public List<RoadSettingsQuarn> m_seetingsLoop = new();
    public FigureQuarn? m_prevFigure;
    public List<int> m_mask = new();
    public SceneObject? m_currShape;
    public int m_currLevel;
    /// <summary>Make every layer at the build, switched off above the window (tests and the
    /// benchmark compare the two ways).</summary>
    public bool m_buildAll;

    readonly List<PlannedLayer> _plan = new();
    readonly List<int> _maskScratch = new();
    int _made, _window;
    float _builtAt;
    /// <summary>The layer made last, which records the next one made as its next layer.</summary>
    FigureQuarn? _lastMade;

    /// <summary>Layers of the tower made so far / planned in all.</summary>
    public int MadeLayers => _made;
    public int PlannedLayers => _plan.Count;

    protected override void OnCreated()
    {
        m_mask.Clear();
        for (int i = 0; i < MaskSize; i++) m_mask.Add(0);
    }

    Transform Core => m_objCore!.Transform;

    /// <summary>Builds the tower for <paramref name="iLevel"/> and returns its number of layers.</summary>
    public int Build(int iLevel, SkinQuarn skin, SceneObject shape, SceneObject? finishPref)
    {
        m_prevFigure = null;
        m_currLevel = iLevel;
        m_currShape = shape;
        Clear();
        m_objCore!.GetComponent<MoveSpinQuarn>()?.Reset();
        var s = GetSettings(iLevel);
        int last = s.length - 1;

        if (s.startEmpty >= 1) BuildSector(0, s.startEmpty, s.length, iLevel, 0, skin.colObj1, skin.colObj2, skin.colWall);
        int d = s.startEmpty;
        while (d < last)
        {
            int a = Math.Min(Rng.Range(0, s.sectorLenRandom), last - d);
            if (a >= 1) BuildSector(d, a, s.length, iLevel, s.fillMain, skin.colObj1, skin.colObj2, skin.colWall);
            int b = Math.Min(Rng.Range(s.sectorLenMin, s.sectorLenMax), last - d - a);
            if (b >= 1) BuildSector(d + a, b, s.length, iLevel, s.sectorFill, skin.colObj1, skin.colObj2, skin.colWall);
            d += a + b;
        }
        var top = BuildSector(d, 1, s.length, iLevel, 0, skin.colObj1, skin.colObj2, skin.colWall);

        if (finishPref != null)
        {
            var cap = SceneObject.Instantiate(finishPref, Core);
            cap.Transform.LocalPosition = top - Vector3.UnitY * (0.8f * m_offset);
            m_objFinish = cap;
        }

        if (m_objCylinder != null)
        {
            float u = m_offset * (s.length + 1);
            // With the tower standing upward the step is negative, and so is u: the pillar's height
            // is its size, the sign only says which way it reaches.
            m_objCylinder.Transform.LocalScale = new Vector3(1, MathF.Abs(u) / 2, 1);
            m_objCylinder.Transform.LocalPosition = new Vector3(0, m_offset / 2 - u / 2, 0);
        }

        _window = Math.Min(VisibleWindow, _plan.Count);
        _builtAt = Time.GameTime;
        StartFX();
        m_prevFigure = null;
        return s.length;
    }

    /// <summary>Levels 1 and 2 take the first designed entry and every later designed entry serves
    /// three levels; then the loop entries cycle with a tower growing a layer a level.</summary>
    public RoadSettingsQuarn GetSettings(int i)
    {
        int n = m_settings.Count, m = m_seetingsLoop.Count;
        if (m_selectLevel >= 0)
            return m_selectLevel < n ? m_settings[m_selectLevel] : m_seetingsLoop[m_selectLevel - n];
        if (i < 3 * n) return m_settings[MathUtil.PositiveMod(i / 3, n)];
        int k = i - 3 * n;
        var s = m_seetingsLoop[k % m];
        s.length = Math.Clamp(k + LoopLengthMin, LoopLengthMin, LoopLengthMax);
        return s;
    }

    /// <summary>Plans layers <paramref name="i"/> … i+len−1 (making those of the live window) and
    /// returns the local position of the last.</summary>
    Vector3 BuildSector(int i, int len, int fullLen, int levelNum, int fill, Color c1, Color c2, Color cW)
    {
        int parts = m_currShape!.GetComponent<FigureQuarn>()!.m_numParts;
        TowerPlanner.PlanRun(_plan, m_mask, parts, i, len, fullLen, levelNum, fill, c1, c2, cW, plan =>
        {
            // The first wall ever made draws a random name for the shared wall material: that draw
            // stays where it always was in the sequence, so the layer is made now, whatever its height.
            bool namesWallMaterial = plan.HasWall(parts) && FigurePartQuarn.WallMaterial == null;
            if (plan.Index < MadeAtOnce || m_buildAll || namesWallMaterial)
                while (_made < _plan.Count) Make(_plan[_made], active: _made < VisibleWindow);
        });
        return LayerPosition(i + len - 1);
    }

    Vector3 LayerPosition(int k) => -Vector3.UnitY * (m_offset * k);

    /// <summary>Makes the planned layer: placed, turned, walled or coloured, and scaled as the build drew it.</summary>
    SceneObject Make(in PlannedLayer p, bool active)
    {
        var layer = SceneObject.Instantiate(m_currShape!, Core);
        // Before the cap, which stays the core's last child.
        if (m_objFinish != null && SceneObject.Alive(m_objFinish) && m_objFinish.Transform.Parent == Core)
            layer.Transform.SetSiblingIndex(m_objFinish.Transform.GetSiblingIndex());
        layer.Transform.LocalPosition = LayerPosition(p.Index);
        layer.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, m_rotateStep * p.Index);
        var figure = layer.GetComponent<FigureQuarn>()!;
        if (_lastMade != null && _lastMade.IsAlive) _lastMade.m_nextFigure = figure;
        _lastMade = m_prevFigure = figure;

        p.Apply(figure, _maskScratch);

        layer.SetActive(active);
        float g = GetScale(p.Index, p.FullLength, p.Level);
        layer.Transform.LocalScale = new Vector3(g, 1, g);
        _made++;
        return layer;
    }

    /// <summary>The rest of the live window, a few layers a frame, each dropping in as if it had
    /// been made at the build.</summary>
    protected override void OnFrame()
    {
        for (int n = 0; n < MadePerFrame && _made < _window; n++)
        {
            int index = _made;
            DropIn(Make(_plan[index], active: true), index, Time.GameTime - _builtAt);
        }
    }

    /// <summary>Marks walls with a chance of <paramref name="percFill"/> percent; a layer is never all
    /// wall, and in the tower's first half a single gap usually gets a second one away from it.</summary>
    public static void FillArrayWall(List<int> mask, int count, int percFill, float depth) =>
        TowerLayout.FillArrayWall(mask, count, percFill, depth);

    /// <summary>The level's fixed waist profile (0.9 to 1.1) up the tower: the same every time the
    /// level is built, and the shared random sequence carries on as if it had not been drawn.</summary>
    public static float GetScale(int i, int count, int level) => TowerLayout.GetScale(i, count, level);

    /// <summary>The drop-in: the visible layers fall from high above into place one after another
    /// with a small bounce, and the pillar grows up from the floor.</summary>
    void StartFX()
    {
        var core = Core;
        for (int index = 0; index < core.ChildCount; index++)
        {
            var child = core.GetChild(index).Object;
            if (!child.ActiveSelf) break;
            if (child != m_objFinish) DropIn(child, index, 0f);
        }
        // The cap comes in with the layers when the whole tower is live, as the last of them.
        if (m_objFinish != null && _plan.Count <= VisibleWindow) DropIn(m_objFinish, _plan.Count, 0f);
        var grow = PillarGrowth;
        if (grow != null)
        {
            grow.Transform.LocalScale = Vector3.Zero;
            grow.AddEffect(new Effect(0.2f));
            grow.AddEffect(new FxScale(new Vector3(1, 0, 1), Vector3.One, 1.3f, false));
        }
    }

    /// <summary>Layer <paramref name="index"/> falls from high above into place with a small bounce,
    /// 0.02 s after the one below it; one made <paramref name="late"/> seconds after the build waits
    /// that much less.</summary>
    static void DropIn(SceneObject layer, int index, float late)
    {
        var fx = layer.GetComponent<EffectProc>();
        if (fx == null) return;
        var p = layer.Transform.LocalPosition;
        layer.Transform.LocalPosition = p + Vector3.UnitY * 20f;
        fx.AddEffect(new Effect(MathF.Max(0f, 0.8f + MathF.Min(0.02f * index, 0.2f) - late)));
        fx.AddEffect(new FxMoveTo(p - Vector3.UnitY * 0.2f, true, 0.2f, false));
        fx.AddEffect(new FxMoveTo(p + Vector3.UnitY * 0.1f, true, 0.1f, false));
        fx.AddEffect(new FxMoveTo(p, true, 0.1f, false));
    }

    EffectProc? PillarGrowth => m_objCylinder?.Transform.Parent?.Object.GetComponent<EffectProc>();

    /// <summary>One more layer joins the live window (after a destroyed one): the first switched-off
    /// layer, in creation order, or else the next one planned, made now.</summary>
    public void UpdateVisible()
    {
        if (_window < _plan.Count) _window++;
        if (TowerLayout.SwitchOnNext(Core)) return;
        while (_made < _window) Make(_plan[_made], active: true);
    }

    /// <summary>Sinks the tower a step; the pillar shrinks to the remaining layers plus one step.</summary>
    public void StepDown(int numKilled)
    {
        m_objCore?.GetComponent<MoveSpinQuarn>()?.Move(m_offset);
        int length = GetSettings(m_currLevel).length;
        float x = length - numKilled > 0 ? m_offset * (length - numKilled + 1) : 0f;
        var fx = m_objCylinder?.GetComponent<EffectProc>();
        if (fx == null) return;
        fx.AddEffect(new FxScaleTo(new Vector3(1, MathF.Abs(x) / 2, 1), 0.1f, true));
        fx.AddEffect(new FxMoveTo(new Vector3(0, m_offset - x / 2, 0), true, 0.1f, false));
    }

    /// <summary>True once the tower can be shot: built, and the pillar's grow-in is over.</summary>
    public bool IsCompleted()
    {
        if (m_objCore == null || m_objCore.Transform.ChildCount == 0) return false;
        var grow = PillarGrowth;
        return grow == null || !grow.HasEffects();
    }

    /// <summary>Takes the old tower out at once (switched off, out of the core, so the new one is
    /// alone under it) and lets the usual end-of-frame destruction remove it.</summary>
    public void Clear()
    {
        _plan.Clear();
        _made = _window = 0;
        _lastMade = null;
        m_objFinish = null;
        if (m_objCore != null) TowerLayout.Clear(Core);
    }
}
