using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Quarn;

/// <summary>The scene's layer templates; the platform asks with the tower number, so the ring
/// shape changes from tower to tower.</summary>
public sealed class ShapeManQuarn : LevelCatalogue<SceneObject, ShapeManQuarn>
{
    public SceneObject GetShape(int n) => At(n);
}
