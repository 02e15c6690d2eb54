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
    /// bands from pole to pole.</summary>
    public static Mesh Whole(float radius, float stretch, int segments, int rows, Bounds box)
    {
        var profile = new List<(float ring, float y, Vector2 n)>();
        for (int k = 0; k <= rows; k++)
        {
            float a = MathF.PI * k / rows;
            var n = new Vector2(MathF.Sin(a), MathF.Cos(a));
            float y = radius * n.Y;
            if (2 * k == rows)
            {
                // The equator: a capsule's straight side runs between two copies of it.
                profile.Add((radius, stretch, Vector2.UnitX));
                if (stretch > 0) profile.Add((radius, -stretch, Vector2.UnitX));
                continue;
            }
            profile.Add((radius * n.X, 2 * k < rows ? y + stretch : y - stretch, n));
        }
        return Lathe(profile, segments, box, $"Round{segments}x{rows}");
    }

    /// <summary>
    /// The upper half of a sphere or capsule standing on a surface through its centre: rows at the
    /// given angles from the top pole (degrees, rising, the first 0), then a skirt a quarter of the
    /// radius below the equator, open at the bottom. The skirt covers where a curved surface falls
    /// away from under the piece's sides (a pipe down to 1.6 radii of the piece across).
    /// </summary>
    public static Mesh Dome(float radius, float stretch, int segments, float[] rowsFromPole, Bounds box)
    {
        var profile = new List<(float ring, float y, Vector2 n)>();
        foreach (float deg in rowsFromPole)
        {
            float a = deg * MathF.PI / 180f;
            profile.Add((radius * MathF.Sin(a), radius * MathF.Cos(a) + stretch, new Vector2(MathF.Sin(a), MathF.Cos(a))));
        }
        float skirt = radius / 4;
        if (stretch > 0)
        {
            // The straight side of a capsule, down to the skirt.
            if (rowsFromPole[^1] < 90f) profile.Add((radius, stretch, Vector2.UnitX));
            profile.Add((radius, -MathF.Min(skirt, stretch), Vector2.UnitX));
        }
        else
        {
            float a = MathF.Acos(-skirt / radius);
            profile.Add((radius * MathF.Sin(a), -skirt, new Vector2(MathF.Sin(a), MathF.Cos(a))));
        }
        return Lathe(profile, segments, box, $"Dome{segments}x{profile.Count - 1}");
    }

    /// <summary>
    /// Turns a profile (rows of radius round the y axis, height, and the normal's outward and upward
    /// parts) round y. A row of no radius is one vertex (a pole), and no row repeats its first vertex
    /// at the seam: the pieces carry no texture, so every vertex saved is one less for the still groups
    /// to lay and the rasteriser to transform.
    /// </summary>
    static Mesh Lathe(List<(float ring, float y, Vector2 n)> profile, int segments, Bounds box, string name)
    {
        var b = new MeshBuilder();
        var first = new int[profile.Count];
        for (int r = 0; r < profile.Count; r++)
        {
            var (ring, y, n) = profile[r];
            first[r] = b.VertexCount;
            if (ring < 1e-6f)
            {
                b.Vertex(new Vector3(0, y, 0), new Vector3(0, n.Y, 0));
                continue;
            }
            for (int s = 0; s < segments; s++)
            {
                float th = MathF.Tau * s / segments;
                var round = new Vector3(MathF.Sin(th), 0, MathF.Cos(th));
                b.Vertex(round * ring + new Vector3(0, y, 0), round * n.X + new Vector3(0, n.Y, 0));
            }
        }
        for (int r = 0; r + 1 < profile.Count; r++)
        {
            bool pole = profile[r].ring < 1e-6f, nextPole = profile[r + 1].ring < 1e-6f;
            for (int s = 0; s < segments; s++)
            {
                int s1 = (s + 1) % segments;
                if (pole) b.Triangle(first[r], first[r + 1] + s, first[r + 1] + s1);
                else if (nextPole) b.Triangle(first[r] + s, first[r] + s1, first[r + 1]);
                else b.Quad(first[r] + s, first[r] + s1, first[r + 1] + s1, first[r + 1] + s);
            }
        }
        return InBox(b.Build(name), box, name);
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
