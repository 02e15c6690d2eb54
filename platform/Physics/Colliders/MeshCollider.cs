using System.Numerics;
using Jitter2.Collision.Shapes;
using OneThumb.Engine.Physics.Internal;

namespace OneThumb.Engine.Physics;

/// <summary>
/// A triangle mesh for static or kinematic objects (boards, pipes, walls). Triangles hold from their
/// front only (contacts and ray casts): the side from which the vertices run counter-clockwise.
/// <see cref="FlipWinding"/> turns the mesh inside out (a mesh seen from inside, like the inner wall
/// of a tube). A triangle soup cannot tumble, so on a dynamic body, or with <see cref="Convex"/>,
/// the collider is the convex hull of the vertices instead.
/// </summary>
public sealed class MeshCollider : ShapeCollider
{
    Vector3[] _vertices = Array.Empty<Vector3>();
    int[] _triangles = Array.Empty<int>();
    bool _flip;
    bool _convex;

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

    /// <summary>Use the hull of the vertices even on a static or kinematic object.</summary>
    public bool Convex
    {
        get => _convex;
        set { if (_convex != value) { _convex = value; GeometryChanged(); } }
    }

    /// <summary>Sets vertices and triangles together (one rebuild).</summary>
    public void SetMesh(Vector3[] vertices, int[] triangles)
    {
        _vertices = vertices ?? Array.Empty<Vector3>();
        _triangles = triangles ?? Array.Empty<int>();
        GeometryChanged();
    }

    internal override void BuildShapes(in Matrix4x4 frame, List<RigidBodyShape> into, HullCache hulls)
    {
        if (_convex || _entry?.Body.Kind == BodyKind.Dynamic)
        {
            var hull = hulls.Hull(_vertices, Center, frame);
            if (hull != null) into.Add(hull);
            return;
        }
        ShapeBuilder.Mesh(_vertices, _triangles, _flip, Center, frame, into);
    }
}
