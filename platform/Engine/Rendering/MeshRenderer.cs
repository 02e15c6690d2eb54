namespace OneThumb.Engine;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    public override Bounds Bounds => Mesh == null ? new Bounds(Transform.Position, Transform.Position) : Mesh.Bounds.Transformed(Transform.WorldMatrix);
}
