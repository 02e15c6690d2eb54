using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Pelvo;

/// <summary>
/// Builds the turning column of a level: runs of ring platforms, some with deadly segments, the
/// finish below them and the pole through them. Only the upper part of the column is switched
/// on; each break switches on one more platform so the live cost stays flat however long it is.
/// </summary>
public sealed class RoadBuilderPelvo : Behaviour
{
    public const int MaskSize = 10;
    public const int VisibleWindow = 30;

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
        }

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

    Vector3 BuildSector(int i, int len, int fullLen, int levelNum, int fill, Color c1, Color c2, Color cW)
    {
        int parts = m_currShape!.GetComponent<FigurePelvo>()!.m_numParts;
        FillArrayWall(m_mask, parts, fill, i / (float)fullLen);

        int r = Rng.Range(0, 3);
        var last = Vector3.Zero;
        for (int k = i; k < i + len; k++)
        {
            // A one-platform column would divide by zero here; its only platform takes the top colour.
            var c = Color.Lerp(c1, c2, fullLen > 1 ? k / (float)(fullLen - 1) : 0f);
            var platform = SceneObject.Instantiate(m_currShape, Core);
            platform.Transform.LocalPosition = -Vector3.UnitY * (m_offset * k);
            platform.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, m_rotateStep * k);

            var figure = platform.GetComponent<FigurePelvo>()!;
            bool masked = r switch
            {
                1 => true,
                2 => (k - i) % 2 == 0,
                _ => Rng.Range(0, 100) < 60,
            };
            if (masked) figure.SetMask(m_mask, c, cW);
            else figure.SetColors(c);

            platform.SetActive(k < VisibleWindow);
            float scale = GetScale(k, fullLen, levelNum);
            platform.Transform.LocalScale = new Vector3(scale, scale, scale);
            last = platform.Transform.LocalPosition;
        }
        return last;
    }

    /// <summary>Marks deadly segments with a chance of <paramref name="percFill"/> percent; a ring
    /// is never all deadly, and high up a single gap usually gets a second one away from it.</summary>
    public static void FillArrayWall(List<int> mask, int count, int percFill, float depth)
    {
        int free = 0;
        for (int s = 0; s < count; s++)
        {
            mask[s] = Rng.Range(0, 100) < percFill ? 1 : 0;
            if (mask[s] == 0) free++;
        }
        if (free == 0)
        {
            mask[Rng.Range(0, count)] = 0;
            free = 1;
        }
        if (depth < 0.5f && free == 1 && count > 3)
        {
            int f = mask.IndexOf(0);
            int at, draws = 0;
            do { at = Rng.Range(0, MaskSize); draws++; }
            while ((at == f - 1 || at == f || at == f + 1) && draws < 10);
            mask[at] = 0;
        }
    }

    /// <summary>The level's fixed waist profile (0.9 to 1.1) along the column: the same every time
    /// the level is built, without disturbing the shared random sequence.</summary>
    public static float GetScale(int i, int count, int level)
    {
        var saved = Rng.State;
        Rng.InitState(level);
        float k = Rng.Range(0f, 10f);
        float phi = Rng.Range(0f, MathF.PI);
        Rng.State = saved;
        return 1f - 0.1f * MathF.Sin(phi + i / (float)count * MathF.PI * k);
    }

    public void UpdateVisible()
    {
        var core = Core;
        for (int i = 0; i < core.ChildCount; i++)
        {
            var child = core.GetChild(i).Object;
            if (!child.ActiveSelf) { child.SetActive(true); return; }
        }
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

    /// <summary>Takes the old column out at once (switched off, out of the container, so the new
    /// one is alone under it) and lets the usual end-of-frame destruction remove it.</summary>
    public void Clear()
    {
        if (m_objCore == null) return;
        var core = Core;
        for (int i = core.ChildCount - 1; i >= 0; i--)
        {
            var old = core.GetChild(i).Object;
            old.SetActive(false);
            old.Transform.SetParent(null, keepWorld: false);
            SceneObject.Destroy(old);
        }
    }
}
