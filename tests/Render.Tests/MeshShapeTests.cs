using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Render.Tests;

public class MeshShapeTests
{
    /// <summary>Signed volume by the divergence theorem: positive only for a closed mesh whose triangles all face outwards.</summary>
    static float SignedVolume(Mesh m)
    {
        double v = 0;
        var p = m.Vertices; var i = m.Indices;
        for (int k = 0; k < i.Length; k += 3) v += Vector3.Dot(p[i[k]], Vector3.Cross(p[i[k + 1]], p[i[k + 2]]));
        return (float)(v / 6);
    }

    public static TheoryData<string, float> ClosedShapes()
    {
        float ri = 0.5f, ro = 1.2f, h = 0.3f;
        return new()
        {
            { "box", 2f * 3f * 0.5f },
            // Each edge loses a prism of bevel²/2 across, each corner 5/6 of a bevel cube.
            { "bevelled box", 2f * 3f * 0.5f - (2f * 0.01f * 5.5f - 16f / 3f * 0.001f) },
            { "sphere", 4f / 3f * MathF.PI },
            { "cylinder", MathF.PI * 0.25f * 2f },
            { "cone", MathF.PI * 0.25f * 2f / 3f },
            { "torus", 2 * MathF.PI * MathF.PI * 1f * 0.09f },
            { "sector", MathF.PI * (ro * ro - ri * ri) * h * (40f / 360f) },
            { "ring", MathF.PI * (ro * ro - ri * ri) * h },
        };
    }

    static Mesh Make(string name) => name switch
    {
        "box" => MeshShapes.Box(2, 3, 0.5f),
        "bevelled box" => MeshShapes.BevelBox(new Vector3(2, 3, 0.5f), 0.1f),
        "sphere" => MeshShapes.Sphere(1f, 48, 32),
        "cylinder" => MeshShapes.Cylinder(0.5f, 2f, 64),
        "cone" => MeshShapes.Cone(0.5f, 2f, 64),
        "torus" => MeshShapes.Torus(1f, 0.3f, 64, 32),
        "sector" => MeshShapes.AnnulusSector(0.5f, 1.2f, 0.3f, 40f, bevel: 0),
        "ring" => MeshShapes.AnnulusSector(0.5f, 1.2f, 0.3f, 360f, bevel: 0),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void ClosedShapesFaceOutwardsAndHaveTheirVolume(string name, float volume)
    {
        var m = Make(name);
        Assert.Equal(m.VertexCount, m.Normals.Length);
        Assert.Equal(0, m.Indices.Length % 3);
        // Round shapes are faceted, so a few percent below the exact volume.
        Assert.InRange(SignedVolume(m), volume * 0.96f, volume * 1.001f);
        // Each triangle's front agrees with the normals of its corners (shading matches winding).
        var v = m.Vertices; var n = m.Normals; var ix = m.Indices;
        for (int k = 0; k < ix.Length; k += 3)
        {
            var f = Vector3.Cross(v[ix[k + 1]] - v[ix[k]], v[ix[k + 2]] - v[ix[k]]);
            if (f.LengthSquared() < 1e-12f) continue;
            Assert.True(Vector3.Dot(f, n[ix[k]] + n[ix[k + 1]] + n[ix[k + 2]]) > 0, $"{name}: triangle {k / 3} faces inwards");
        }
    }

    [Theory]
    [InlineData(0.1f, 0.1f)]
    [InlineData(5f, 0.225f)]      // a bevel too big for the thinnest side is held below half of it
    public void ABevelledBoxIsClosedWithinItsSizeAndRoundsItsEdges(float bevel, float used)
    {
        var size = new Vector3(2, 3, 0.5f);
        var m = MeshShapes.BevelBox(size, bevel);
        // Exact: a polyhedron, so the chamfered volume to the last rounding (a missing corner shows).
        var cut = 2f * used * used * (size.X + size.Y + size.Z) - 16f / 3f * used * used * used;
        Assert.Equal(size.X * size.Y * size.Z - cut, SignedVolume(m), 3);
        foreach (var p in m.Vertices) Assert.True(MathF.Abs(p.X) <= 1.0001f && MathF.Abs(p.Y) <= 1.5001f && MathF.Abs(p.Z) <= 0.2501f, $"{p}");
        var ix = m.Indices; var nn = m.Normals;
        // Chamfer triangles carry both faces' normals, so the light turns across them.
        Assert.Contains(Enumerable.Range(0, ix.Length / 3), k =>
            new[] { nn[ix[3 * k]], nn[ix[3 * k + 1]], nn[ix[3 * k + 2]] } is var c && c.Any(n => n.Y > 0.99f) && c.Any(n => n.X > 0.99f));
    }

    [Fact]
    public void SectorSpansItsAngleAroundForwardBetweenItsRadii()
    {
        var m = MeshShapes.AnnulusSector(0.4f, 1f, 0.2f, 36f);
        foreach (var p in m.Vertices)
        {
            float r = MathF.Sqrt(p.X * p.X + p.Z * p.Z);
            Assert.InRange(r, 0.4f - 1e-4f, 1f + 1e-4f);
            Assert.InRange(p.Y, -0.1f - 1e-4f, 0.1f + 1e-4f);
            Assert.InRange(MathF.Atan2(p.X, p.Z) * 180 / MathF.PI, -18.01f, 18.01f);
        }
        // The bevel rounds the rim: chamfer triangles blend the top normal into the outside one.
        var ix = m.Indices; var nn = m.Normals;
        bool blended = Enumerable.Range(0, ix.Length / 3).Any(k =>
        {
            var c = new[] { nn[ix[3 * k]], nn[ix[3 * k + 1]], nn[ix[3 * k + 2]] };
            return c.Any(n => n.Y > 0.99f) && c.Any(n => MathF.Abs(n.Y) < 0.01f);
        });
        Assert.True(blended);
        Assert.Throws<ArgumentException>(() => MeshShapes.AnnulusSector(1f, 0.5f, 0.2f, 30f));
    }

    [Fact]
    public void FlatShapesFaceTheDocumentedWay()
    {
        static Vector3 Front(Mesh m)
        {
            var v = m.Vertices; var i = m.Indices;
            return Vector3.Normalize(Vector3.Cross(v[i[1]] - v[i[0]], v[i[2]] - v[i[0]]));
        }
        Assert.Equal(-Vector3.UnitZ, Front(MeshShapes.Quad()));
        Assert.Equal(Vector3.UnitY, Front(MeshShapes.Plane()));
    }

    [Fact]
    public void TurningInsideOutFlipsWindingAndNormalsAndBumpsTheVersion()
    {
        var m = MeshShapes.Box();
        int version = m.Version;
        float before = SignedVolume(m);
        var n0 = m.Normals[0];
        m.FlipInsideOut();
        Assert.Equal(-before, SignedVolume(m), 4);
        Assert.Equal(-n0, m.Normals[0]);
        Assert.NotEqual(version, m.Version);
        var copy = m.Clone();
        copy.Vertices[0] = new Vector3(9, 9, 9);
        Assert.NotEqual(copy.Vertices[0], m.Vertices[0]);
    }
}
