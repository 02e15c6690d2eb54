using OneThumb.Engine;

namespace OneThumb.Desktop;

/// <summary>The UI half of the gallery scene: one of every canvas element.</summary>
public static class GalleryUi
{
    public static void Build(Scene scene)
    {
    }
}
