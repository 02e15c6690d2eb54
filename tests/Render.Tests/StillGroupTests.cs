using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Render.Tests;

/// <summary>A still group draws its resting children as one mesh and hands each back the moment it changes.</summary>
public class StillGroupTests
{
    /// <summary>A turned, scaled group of five boxes: three in one material, one in a second colour of
    /// the same look, a squashed ball; a camera that sees them all.</summary>
    sealed class Fixture : IDisposable
    {
        public readonly TestHost T = new();
        public readonly StillGroup Group;
        public readonly List<MeshRenderer> Kids = new();
        public readonly Material Shared = new("shared", Color.Hex("#E05A47"));
        public readonly Material Other = new("other", Color.Hex("#3A86FF"));

        public Fixture()
        {
            new SceneObject("cam").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -12);
            var g = new SceneObject("group");
            g.Transform.Position = new Vector3(0.5f, -0.3f, 2);
            g.Transform.LocalEulerAngles = new Vector3(10, 35, 5);
            g.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
            Group = g.AddComponent<StillGroup>();
            for (int i = 0; i < 5; i++)
            {
                var kid = new SceneObject("kid" + i, g.Transform);
                kid.Transform.LocalPosition = new Vector3(-2 + i, 0.2f * i, 0.1f * i);
                kid.Transform.LocalEulerAngles = new Vector3(0, 20 * i, 0);
                if (i == 4) kid.Transform.LocalScale = new Vector3(1.5f, 0.4f, 1);
                var material = i == 3 ? Other : Shared;
                var mesh = i == 4 ? MeshShapes.Sphere(0.4f) : MeshShapes.Box(0.6f, 0.6f, 0.6f);
                Kids.Add(kid.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; }));
            }
        }

        public RenderWorld World => RenderWorld.Of(T.Host);

        /// <summary>What the drawing side draws now: the live, drawable renderers of the world's list.</summary>
        public List<Renderer> Drawn => World.Renderers.Where(r => r.ShouldDraw).ToList();

        /// <summary>Names of the children that draw themselves.</summary>
        public string Alone => string.Join(",", Kids.Where(k => Drawn.Contains(k)).Select(k => k.Name));

        public void Dispose() => T.Dispose();
    }

    /// <summary>Every vertex of every child, in world space, with its normal, in the child's colour, as the child would draw it.</summary>
    static List<(Vector3 at, Vector3 normal, Color colour)> ChildVertices(IEnumerable<MeshRenderer> kids) =>
        kids.SelectMany(k => k.Mesh!.Vertices.Select((v, i) =>
            (Vector3.Transform(v, k.Transform.WorldMatrix), WorldNormal(k.Mesh.Normals[i], k.Transform.WorldMatrix), k.SharedMaterial!.Color))).ToList();

    /// <summary>A normal as the shader turns it: by the inverse transpose of the model matrix.</summary>
    static Vector3 WorldNormal(Vector3 n, Matrix4x4 world)
    {
        Matrix4x4.Invert(world, out var inverse);
        return Vector3.Normalize(Vector3.TransformNormal(n, Matrix4x4.Transpose(inverse)));
    }

    /// <summary>The same from the merged meshes: position through the merged renderer's world matrix,
    /// colour the vertex colour times the material's.</summary>
    static List<(Vector3 at, Vector3 normal, Color colour)> MergedVertices(StillGroup g) =>
        g.Merged.SelectMany(m =>
        {
            var mesh = m.Mesh!;
            var world = m.Transform.WorldMatrix;
            var c = m.SharedMaterial!.Color;
            // A padded tail (kept from a bigger build) repeats vertex 0 and is used by no triangle.
            int count = mesh.Indices.Max() + 1;
            return Enumerable.Range(0, count).Select(k =>
            {
                var vc = mesh.Colors.Length > 0 ? mesh.Colors[k] : Color.White;
                return (Vector3.Transform(mesh.Vertices[k], world), WorldNormal(mesh.Normals[k], world), new Color(vc.R * c.R, vc.G * c.G, vc.B * c.B, vc.A * c.A));
            });
        }).ToList();

    static void AssertSameVertices(IEnumerable<MeshRenderer> kids, StillGroup g)
    {
        var expected = ChildVertices(kids);
        var actual = MergedVertices(g);
        Assert.Equal(expected.Count, actual.Count);
        for (int i = 0; i < expected.Count; i++)
        {
            Assert.True(Vector3.Distance(expected[i].at, actual[i].at) < 1e-4f, $"vertex {i}: {expected[i].at} drawn at {actual[i].at}");
            Assert.True(Vector3.Distance(expected[i].normal, actual[i].normal) < 1e-4f, $"vertex {i}: normal {expected[i].normal} drawn as {actual[i].normal}");
            Assert.True(ColorAssert.IsNear(expected[i].colour, actual[i].colour, 1e-5f), $"vertex {i}: {expected[i].colour} drawn as {actual[i].colour}");
        }
    }

    [Fact]
    public void RestingChildrenAreOneMeshInTheirPlacesAndColoursAndKeepEverythingElse()
    {
        using var f = new Fixture();
        var onScreenBefore = f.Kids.Select(k => k.IsOnScreen).ToList();
        var boundsBefore = f.Kids.Select(k => k.Bounds).ToList();
        f.T.Step();

        Assert.True(f.Group.IsDrawnAsOne);
        var merged = Assert.Single(f.Group.Merged);
        Assert.Equal(new Renderer[] { merged }, f.Drawn);
        Assert.All(f.Kids, k => Assert.True(f.Group.Draws(k)));
        AssertSameVertices(f.Kids, f.Group);
        // Two colours of one look: the colours are in the vertices, the material is a white copy.
        Assert.Equal(Color.White, merged.SharedMaterial!.Color);
        Assert.Equal(f.Shared.GetFloat("_Glossiness", 0.35f), merged.SharedMaterial.GetFloat("_Glossiness", 0.35f));

        // The children are untouched for the game: enabled, on screen and where they were.
        Assert.All(f.Kids, k => Assert.True(k.Enabled && k.ShouldDraw));
        Assert.Equal(onScreenBefore, f.Kids.Select(k => k.IsOnScreen).ToList());
        Assert.Equal(boundsBefore, f.Kids.Select(k => k.Bounds).ToList());

        // Moving the group moves its mesh with it; nothing is rebuilt.
        int builds = f.Group.Builds;
        f.Group.Transform.Position += new Vector3(0, 1, 0);
        f.Group.Transform.Rotate(new Vector3(0, 30, 0));
        f.T.Frames(3);
        Assert.Equal(builds, f.Group.Builds);
        AssertSameVertices(f.Kids, f.Group);
    }

    [Fact]
    public void ChildrenThatCannotShareADrawOrALayerAreKeptApart()
    {
        using var f = new Fixture();
        f.Kids[0].SharedMaterial = new Material("glass", Color.White) { Transparent = true };
        f.Kids[1].Owner.Layer = 5;
        f.Kids[2].SharedMaterial = new Material("shiny", Color.White);
        f.Kids[2].SharedMaterial!.SetFloat("_Glossiness", 0.9f);
        f.T.Step();

        Assert.Equal("kid0", f.Alone);
        Assert.Equal(3, f.Group.Merged.Count);
        Assert.Contains(f.Group.Merged, m => m.Owner.Layer == 5);
        // Kids 3 and 4 share the shared material's look; kid 2 is glossier and draws on its own mesh.
        Assert.Contains(f.Group.Merged, m => m.SharedMaterial == f.Kids[2].SharedMaterial);
        AssertSameVertices(f.Kids.Skip(1), f.Group);
    }

    public static TheoryData<string, string, string> Changes => new()
    {
        // change, children drawing themselves in the frame after it, and once they have rested
        { "moved", "kid1", "" },
        { "turned", "kid1", "" },
        { "scaled", "kid1", "" },
        { "recoloured", "", "" },
        { "given its own material", "", "" },
        { "given another mesh", "", "" },
        { "mesh edited", "", "" },
        { "renderer switched off", "", "" },
        { "object switched off", "", "" },
        { "taken out of the group", "kid1", "kid1" },
        { "group switched off", "kid0,kid1,kid2,kid3,kid4", "kid0,kid1,kid2,kid3,kid4" },
        { "merging switched off", "kid0,kid1,kid2,kid3,kid4", "kid0,kid1,kid2,kid3,kid4" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangedChildIsDrawnAsItIsNowNeverAsItWas(string change, string aloneAfter, string aloneRested)
    {
        using var f = new Fixture();
        f.T.Step();
        var kid = f.Kids[1];
        var t = kid.Transform;
        switch (change)
        {
            case "moved": t.LocalPosition += new Vector3(0, 0.5f, 0); break;
            case "turned": t.Rotate(new Vector3(0, 0, 30)); break;
            case "scaled": t.LocalScale = new Vector3(2, 1, 1); break;
            case "recoloured": f.Shared.Color = Color.Hex("#2EC4B6"); break;
            case "given its own material": kid.Material!.Color = Color.Hex("#FFD166"); break;
            case "given another mesh": kid.Mesh = MeshShapes.Sphere(0.4f); break;
            case "mesh edited": kid.Mesh!.Vertices[0] += Vector3.UnitY; kid.Mesh.MarkChanged(); break;
            case "renderer switched off": kid.Enabled = false; break;
            case "object switched off": kid.Owner.SetActive(false); break;
            case "taken out of the group": t.SetParent(null); break;
            case "group switched off": f.Group.Enabled = false; break;
            case "merging switched off": f.World.MergeStillGroups = false; break;
        }
        f.T.Step();
        Assert.Equal(aloneAfter, f.Alone);
        var merged = f.Kids.Where(k => f.Group.Draws(k)).ToList();
        Assert.DoesNotContain(merged, k => f.Alone.Split(',').Contains(k.Name));
        if (merged.Count > 0) AssertSameVertices(merged, f.Group);
        if (!kid.ShouldDraw) Assert.False(f.Group.Draws(kid));

        f.T.Frames(StillGroup.SettleFrames + 1);
        Assert.Equal(aloneRested, f.Alone);
        merged = f.Kids.Where(k => f.Group.Draws(k)).ToList();
        Assert.Equal(f.Kids.Count(k => k.ShouldDraw && !aloneRested.Split(',').Contains(k.Name)), merged.Count);
        if (merged.Count > 0) AssertSameVertices(merged, f.Group);
    }

    [Fact]
    public void AChildDestroyedAtTheEndOfAFrameIsNotDrawnInThatFrame()
    {
        using var f = new Fixture();
        f.T.Step();
        SceneObject.Destroy(f.Kids[2].Owner);
        f.T.Step();
        // Destruction comes after the group's look: this frame the others draw themselves...
        Assert.DoesNotContain(f.Group.Merged, m => m.Mesh!.VertexCount == f.Kids.Sum(k => k.Mesh!.VertexCount));
        Assert.Equal("kid0,kid1,kid3,kid4", f.Alone);
        f.T.Step();
        // ...and the next they are one mesh again.
        Assert.Equal("", f.Alone);
        AssertSameVertices(f.Kids.Where(k => k.IsAlive), f.Group);
    }

    [Fact]
    public void ARebuildKeepsTheMeshAndItsArraysAndARestingGroupIsBuiltOnce()
    {
        using var f = new Fixture();
        f.T.Frames(30);
        Assert.Equal(1, f.Group.Builds);
        var mesh = f.Group.Merged[0].Mesh!;
        var vertices = mesh.Vertices;
        int version = mesh.Version;

        f.Kids[3].SharedMaterial!.Color = Color.Hex("#8338EC");   // baked colour: a rebuild
        f.T.Step();
        Assert.Equal(2, f.Group.Builds);
        Assert.Same(mesh, f.Group.Merged[0].Mesh);
        Assert.Same(vertices, mesh.Vertices);
        Assert.True(mesh.Version > version, "the drawing side uploads a mesh whose version moved");
        AssertSameVertices(f.Kids, f.Group);

        // A smaller build keeps the arrays too; its tail draws nothing.
        f.Kids[2].Enabled = false;
        f.T.Step();
        Assert.Same(vertices, f.Group.Merged[0].Mesh!.Vertices);
        AssertSameVertices(f.Kids.Where(k => k != f.Kids[2]), f.Group);
    }

    [Fact]
    public void OneMaterialIsDrawnAsItIsSoItsColourChangesNeedNoRebuild()
    {
        using var f = new Fixture();
        f.Kids[3].SharedMaterial = f.Shared;
        f.T.Step();
        var merged = Assert.Single(f.Group.Merged);
        Assert.Same(f.Shared, merged.SharedMaterial);
        Assert.Empty(merged.Mesh!.Colors);
        int builds = f.Group.Builds;
        f.Shared.Color = Color.Hex("#06D6A0");
        f.T.Frames(2);
        Assert.Equal(builds, f.Group.Builds);
        // Anything else about the material is a rebuild: here it turns blended, so each draws itself.
        f.Shared.Transparent = true;
        f.T.Step();
        Assert.Equal("kid0,kid1,kid2,kid3,kid4", f.Alone);
    }

    [Fact]
    public void CopiesBuildTheirOwnMeshAndAChildPassedBetweenGroupsIsDrawnOnce()
    {
        using var f = new Fixture();
        f.T.Step();
        var copy = SceneObject.Instantiate(f.Group.Owner);
        copy.Transform.Position += new Vector3(0, 2, 0);
        var copyGroup = copy.GetComponent<StillGroup>()!;
        var copyKids = copy.Transform.Children.Select(c => c.Object.GetComponent<MeshRenderer>()!).ToList();
        f.T.Step();
        Assert.NotSame(f.Group.Merged[0], copyGroup.Merged[0]);
        Assert.NotSame(f.Group.Merged[0].Mesh, copyGroup.Merged[0].Mesh);
        AssertSameVertices(copyKids, copyGroup);
        AssertSameVertices(f.Kids, f.Group);

        // A pooled piece goes from one group to the other within a frame.
        var passed = f.Kids[0];
        passed.Transform.SetParent(copy.Transform, keepWorld: false);
        f.T.Step();
        Assert.False(f.Group.Draws(passed));
        Assert.True(copyGroup.Draws(passed));
        AssertSameVertices(f.Kids.Skip(1), f.Group);
        AssertSameVertices(copyKids.Append(passed), copyGroup);
        Assert.Equal(2, f.Drawn.Count);
    }

    [Fact]
    public void GroupsOutOfViewBeyondAFramesBudgetDrawTheirChildrenUntilTheirTurn()
    {
        using var f = new Fixture();
        var camera = f.T.Find("cam").Transform;
        camera.Rotate(new Vector3(0, 180, 0));          // looking away: budget applies
        int size = f.Kids.Sum(k => k.Mesh!.VertexCount);
        var second = SceneObject.Instantiate(f.Group.Owner).GetComponent<StillGroup>()!;
        var third = SceneObject.Instantiate(f.Group.Owner).GetComponent<StillGroup>()!;
        // Room for one group a frame; the first of a frame builds even when it is bigger than the budget.
        f.World.MergeVerticesPerFrame = size - 1;
        var groups = new[] { f.Group, second, third };
        var built = new List<int>();
        for (int frame = 0; frame < 3; frame++)
        {
            f.T.Step();
            built.Add(groups.Count(g => g.IsDrawnAsOne));
            // A group waiting for its turn leaves its children to draw themselves.
            foreach (var g in groups.Where(g => !g.IsDrawnAsOne))
                Assert.All(g.Owner.Transform.Children, c => Assert.Contains(c.Object.GetComponent<MeshRenderer>()!, f.Drawn));
        }
        Assert.Equal(new[] { 1, 2, 3 }, built);

        // Groups in view have a budget of their own: drawn child by child they cost a draw a child.
        camera.Rotate(new Vector3(0, 180, 0));
        var inView = Enumerable.Range(0, 3).Select(_ => SceneObject.Instantiate(f.Group.Owner).GetComponent<StillGroup>()!).ToList();
        f.T.Step();
        Assert.All(inView, g => Assert.True(g.IsDrawnAsOne));
    }

    [Fact]
    public void ABuildPutOffForTheBudgetNeverLeavesAStaleMeshDrawn()
    {
        using var f = new Fixture();
        var groups = new List<StillGroup> { f.Group };
        for (int i = 0; i < 3; i++) groups.Add(SceneObject.Instantiate(f.Group.Owner).GetComponent<StillGroup>()!);
        f.T.Step();
        f.T.Find("cam").Transform.Rotate(new Vector3(0, 180, 0));     // out of view: the budget applies
        f.World.MergeVerticesPerFrame = 1;
        f.T.Frames(4);
        Assert.All(groups, g => Assert.True(g.IsDrawnAsOne));

        MeshRenderer KidOf(StillGroup g, int i) => g.Owner.Transform.GetChild(i).Object.GetComponent<MeshRenderer>()!;
        KidOf(groups[0], 1).Transform.LocalPosition += Vector3.UnitY;                  // moved
        KidOf(groups[1], 3).SharedMaterial!.Color = Color.Hex("#8338EC");               // a baked colour
        new SceneObject("newcomer", groups[2].Transform).AddComponent<MeshRenderer>(r => { r.Mesh = MeshShapes.Box(); r.SharedMaterial = f.Shared; });
        KidOf(groups[3], 0).Transform.SetParent(null);                                 // left
        for (int frame = 0; frame < 6; frame++)
        {
            f.T.Step();
            foreach (var g in groups)
            {
                var merged = g.Owner.Transform.Children.Select(c => c.Object.GetComponent<MeshRenderer>()!).Where(g.Draws).ToList();
                if (g.IsDrawnAsOne) AssertSameVertices(merged, g);
                else Assert.Empty(merged);
            }
        }
    }

    [Fact]
    public void AGroupThatFollowsMovesKeepsMovingChildrenMergedWhereTheyAreNow()
    {
        using var f = new Fixture();
        f.Group.FollowMoves = true;
        f.World.MergeVerticesPerFrame = f.World.MergeVerticesInViewPerFrame = 1;   // it builds whatever the budget
        f.T.Step();
        for (int frame = 0; frame < 4; frame++)
        {
            int builds = f.Group.Builds;
            f.Kids[1].Transform.LocalPosition += new Vector3(0, 0.2f, 0);
            f.Kids[2].Transform.Rotate(new Vector3(10, 0, 0));
            f.Kids[3].Transform.LocalScale *= 0.9f;
            f.T.Step();
            Assert.Equal(builds + 1, f.Group.Builds);
            Assert.Equal("", f.Alone);
            AssertSameVertices(f.Kids, f.Group);
        }
        // One that flies out of view is left to the drawing side's culling.
        f.Kids[0].Transform.LocalPosition += new Vector3(100, 0, 0);
        f.T.Step();
        Assert.Equal("kid0", f.Alone);
        AssertSameVertices(f.Kids.Skip(1), f.Group);
        f.T.Frames(3);
        int rested = f.Group.Builds;
        f.T.Frames(3);
        Assert.Equal(rested, f.Group.Builds);
    }

    [Fact]
    public void ColoursLaidIntoKeptArraysAreAsLongAsThePositions()
    {
        // The drawing side takes vertex colours only when there is one per position.
        using var f = new Fixture();
        f.Kids[3].SharedMaterial = f.Shared;
        f.T.Step();
        Assert.Empty(f.Group.Merged[0].Mesh!.Colors);
        f.Kids[2].Enabled = false;                          // fewer vertices, in the arrays kept...
        f.Kids[1].Material!.Color = Color.Hex("#FFD166");   // ...and now a colour of its own
        f.T.Step();
        var mesh = f.Group.Merged[0].Mesh!;
        Assert.Equal(mesh.Vertices.Length, mesh.Colors.Length);
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        AssertSameVertices(f.Kids.Where(k => k != f.Kids[2]), f.Group);
    }

    [Fact]
    public void TextureCoordinatesAreKeptForATexturedLookOnly()
    {
        using var f = new Fixture();
        f.Kids[3].SharedMaterial = f.Shared;
        f.T.Step();
        Assert.Empty(f.Group.Merged[0].Mesh!.UVs);
        f.Shared.MainTexture = Texture.SoftDisc();
        f.T.Step();
        var mesh = f.Group.Merged[0].Mesh!;
        var expected = f.Kids.SelectMany(k => k.Mesh!.UVs).ToList();
        Assert.Equal(expected, mesh.UVs.Take(expected.Count));
    }
}
