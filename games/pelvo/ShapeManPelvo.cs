using OneThumb.Engine;

namespace OneThumb.Pelvo;

/// <summary>The scene's platform shape catalogue: templates with a <see cref="FigurePelvo"/> and a
/// single first segment as their only child.</summary>
public sealed class ShapeManPelvo : Behaviour
{
    public static ShapeManPelvo? Instance { get; private set; }

    public List<SceneObject> m_list = new();

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public SceneObject GetShape(int level) => m_list[SkinManPelvo.PositiveMod(level, m_list.Count)];
}
