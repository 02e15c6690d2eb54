using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Pelvo;

/// <summary>The scene's platform shape catalogue: templates with a <see cref="FigurePelvo"/> and a
/// single first segment as their only child.</summary>
public sealed class ShapeManPelvo : LevelCatalogue<SceneObject, ShapeManPelvo>
{
    public SceneObject GetShape(int level) => At(level);
}
