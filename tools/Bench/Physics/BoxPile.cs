using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Bench.Physics;

/// <summary>The layout both box worlds are built from: columns of three boxes on a walled board
/// that ten kinematic movers sweep across, scaled to the number of boxes.</summary>
public sealed class BoxPile
{
    public const int Movers = 10;
    public const float Dt = GameClock.FixedStep;
    const float Spacing = 1.3f;

    public BoxPile(int boxes)
    {
        Boxes = boxes;
        Side = (int)MathF.Ceiling(MathF.Sqrt(boxes / 3f));
        HalfWidth = Side * Spacing * 0.5f;
        BoardSize = Side * Spacing + 6;
    }

    public int Boxes { get; }
    public int Side { get; }
    public float HalfWidth { get; }
    public float BoardSize { get; }

    public Vector3 BoxStart(int i)
    {
        int perLayer = Side * Side;
        int layer = i / perLayer, cell = i % perLayer;
        return new Vector3((cell % Side + 0.5f) * Spacing - HalfWidth, 0.5f + layer * Spacing, (cell / Side + 0.5f) * Spacing - HalfWidth);
    }

    /// <summary>The board and the four walls that keep pushed boxes on it: centre and size.</summary>
    public IEnumerable<(Vector3 centre, Vector3 size)> Statics()
    {
        float h = BoardSize * 0.5f;
        yield return (new Vector3(0, -0.5f, 0), new Vector3(BoardSize, 1, BoardSize));
        yield return (new Vector3(h + 0.5f, 1.5f, 0), new Vector3(1, 4, BoardSize + 2));
        yield return (new Vector3(-h - 0.5f, 1.5f, 0), new Vector3(1, 4, BoardSize + 2));
        yield return (new Vector3(0, 1.5f, h + 0.5f), new Vector3(BoardSize, 4, 1));
        yield return (new Vector3(0, 1.5f, -h - 0.5f), new Vector3(BoardSize, 4, 1));
    }

    public Vector3 MoverAt(int k, int step) =>
        new(MathF.Sin(step * Dt * 0.7f + k) * (HalfWidth + 1), 0.75f, ((k + 0.5f) / Movers * 2 - 1) * HalfWidth);
}
