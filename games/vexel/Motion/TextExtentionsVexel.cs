/*
 * Replaces a text's whole content through one extension call.
 */
using OneThumb.Engine;

namespace OneThumb.Vexel;

public static class TextExtentionsVexel
{
    public static void SetTextEx(this Text text, string value) => text.Content = value;
}
