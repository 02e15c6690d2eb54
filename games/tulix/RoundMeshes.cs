using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Tulix;

/// <summary>
/// Meshes of round pieces at a chosen detail, each kept to a given box: its two corners ride along
/// as vertices no triangle uses, so the mesh's bounds are exactly that box whatever is drawn.
/// A capsule is a sphere pulled apart at its equator (<c>stretch</c> up and down).
/// </summary>
public static class RoundMeshes
{
    /// <summary>A whole sphere or capsule of <paramref name="segments"/> round and <paramref name="rows"/>
    /// from pole to pole (a multiple of 4 and an even count keep its widest points on vertices).</summary>
    public static Mesh Whole(float radius, float stretch, int segments, int rows, Bounds box)
    {
        var m = MeshShapes.Sphere(radius, segments, rows);
        var v = m.Vertices;
        for (int i = 0; i < v.Length; i++) v[i].Y += v[i].Y >= -1e-5f ? stretch : -stretch;
        return InBox(m, box, $"Round{segments}x{rows}");
    }

    /// <summary>
    /// The upper half of a sphere or capsule standing on a surface through its centre: rows at the
    /// given angles from the top pole (degrees, rising, the first 0), then a skirt a quarter of the
    /// radius below the equator, open at the bottom. The skirt covers where a curved surface falls
    /// away from under the piece's sides (a pipe down to 1.6 radii of the piece across).
    /// </summary>
    public static Mesh Dome(float radius, float stretch, int segments, float[] rowsFromPole, Bounds box)
    {
        var rows = new List<(float ring, float y, Vector2 n)>();
        foreach (float deg in rowsFromPole)
        {
            float a = deg * MathF.PI / 180f;
            rows.Add((radius * MathF.Sin(a), radius * MathF.Cos(a) + stretch, new Vector2(MathF.Sin(a), MathF.Cos(a))));
        }
        float skirt = radius / 4;
        if (stretch > 0)
        {
            // The straight side of a capsule, down to the skirt.
            if (rowsFromPole[^1] < 90f) rows.Add((radius, stretch, Vector2.UnitX));
            rows.Add((radius, -MathF.Min(skirt, stretch), Vector2.UnitX));
        }
        else
        {
            float a = MathF.Acos(-skirt / radius);
            rows.Add((radius * MathF.Sin(a), -skirt, new Vector2(MathF.Sin(a), MathF.Cos(a))));
        }

        var b = new MeshBuilder();
        int row = segments + 1;
        foreach (var (ring, y, n) in rows)
            for (int s = 0; s <= segments; s++)
            {
                float th = MathF.Tau * s / segments;
                var round = new Vector3(MathF.Sin(th), 0, MathF.Cos(th));
                b.Vertex(round * ring + new Vector3(0, y, 0), round * n.X + new Vector3(0, n.Y, 0));
            }
        for (int r = 0; r + 1 < rows.Count; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, c = a + row;
                if (rows[r].ring > 1e-6f) b.Triangle(a, a + 1, c + 1);
                b.Triangle(a, c + 1, c);
            }
        return InBox(b.Build("Dome"), box, $"Dome{segments}x{rows.Count - 1}");
    }

    /// <summary>A mesh that draws nothing (one triangle with no area) but has the box.</summary>
    public static Mesh Nothing(Bounds box)
    {
        var c = box.Center;
        var m = new Mesh("Hidden")
        {
            Normals = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
            UVs = new Vector2[3],
        };
        m.Vertices = new[] { box.Min, box.Max, c };
        m.Indices = new[] { 2, 2, 2 };
        return m;
    }

    /// <summary>The mesh's vertices held inside <paramref name="box"/> and its corners added.</summary>
    static Mesh InBox(Mesh m, Bounds box, string name)
    {
        var v = m.Vertices;
        int n = v.Length;
        var vertices = new Vector3[n + 2];
        for (int i = 0; i < n; i++) vertices[i] = Vector3.Clamp(v[i], box.Min, box.Max);
        vertices[n] = box.Min;
        vertices[n + 1] = box.Max;
        var normals = new Vector3[n + 2];
        Array.Copy(m.Normals, normals, Math.Min(n, m.Normals.Length));
        normals[n] = normals[n + 1] = Vector3.UnitY;
        var uvs = new Vector2[n + 2];
        Array.Copy(m.UVs, uvs, Math.Min(n, m.UVs.Length));
        var indices = m.Indices;
        var made = new Mesh(name) { Normals = normals, UVs = uvs };
        made.Vertices = vertices;
        made.Indices = indices;
        return made;
    }
}
