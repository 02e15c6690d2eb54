/*
 * Fades an image or a text by writing its current colour back with the alpha replaced.
 */
using OneThumb.Engine;

namespace OneThumb.Vexel;

public static class ColorExtentionsVexel
{
    public static void changeAlpha(this Image image, float a) => image.Color = image.Color.WithAlpha(a);

    public static void changeAlpha(this Text text, float a) => text.Color = text.Color.WithAlpha(a);
}
