namespace OneThumb.Tulix;

/// <summary>What a player reads off the pipe ahead of the hero: the nearest place where a closed
/// ring would die (a step up to a thicker sector, or an obstacle) and how far away it is.</summary>
public static class PipeReading
{
    /// <summary>How far ahead the bot looks, in world units.</summary>
    public const float LookAhead = 3f;
    /// <summary>The hero's collider reaches this far ahead of its centre: an obstacle's trigger
    /// touches it that much before the hero's centre gets there.</summary>
    public const float HeroReach = 0.15f;

    /// <summary>
    /// The first sector within <paramref name="range"/> ahead of world z <paramref name="z"/> that
    /// would kill a ring held closed from here, with the distance left to it (negative once the
    /// hero is in it); (null, range) when the way is clear.
    /// </summary>
    /// <param name="sees">when given, only the sectors it answers true for are read (a person reads what is on screen)</param>
    public static (Sector? sector, float distance) NextDanger(LevelGen level, float z, float range, Func<Sector, bool>? sees = null)
    {
        var sectors = level.m_sectors;
        float held = float.MaxValue;
        for (int i = 0; i < sectors.Count; i++)
        {
            var s = sectors[i];
            float start = s.Transform.Position.Z;
            float end = start + s.Length;
            if (start > z + range) break;
            if (sees != null && !sees(s)) continue;
            bool obstacle = IsObstacle(s);
            if (end + (obstacle ? HeroReach : 0) < z) continue;
            if (obstacle) return (s, start - HeroReach - z);
            // The sector under the hero sets the ring's size; closing onto a thinner one further on
            // is harmless, entering a thicker one while held kills.
            if (start <= z) { held = s.Diameter; continue; }
            if (s.Diameter > held) return (s, start - z);
            held = s.Diameter;
        }
        return (null, range);
    }

    public static bool IsObstacle(Sector s) => s.GetComponent<Killer>() != null;
}
