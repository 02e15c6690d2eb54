using System.Numerics;
using Jitter2.Collision.Shapes;
using OneThumb.Engine.PhysicsInternal;

namespace OneThumb.Engine;

/// <summary>
/// A triangle mesh for static or kinematic objects (boards, pipes, walls). Triangles are one-sided
/// for ray casts: their front is where the vertices run counter-clockwise. <see cref="FlipWinding"/>
/// turns the mesh inside out (a mesh seen from inside, like the inner wall of a tube).
/// </summary>
public sealed class MeshCollider : ShapeCollider
{
    Vector3[] _vertices = Array.Empty<Vector3>();
    int[] _triangles = Array.Empty<int>();
    bool _flip;

    public Vector3[] Vertices
    {
        get => _vertices;
        set { _vertices = value ?? Array.Empty<Vector3>(); GeometryChanged(); }
    }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set { _triangles = value ?? Array.Empty<int>(); GeometryChanged(); }
    }

    public bool FlipWinding
    {
        get => _flip;
        set { if (_flip != value) { _flip = value; GeometryChanged(); } }
    }

    /// <summary>Sets vertices and triangles together (one rebuild).</summary>
    public void SetMesh(Vector3[] vertices, int[] triangles)
    {
        _vertices = vertices ?? Array.Empty<Vector3>();
        _triangles = triangles ?? Array.Empty<int>();
        GeometryChanged();
    }

    internal override void BuildShapes(in Matrix4x4 frame, List<RigidBodyShape> into) =>
        ShapeBuilder.Mesh(_vertices, _triangles, _flip, Center, frame, into);
}
