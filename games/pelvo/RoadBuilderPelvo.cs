using System.Numerics;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Pelvo;

/// <summary>
/// Builds the turning column of a level: runs of ring platforms, some with deadly segments, the
/// finish below them and the pole through them. The whole column is planned at once (every random
/// draw in the same order) but made a platform a frame: a couple at once, then the rest of the live
/// window, then the column below it switched off, so a level start or retry never stalls a frame
/// and a break only switches the next platform on (the live cost stays flat however long the
/// column is, and breaking allocates nothing).
/// </summary>
public sealed class RoadBuilderPelvo : Behaviour
{
    public const int MaskSize = TowerLayout.MaskSize;
    public const int VisibleWindow = 30;
    /// <summary>Platforms made by the build itself; the rest of the window follows frame by frame.</summary>
    public const int MadeAtOnce = 2;
    public const int MadePerFrame = 1;
    /// <summary>Platforms below the last break that always exist, however fast the ball falls.</summary>
    public const int MadeAheadOfTheBall = 4;
    /// <summary>Platforms of a previous column taken down a frame after a retry: live ones (their
    /// bodies leave the simulation) and switched-off ones (only their objects go).</summary>
    public const int RemovedPerFrame = 3;
    public const int RemovedOffPerFrame = 20;

    public SceneObject? m_prefFinish;
    public SceneObject? m_objCylinder;
    public SceneObject? m_objCore;
    public int m_selectLevel = -1;
    public float m_offset = 0.28f;
    public float m_rotateStep = 2f;
    public List<RoadSettingsPelvo> m_settings = new();
    public List<RoadSettingsPelvo> m_seetingsLoop = new();
    public List<int> m_mask = new();
    public SceneObject? m_currShape;
    /// <summary>Make every platform at the build, switched off below the window (tests compare the two ways).</summary>
    public bool m_buildAll;
    /// <summary>Take a previous column's live platforms down in the rebuild's own frame (the benchmark compares the two ways).</summary>
    public bool m_takeDownAtOnce;

    readonly List<PlannedLayer> _plan = new();
    readonly List<int> _maskScratch = new();
    int _made, _wanted, _broken;
    readonly List<SceneObject> _platforms = new();
    readonly Queue<SceneObject> _leaving = new();
    readonly Queue<SceneObject> _leavingOff = new();
    Transform? _finish;

    /// <summary>Platforms of the column built so far / planned in all.</summary>
    public int MadePlatforms => _made;
    public int PlannedPlatforms => _plan.Count;
    /// <summary>Pieces of a previous column out of play but not yet taken down.</summary>
    public int LeavingPieces => _leaving.Count + _leavingOff.Count;

    protected override void OnCreated()
    {
        m_mask.Clear();
        for (int i = 0; i < MaskSize; i++) m_mask.Add(0);
    }

    Transform Core => m_objCore!.Transform;

    /// <summary>Builds level <paramref name="iLevel"/> and returns its number of ring platforms.</summary>
    public int Build(int iLevel, SkinPelvo skin, SceneObject shape)
    {
        m_currShape = shape;
        Clear();
        var s = GetSettings(iLevel);

        if (s.startEmpty > 0) BuildSector(0, s.startEmpty, s.length, iLevel, 0, skin.colObj1, skin.colObj2, skin.colWall);

        int pos = s.startEmpty;
        var last = Vector3.Zero;
        while (pos < s.length)
        {
            int a = Math.Min(Rng.Range(0, s.sectorLenRandom), s.length - pos);
            if (a > 0) last = BuildSector(pos, a, s.length, iLevel, s.fillMain, skin.colObj1, skin.colObj2, skin.colWall);
            int b = Math.Min(Rng.Range(s.sectorLenMin, s.sectorLenMax), s.length - pos - a);
            if (b > 0) last = BuildSector(pos + a, b, s.length, iLevel, s.sectorFill, skin.colObj1, skin.colObj2, skin.colWall);
            pos += a + b;
        }

        if (m_prefFinish != null)
        {
            var finish = SceneObject.Instantiate(m_prefFinish, Core);
            finish.Transform.LocalPosition = last - Vector3.UnitY * m_offset;
            finish.GetComponent<FinishLinePelvo>()?.SetColor(Color.Lerp(Color.White, skin.colBall, 0.4f));
            _finish = finish.Transform;
        }

        _wanted = Math.Min(VisibleWindow, _plan.Count);
        if (m_buildAll) while (_made < _plan.Count) Make(_plan[_made], active: _made < VisibleWindow);
        else while (_made < Math.Min(MadeAtOnce, _wanted)) Make(_plan[_made], active: true);

        if (m_objCylinder != null)
        {
            float d = m_offset * (s.length + 4);
            m_objCylinder.Transform.LocalScale = new Vector3(1, d / 2, 1);
            m_objCylinder.Transform.LocalPosition = new Vector3(0, 3 * m_offset - d / 2, 0);
        }
        return s.length;
    }

    /// <summary>Level 1 takes the first designed entry, every later designed entry serves two
    /// levels, then the loop entries cycle with a column growing two platforms a level.</summary>
    public RoadSettingsPelvo GetSettings(int i)
    {
        int n = m_settings.Count, m = m_seetingsLoop.Count;
        if (m_selectLevel >= 0)
            return m_selectLevel < n ? m_settings[m_selectLevel] : m_seetingsLoop[m_selectLevel - n];
        if (i < 2 * n) return m_settings[(i / 2) % n];
        int k = i - 2 * n;
        var s = m_seetingsLoop[k % m];
        s.length = Math.Clamp(2 * k + 100, 100, 200);
        return s;
    }

