using System.Numerics;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Tulix;

/// <summary>
/// Grows the level's pipe piece by piece in front of the camera: plain sectors whose diameter
/// always changes by at least 0.4 from the last, now and then a short obstacle 0.4 thicker than
/// the sector before it, and the oldest sector recycled once it is off screen. When the target is
/// reached the pipe ahead is trimmed to what is on screen and the finish gate flies in.
/// </summary>
public sealed class LevelGen : Behaviour
{
    /// <summary>Sectors made when a level starts.</summary>
    public const int FirstSectors = 5;
    /// <summary>The pipe is kept at least this far ahead of the camera.</summary>
    public const float AheadDistance = 20f;
    /// <summary>The gate starts this far ahead of the camera, then flies back to the finish point.</summary>
    public const float GateStart = 25f;
    /// <summary>Length of each of the two ring-less sectors that end a level.</summary>
    public const float EndSectorLength = 10f;
    /// <summary>Rings planned beyond the camera's reach laid each frame, nearest first.</summary>
    public const int RingsPerFrame = 4;

    public SceneObject? m_prefSector;
    public SceneObject? m_prefSectorBad;
    public SceneObject? m_prefSectorFinish;
    public int m_maxSectors = 6;
    public LevelSettings? m_currLevel;
    public List<Sector> m_sectors = new();
    public float m_lastPosZ;
    public bool m_finished;
    public bool m_lastPipe;
    public int m_prevDiamR;
    /// <summary>Lay every sector's rings the moment it is made (the slower way, kept to compare against).</summary>
    public bool m_ringsAtOnce;
    /// <summary>Length of the plain stretch a level opens on, before its first generated sector: pipe of
    /// that sector's diameter without rings. 0 for none.</summary>
    public float m_openingLength;

    /// <summary>The gate of this level, once it has been placed.</summary>
    public Finish? Gate { get; private set; }

    /// <summary>Plain sectors have diameter r / 5 + 1.2 for an index r.</summary>
    public static float DiameterOf(int r) => r / 5f + 1.2f;

    /// <summary>Starts level <paramref name="level"/> afresh and returns its target.</summary>
    public int BuildLevel(int level)
    {
        Clear();
        m_finished = false;
        m_lastPipe = false;
        m_lastPosZ = MathF.Max(0, m_openingLength);
        m_prevDiamR = 0;
        Gate = null;
        m_currLevel = LevelsConfig.Instance?.GetLevel(level);
        for (int i = 0; i < FirstSectors; i++) GenSegment();
        LayOpening();
        return m_currLevel?.target ?? 0;
    }

    /// <summary>
    /// The plain stretch in front of the first generated sector, of its diameter, so the ring slides
    /// a while before any thicker part can come under a first press. It is laid after the generated
    /// sectors and draws nothing, so the level's pipe is the same as without it, only further on.
    /// </summary>
    void LayOpening()
    {
        if (m_openingLength <= 0 || m_sectors.Count == 0 || m_prefSector == null) return;
        var obj = SceneObject.Instantiate(m_prefSector, Transform);
        obj.Transform.LocalPosition = Vector3.Zero;
        var opening = obj.GetComponent<Sector>()!;
        opening.Init(m_sectors[0].Diameter, m_openingLength, true);
        m_sectors.Insert(0, opening);
    }

    public void Clear()
    {
        foreach (var s in m_sectors) if (s.IsAlive) s.PutAwayPieces();
        PiecePool.Instance?.LandAll();
        m_sectors.Clear();
        var t = Transform;
        // At once: the new level's sectors are made right after, under the same object.
        for (int i = t.ChildCount - 1; i >= 0; i--) SceneObject.DestroyImmediate(t.GetChild(i).Object);
    }

    public void GenSegment()
    {
        var s = m_currLevel;
        if (s == null) return;
        if (Rng.Range(0, 100) < s.enemyChance && m_lastPipe)
        {
            AddSegment(m_prefSectorBad, DiameterOf(m_prevDiamR + 2), 1f, false);
            m_lastPipe = false;
            return;
        }
        float d = CalcRandDiameter();
        float len = Rng.Range(s.minLength, s.maxLength);
        AddSegment(m_prefSector, d, len, false, !m_ringsAtOnce);
        m_lastPipe = true;
    }

    /// <summary>A new diameter index at least two steps from the last one.</summary>
    public float CalcRandDiameter()
    {
        int a = Rng.Range(0, 5);
        int p = m_prevDiamR;
        if (a == p) a = p < 2 ? 5 : 0;
        else if (Math.Abs(a - p) == 1) a += 2 * Math.Sign(a - p);
        m_prevDiamR = a;
        return DiameterOf(a);
    }

