using System.Numerics;

namespace OneThumb.Engine.Tests.Physics;

/// <summary>Hulls of the same points are made once and shared by copies: every collider still gets a
/// shape of its own size, turned bodies included, and points that really differ get their own hull.</summary>
public class HullShapeTests
{
    /// <summary>A unit cube's corners, the top four raised by <paramref name="raise"/>.</summary>
    static Vector3[] Cube(float raise)
    {
        var pts = new List<Vector3>();
        for (int i = 0; i < 8; i++) pts.Add(new Vector3(i & 1, (i >> 1 & 1) * (1 + raise), i >> 2 & 1) - new Vector3(0.5f, 0, 0.5f));
        return pts.ToArray();
    }

    [Theory]
    [InlineData(0f)]       // the very same points
    [InlineData(1e-7f)]    // apart by rounding only
    [InlineData(0.02f)]    // really taller: a hull of its own
    [InlineData(-0.02f)]
    public void EachHullHasItsOwnPointsSizeWhereverItStands(float raise)
    {
        using var f = new PhysicsFixture();
        var places = new[] { (x: 0f, turn: 0f, raise: 0f), (x: 3f, turn: 37f, raise), (x: 6f, turn: 0f, raise), (x: 9f, turn: 123f, raise: 0f) };
        foreach (var (x, turn, r) in places)
        {
            var o = new SceneObject("hull" + x);
            o.Transform.Position = new Vector3(x, 0, 0);
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180);
            o.AddComponent<ConvexMeshCollider>(c => c.Points = Cube(r));
        }
        f.Steps(1);

        foreach (var (x, _, r) in places)
        {
            Assert.True(OneThumb.Engine.Physics.Physics.Raycast(new Vector3(x, 5, 0), -Vector3.UnitY, out var hit), $"nothing under {x}");
            Assert.Equal("hull" + x, hit.Object.Name);
            Assert.Equal(5 - (1 + r), hit.Distance, 3e-4f);
        }
    }
}
