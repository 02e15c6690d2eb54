using OneThumb.Framework;

namespace OneThumb.Tulix;

/// <summary>A pipe piece in the theme's pipe colour.</summary>
public sealed class ColoringPipe : PipeColourTint { }