    public Sector? AddSegment(SceneObject? template, float d, float len, bool empty, bool ringsLater = false)
    {
        if (template == null) return null;
        if (m_sectors.Count >= m_maxSectors && !m_sectors[0].CylinderVisible())
        {
            m_sectors[0].PutAwayPieces();
            SceneObject.Destroy(m_sectors[0].Owner);
            m_sectors.RemoveAt(0);
        }
        var obj = SceneObject.Instantiate(template, Transform);
        obj.Transform.LocalPosition = new Vector3(0, 0, m_lastPosZ);
        var sector = obj.GetComponent<Sector>()!;
        m_sectors.Add(sector);
        sector.Init(d, len, empty, ringsLater);
        m_lastPosZ += sector.Length;
        return sector;
    }

    /// <summary>Keeps the pipe ahead of the camera: one sector more when its end comes within 20.</summary>
    public void UpdateCamPos(Vector3 pos)
    {
        if (m_finished || m_sectors.Count == 0) return;
        var last = m_sectors[^1];
        if (last.Transform.Position.Z + last.Length < pos.Z + AheadDistance) GenSegment();
        MakeRings(pos.Z, RingsPerFrame);
    }

    /// <summary>
    /// Lays the planned rings that lie less than <see cref="AheadDistance"/> ahead of a camera at
    /// <paramref name="camZ"/> (more than it can see), then up to <paramref name="extra"/> more
    /// beyond, nearest first, so every ring is there long before it can come into view.
    /// </summary>
    public void MakeRings(float camZ, int extra)
    {
        float reach = camZ + AheadDistance;
        foreach (var s in m_sectors)
        {
            float start = s.Transform.Position.Z;
            while (s.RingsPending > 0 && start + s.NextRingZ < reach) s.MakeRings(1);
        }
        for (int i = 0; i < m_sectors.Count && extra > 0; i++) extra -= m_sectors[i].MakeRings(extra);
    }

    /// <summary>Every ring's pieces take the detail that the camera at <paramref name="eye"/> asks for.</summary>
    public void UpdateDetail(Vector3 eye, float pixelsPerUnit)
    {
        foreach (var s in m_sectors)
        {
            if (s.m_ringsCore == null) continue;
            var rings = s.m_ringsCore.Transform;
            for (int i = 0; i < rings.ChildCount; i++) rings.GetChild(i).Object.GetComponent<Ring>()?.UpdateDetail(eye, pixelsPerUnit);
        }
    }

    /// <summary>Lays every ring still planned.</summary>
    public void MakeAllRings()
    {
        foreach (var s in m_sectors) s.MakeRings(int.MaxValue);
    }

    /// <summary>The diameter of the sector that spans world z <paramref name="z"/>; 0 where there is none.</summary>
    public float GetSectorDiameter(float z)
    {
        for (int i = 0; i < m_sectors.Count; i++)
        {
            var s = m_sectors[i];
            float start = s.Transform.Position.Z;
            float next = i + 1 < m_sectors.Count ? m_sectors[i + 1].Transform.Position.Z : start + s.Length;
            if (start <= z && z <= next) return s.Diameter;
        }
        return 0f;
    }

    /// <summary>Ends generation, trims the pipe to what is on screen and brings in the gate (once a level).</summary>
    public void AddFinish(Vector3 camPos)
    {
        if (m_finished) return;
        m_finished = true;
        while (m_sectors.Count > 0 && !m_sectors[^1].CylinderVisible())
        {
            var last = m_sectors[^1];
            m_lastPosZ -= last.Length;
            // Deferred: the finish is placed from inside a contact hook.
            last.PutAwayPieces();
            SceneObject.Destroy(last.Owner);
            m_sectors.RemoveAt(m_sectors.Count - 1);
        }
        if (m_sectors.Count == 0) return;
        // The trim below decides from whole sectors: the rings still planned are laid first.
        MakeAllRings();

        var seen = m_sectors[^1];
        float d = seen.Diameter;
        var first = AddSegment(m_prefSector, d, EndSectorLength, true);
        AddSegment(m_prefSector, d, EndSectorLength, true);
        Vector3 finishPoint;
        if (!seen.RemoveUnvisibleRings(out finishPoint)) finishPoint = first?.Transform.Position ?? seen.Transform.Position;

        if (m_prefSectorFinish == null) return;
        var gateObj = SceneObject.Instantiate(m_prefSectorFinish, Transform);
        gateObj.Transform.Position = camPos + new Vector3(0, 0, GateStart);
        Gate = gateObj.GetComponent<Finish>();
        var fx = gateObj.GetComponent<EffectProc>() ?? gateObj.AddComponent<EffectProc>();
        fx.AddEffect(new Effect(1f));
        fx.AddEffect(new FxMoveTo(finishPoint + new Vector3(0, 0, 1.5f), false, 0.8f, false));
    }
}
