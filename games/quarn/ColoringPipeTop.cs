using OneThumb.Framework;

namespace OneThumb.Quarn;

/// <summary>A pipe top in the shared theme's pipe colour.</summary>
public sealed class ColoringPipeTop : PipeColourTint { }
