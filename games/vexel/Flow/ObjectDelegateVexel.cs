using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>Named callback shapes for code that prefers them to the plain delegate types.</summary>
public sealed class ObjectDelegateVexel
{
    public delegate void LevelCallback(LevelVexel level);
    public delegate void ObjectCallback(SceneObject obj);
    public delegate void Callback();
    public delegate float EaseCallback(float p);
}
