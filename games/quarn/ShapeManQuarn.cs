using OneThumb.Engine;

namespace OneThumb.Quarn;

/// <summary>The scene's layer templates; the platform asks with the tower number, so the ring
/// shape changes from tower to tower.</summary>
public sealed class ShapeManQuarn : Behaviour
{
    public static ShapeManQuarn? Instance { get; private set; }

    public List<SceneObject> m_list = new();

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public SceneObject GetShape(int n) => m_list[QuarnMath.Mod(n, m_list.Count)];
}
