namespace OneThumb.Engine;

/// <summary>
/// Marks a small 3D model placed under a UI element (a ball in a shop button): the canvas pass draws
/// the mesh renderers of this object and its children right after the parent element, lit, with
/// positions and scale in canvas units around the centre of the parent's rectangle (y up, z away
/// from the viewer). Keep the model on a layer that world cameras leave out of their culling mask.
/// </summary>
public sealed class UiModel : Component
{
}
