using OneThumb.Engine;

namespace OneThumb.Pelvo;

/// <summary>Marks the small child of the ball that touches the platforms and leaves paint splats.</summary>
public sealed class InqPelvo : Behaviour
{
    public SceneObject? m_prefInq;
}
