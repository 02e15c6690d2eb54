using System.Numerics;

namespace OneThumb.Vexel.Tests;

/// <summary>The board top with its round opening: it must cover the board once everywhere but the
/// opening, never reach past the board's edges, and keep its arrays as the opening moves.</summary>
public class HoledBoardMeshTests
{
    // A board's top and a bridge's (platform units), with the hole's radius.
    static readonly Vector2 Board = new(5f, 6.5f), Bridge = new(2.75f, 0.587f);
    const float R = 1.2f;

    public static TheoryData<string, Vector2, Vector2, float> Openings => new()
    {
        { "in the middle", Board, new(0f, 0f), R },
        { "rim on the right limit", Board, new(5f - R, 0f), R },
        { "pinned in a corner", Board, new(5f - R, 6.5f - R), R },
        { "half over the far edge", Board, new(0.5f, 6.5f), R },
        { "centre past the side", Board, new(5.7f, -2f), R },
        { "centre past a corner", Board, new(5.5f, 7f), R },
        { "across a bridge", Bridge, new(0f, 0f), R },
        { "leaving a bridge", Bridge, new(0f, 1.2f), R },
        { "smallest", Board, new(-1f, 2f), 0.2f },
        { "wider than the board", Bridge, new(0f, 0f), 9f },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void TheTopCoversTheBoardOnceOutsideTheOpeningAndNothingInsideIt(string what, Vector2 half, Vector2 centre, float radius)
    {
        var top = new HoledBoardMeshVexel(half);
        var vertices = top.Mesh.Vertices;
        var indices = top.Mesh.Indices;
        Assert.True(top.Overlaps(centre, radius), what);
        top.Cut(centre, radius);
        // Rewritten in place: the same arrays, so the drawing side and the frame allocate nothing new.
        Assert.Same(vertices, top.Mesh.Vertices);
        Assert.Same(indices, top.Mesh.Indices);

        foreach (var v in vertices)
            Assert.True(MathF.Abs(v.X) <= half.X + 1e-4f && MathF.Abs(v.Z) <= half.Y + 1e-4f && v.Y == 0f, $"{what}: {v} is off the board");
        for (int i = 0; i < indices.Length; i += 3)
            Assert.True(Up(vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]]) >= -1e-5f, $"{what}: triangle {i / 3} faces down: {vertices[indices[i]]} {vertices[indices[i + 1]]} {vertices[indices[i + 2]]}");

        // Every point of a grid over the board: covered once outside the opening, not at all inside it.
        // The rim's polygon cuts a little inside the circle, so a thin band around it is left out.
        const int steps = 60;
        for (int gx = 0; gx < steps; gx++)
            for (int gz = 0; gz < steps; gz++)
            {
                var p = new Vector2(-half.X + 2 * half.X * (gx + 0.37f) / steps, -half.Y + 2 * half.Y * (gz + 0.61f) / steps);
                float d = Vector2.Distance(p, centre);
                if (MathF.Abs(d - radius) < radius * 0.01f + 1e-3f) continue;
                int covered = CoverCount(vertices, indices, p);
                Assert.True(covered == (d > radius ? 1 : 0), $"{what}: {p} is covered {covered} times, {d:0.###} from the centre");
            }
    }

    [Theory]
    [InlineData(7f, 0f, R, false)]          // clear of the board
    [InlineData(5f + R + 1e-3f, 0f, R, false)] // just clear of its edge
    [InlineData(5f + R - 0.01f, 0f, R, true)]
    [InlineData(0f, 0f, 0f, false)]         // no opening at all
    public void OnlyAnOpeningThatReachesIntoTheBoardCutsIt(float x, float z, float radius, bool overlaps) =>
        Assert.Equal(overlaps, new HoledBoardMeshVexel(Board).Overlaps(new Vector2(x, z), radius));

    /// <summary>The up component of a triangle's facing (twice its area when it faces up).</summary>
    static float Up(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a).Y;

    static int CoverCount(Vector3[] v, int[] idx, Vector2 p)
    {
        int count = 0;
        for (int i = 0; i < idx.Length; i += 3)
        {
            Vector3 a = v[idx[i]], b = v[idx[i + 1]], c = v[idx[i + 2]];
            if (MathF.Abs(Up(a, b, c)) < 1e-9f) continue;
            float e0 = Side(a, b, p), e1 = Side(b, c, p), e2 = Side(c, a, p);
            if ((e0 >= 0 && e1 >= 0 && e2 >= 0) || (e0 <= 0 && e1 <= 0 && e2 <= 0)) count++;
        }
        return count;
    }

    static float Side(Vector3 a, Vector3 b, Vector2 p) => (b.Z - a.Z) * (p.X - a.X) - (b.X - a.X) * (p.Y - a.Z);
}
