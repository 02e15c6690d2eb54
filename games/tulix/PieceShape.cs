namespace OneThumb.Tulix;

/// <summary>One kind of piece lying on the pipe, as the scene data describes it.</summary>
public sealed class PieceShape
{
    public static readonly string[] Kinds = { "box", "sphere", "capsule", "bar", "tile" };

    public const float MinSize = 0.15f;
    public const float MaxSize = 0.6f;

    public string name { get; set; } = "";
    public string kind { get; set; } = "box";
    /// <summary>How wide a piece is around the ring, in world units.</summary>
    public float size { get; set; } = 0.3f;

    public string? Problem()
    {
        if (Array.IndexOf(Kinds, kind) < 0) return $"kind '{kind}' is none of {string.Join(", ", Kinds)}";
        if (!(size >= MinSize && size <= MaxSize)) return $"size {size} must lie in {MinSize}..{MaxSize}";
        return null;
    }
}
