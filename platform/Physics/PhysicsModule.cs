using OneThumb.Engine.PhysicsInternal;

namespace OneThumb.Engine;

/// <summary>Installs the physics system into a host (the app and physics-using tests call this).</summary>
public static class PhysicsModule
{
    public static void Install(GameHost host)
    {
        if (host.Physics is PhysicsWorld) return;
        host.Physics = new PhysicsWorld(host);
    }
}
