using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>The object half of a tween: the object and its start and end pose.</summary>
public struct ObjectPropertiesVexel
{
    public SceneObject obj;
    public Vector3 startPosition;
    public Vector3 endPosition;
    public Vector3 startLocalPosition;
    public Vector3 endLocalPosition;
    public Vector3 startScale;
    public Vector3 endScale;
}
