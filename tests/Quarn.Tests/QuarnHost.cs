using OneThumb.Engine;

namespace OneThumb.Quarn.Tests;

/// <summary>A test host with physics, an empty scene, the game's templates and a tower builder, for rule
/// tests that build towers and shoot parts by hand.</summary>
public sealed class QuarnHost : TestHost
{
    public QuarnHost(int seed = 1) : base(new TestHostOptions { Seed = seed, Setup = PhysicsModule.Install })
    {
        Shape = QuarnShapes.Layer(new QuarnShapes.RingShape("ring8", 8, 0.6f, 1.45f, 5f), new Material("Layer", Color.White));
    }

    public SceneObject Shape { get; }

    public static readonly SkinQuarn Palette = new()
    {
        colObj1 = Color.Hex("#FF5E62"), colObj2 = Color.Hex("#FF9966"), colWall = Color.Hex("#1F1D2B"), colBall = Color.Hex("#3A86FF"),
    };

    /// <summary>A live tower (core, pillar in its holder, builder) with the scene's step.</summary>
    public RoadBuilderQuarn Builder()
    {
        var template = QuarnShapes.Tower(-0.3f, 0.3f, 4f, 0f, new() { new RoadSettingsQuarn() }, new() { new RoadSettingsQuarn() });
        return SceneObject.Instantiate(template).GetComponent<RoadBuilderQuarn>()!;
    }

    public int Build(RoadBuilderQuarn b, int level, SceneObject? cap = null)
    {
        int n = b.Build(level, Palette, Shape, cap);
        Step();
        return n;
    }

    /// <summary>The tower's layers in build order (bottom first), broken ones included.</summary>
    public List<FigureQuarn> Layers(RoadBuilderQuarn b) => b.m_objCore!.Transform.Children
        .Select(c => c.Object.GetComponent<FigureQuarn>()).OfType<FigureQuarn>().ToList();
}
