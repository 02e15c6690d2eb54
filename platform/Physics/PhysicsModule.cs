using OneThumb.Engine.Physics.Internal;

namespace OneThumb.Engine.Physics;

/// <summary>Installs the physics system into a host (the app and physics-using tests call this).</summary>
public static class PhysicsModule
{
    public static void Install(GameHost host)
    {
        if (host.Physics is PhysicsWorld) return;
        var world = new PhysicsWorld(host);
        host.Physics = world;
        // Objects that came alive before the module was there join now.
        foreach (var o in host.Scenes.Active.AllObjects())
        {
            if (!o.IsLiveInScene) continue;
            foreach (var c in o.Components)
            {
                if (!c.IsAlive) continue;
                if (c is Rigidbody rb) world.RigidbodyLive(rb);
                else if (c is ShapeCollider sc) world.ColliderLive(sc);
            }
        }
    }
}