    /// <summary>Plans platforms <paramref name="i"/> … i+len−1 and returns the local position of the last.</summary>
    Vector3 BuildSector(int i, int len, int fullLen, int levelNum, int fill, Color c1, Color c2, Color cW)
    {
        int parts = m_currShape!.GetComponent<FigurePelvo>()!.m_numParts;
        TowerPlanner.PlanRun(_plan, m_mask, parts, i, len, fullLen, levelNum, fill, c1, c2, cW, plan =>
        {
            // The first wall of the run draws a random name for the shared wall material: that draw
            // stays where it always was in the sequence, so this platform is made now.
            if (plan.Masked && plan.WallBits != 0 && !FigurePartPelvo.HasWallMaterial)
                while (_made < _plan.Count) Make(_plan[_made], active: _made < VisibleWindow);
        });
        return PlatformPosition(i + len - 1);
    }

    Vector3 PlatformPosition(int k) => -Vector3.UnitY * (m_offset * k);

    void Make(in PlannedLayer p, bool active)
    {
        var platform = SceneObject.Instantiate(m_currShape!, Core);
        // Before the finish, which stays the column's last child.
        if (_finish != null && SceneObject.Alive(_finish.Object)) platform.Transform.SetSiblingIndex(_finish.GetSiblingIndex());
        platform.Transform.LocalPosition = PlatformPosition(p.Index);
        platform.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, m_rotateStep * p.Index);

        var figure = platform.GetComponent<FigurePelvo>()!;
        p.Apply(figure, _maskScratch);

        platform.SetActive(active);
        float scale = GetScale(p.Index, p.FullLength, p.Level);
        platform.Transform.LocalScale = new Vector3(scale, scale, scale);
        _platforms.Add(platform);
        _made++;
    }

    protected override void OnFrame()
    {
        // A previous column goes a few platforms a frame: taking ~30 rings' bodies out of the
        // simulation and a couple of thousand objects out of the scene at once would stall the
        // retry frame.
        for (int n = 0; n < RemovedPerFrame && _leaving.Count > 0; n++) SceneObject.Destroy(_leaving.Dequeue());
        for (int n = 0; n < RemovedOffPerFrame && _leavingOff.Count > 0; n++) SceneObject.Destroy(_leavingOff.Dequeue());
        // The window first, then the rest of the column ahead of the ball, switched off: a break
        // then only switches the next one on, and allocates nothing.
        for (int n = 0; n < MadePerFrame && _made < _plan.Count; n++) Make(_plan[_made], active: _made < _wanted);
    }

    /// <summary>Marks deadly segments with a chance of <paramref name="percFill"/> percent; a ring
    /// is never all deadly, and high up a single gap usually gets a second one away from it.</summary>
    public static void FillArrayWall(List<int> mask, int count, int percFill, float depth) =>
        TowerLayout.FillArrayWall(mask, count, percFill, depth);

    /// <summary>The level's fixed waist profile (0.9 to 1.1) along the column: the same every time
    /// the level is built, without disturbing the shared random sequence.</summary>
    public static float GetScale(int i, int count, int level) => TowerLayout.GetScale(i, count, level);

    /// <summary>One more platform joins the live window (after a break).</summary>
    public void UpdateVisible()
    {
        _broken++;
        bool grew = _wanted < _plan.Count;
        if (grew) _wanted++;
        if (m_buildAll)
        {
            TowerLayout.SwitchOnNext(Core);
            return;
        }
        int next = _wanted - 1;
        if (grew && next < _made && SceneObject.Alive(_platforms[next])) _platforms[next].SetActive(true);
        // A fast fall in the first frames of a level can outrun the making: the platforms just below
        // the ball are made at once, the rest of the window keeps coming a platform a frame (making
        // the whole window in one break's frame cost as much as the old build).
        int needed = Math.Min(_broken + MadeAheadOfTheBall, _plan.Count);
        while (_made < needed) Make(_plan[_made], active: _made < _wanted);
    }

    /// <summary>The topmost platform not yet broken (or the finish once every ring is gone).</summary>
    public Vector3 TopFigurePos()
    {
        var core = Core;
        for (int i = 0; i < core.ChildCount; i++)
        {
            var child = core.GetChild(i);
            if (child.Object.ActiveSelf && child.ChildCount > 0) return child.Position;
        }
        return Vector3.Zero;
    }

    /// <summary>Takes the old column out of play at once: out of the container (so the new one is
    /// alone under it), where it stands, with every collider and renderer switched off, so nothing
    /// of it can be touched, drawn or heard any more; then it is taken down a few platforms a frame.</summary>
    public void Clear()
    {
        _plan.Clear();
        _platforms.Clear();
        _made = _wanted = _broken = 0;
        _finish = null;
        if (m_objCore == null) return;
        var core = Core;
        if (m_takeDownAtOnce) { TowerLayout.Clear(core); return; }
        for (int i = core.ChildCount - 1; i >= 0; i--)
        {
            var old = core.GetChild(i).Object;
            old.Transform.SetParent(null, keepWorld: true);
            if (!old.ActiveSelf) { _leavingOff.Enqueue(old); continue; }
            TakeOutOfPlay(old);
            _leaving.Enqueue(old);
        }
    }

    static void TakeOutOfPlay(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider c) c.Enabled = false;
            else if (components[i] is Renderer r) r.Enabled = false;
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) TakeOutOfPlay(t.GetChild(i).Object);
    }

    protected override void OnDestroyed()
    {
        while (_leaving.Count > 0) SceneObject.Destroy(_leaving.Dequeue());
        while (_leavingOff.Count > 0) SceneObject.Destroy(_leavingOff.Dequeue());
    }
}
