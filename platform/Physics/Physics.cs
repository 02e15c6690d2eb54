using System.Numerics;
using OneThumb.Engine.Physics.Internal;

namespace OneThumb.Engine.Physics;

/// <summary>World-wide physics settings and queries of the running host.</summary>
public static class Physics
{
    static PhysicsWorld World => PhysicsWorld.For(GameHost.Current)
        ?? throw new InvalidOperationException("Physics is not installed in the running host (call PhysicsModule.Install).");

    /// <summary>World gravity in units/s², (0, -9.81, 0) unless changed; kept across scene loads.</summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Counters for the overlay and the benchmarks.</summary>
    public static PhysicsStats Stats => World.Stats;

    /// <summary>The running scene's layer collision table.</summary>
    public static CollisionTable Layers => GameHost.Require.Scenes.Active.Settings<CollisionTable>();

    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => Layers.IgnoreLayerCollision(a, b, ignore);
    public static bool LayersCollide(int a, int b) => Layers.LayersCollide(a, b);
    /// <summary>The running scene's layer of that name, or -1.</summary>
    public static int NameToLayer(string name) => Layers.NameToLayer(name);

    /// <summary>The nearest collider hit along the ray within <paramref name="maxDistance"/> whose layer is
    /// in <paramref name="layerMask"/>. Triggers count unless <paramref name="hitTriggers"/> is false.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, bool hitTriggers = true) =>
        World.Raycast(origin, direction, maxDistance, layerMask, hitTriggers, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = true) =>
        World.Raycast(origin, direction, maxDistance, layerMask, hitTriggers, out hit);

    /// <summary>Every collider along the ray (one hit each), nearest first.</summary>
    public static List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, bool hitTriggers = true) =>
        World.RaycastAll(origin, direction, maxDistance, layerMask, hitTriggers);
}
