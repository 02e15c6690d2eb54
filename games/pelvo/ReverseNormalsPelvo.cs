using OneThumb.Engine;

namespace OneThumb.Pelvo;

/// <summary>Turns its mesh inside out when it starts (so the surface is seen and hit from inside)
/// and gives the turned mesh to its mesh collider.</summary>
public sealed class ReverseNormalsPelvo : Behaviour
{
    protected override void OnStarted()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer?.Mesh == null) return;
        // Its own copy: the mesh may be shared with objects that stay the right way out.
        var mesh = renderer.Mesh.Clone();
        mesh.FlipInsideOut();
        renderer.Mesh = mesh;
        GetComponent<MeshCollider>()?.SetMesh(mesh.Vertices, mesh.Indices);
    }
}
