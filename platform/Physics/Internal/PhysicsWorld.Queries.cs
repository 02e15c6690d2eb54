/*
 * Answers ray queries by first bringing the simulation up to date through Prepare, then casting
 * through its broad-phase tree. Mask, trigger choice and exclusions travel to RayPreFilter in
 * shared fields set by CastOnce, so one cast must finish before another begins. Raycast takes a
 * single hit, while RaycastAll repeats the cast.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace OneThumb.Engine.Physics.Internal;

/// <summary>Ray casts against the scene's colliders.</summary>
internal sealed partial class PhysicsWorld
{
    bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || !_byShape.TryGetValue(s.ShapeId, out var ce)) return false;
        if (!ce.Enabled || (ce.Trigger && !_rayTriggers)) return false;
        // Layer 3 passes only if the mask has bit 8 (1 << 3).
        if ((_rayMask & (1 << ce.Layer)) == 0) return false;
        return _rayExclude == null || !_rayExclude.Contains(ce.Collider);
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        // The negated test also turns away a NaN distance; a near-zero direction cannot be
        // normalized meaningfully.
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0)) return false;
        Prepare();
        return CastOnce(origin, Vector3.Normalize(direction), maxDistance, layerMask, hitTriggers, null, out hit);
    }

    public List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers)
    {
        var list = new List<RaycastHit>();
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0)) return list;
        Prepare();
        var dir = Vector3.Normalize(direction);
        var exclude = new HashSet<ShapeCollider>();
        // Each hit collider is excluded from the next cast, so it appears once at most and the
        // loop ends at the first miss.
        while (CastOnce(origin, dir, maxDistance, layerMask, hitTriggers, exclude, out var h))
        {
            list.Add(h);
            exclude.Add((ShapeCollider)h.Collider);
        }
        list.Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
        return list;
    }

    bool CastOnce(Vector3 origin, Vector3 dir, float maxDistance, int mask, bool triggers, HashSet<ShapeCollider>? exclude, out RaycastHit hit)
    {
        hit = default;
        // SyncFromScene moves awake bodies in place and marks the tree stale; their boxes must be
        // refreshed before casting.
        if (_treeStale) { World.DynamicTree.Update(false, 0f); _treeStale = false; }
        _rayMask = mask; _rayTriggers = triggers; _rayExclude = exclude;
        try
        {
            float maxLambda = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
            if (!World.DynamicTree.RayCast(origin, dir, maxLambda, _rayPre, null, out var proxy, out var normal, out var lambda)) return false;
            if (proxy is not RigidBodyShape s || !_byShape.TryGetValue(s.ShapeId, out var ce)) return false;
            // The direction has unit length, so lambda is the distance: 5 along (0,0,1) from zero
            // gives (0,0,5).
            hit = new RaycastHit(ce.Collider, origin + dir * lambda, normal, lambda);
            return true;
        }
        finally { _rayExclude = null; }
    }
}
