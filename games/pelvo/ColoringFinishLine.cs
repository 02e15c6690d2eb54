using OneThumb.Framework;

namespace OneThumb.Pelvo;

/// <summary>The finish in the theme's pole colour, so it matches the pole.</summary>
public sealed class ColoringFinishLine : PipeColourTint { }
