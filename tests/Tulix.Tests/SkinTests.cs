/*
 * Checks how a level number picks its palette and piece shape, how wide a piece counts as being,
 * and that restarting on a level recolours the scene's materials. The first two use bare objects
 * on a TestHost; the last runs the whole scene.
 */
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Tulix.Tests;

public class SkinTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 0)]
    [InlineData(3002, 1)]
    public void LevelsTakePalettesAndShapesInTurnFromTheFirst(int level, int entry)
    {
        using var t = new TestHost();
        var skins = new SceneObject("Skins").AddComponent<SkinMan>();
        for (int i = 0; i < 3; i++)
        {
            skins.m_skins.Add(new Skin { Objs = new Color(i / 3f, 0, 0) });
            skins.m_shapes.Add(SceneObject.CreateTemplate("shape" + i));
        }
        // Levels count from 1, so the entry is (level - 1) modulo 3: level 4 gives 0 again, and
        // 3002 gives 3001 modulo 3, which is 1.
        Assert.Same(skins.m_skins[entry], skins.GetSkin(level));
        Assert.Same(skins.m_shapes[entry], skins.GetShape(level));
        skins.m_shapes[entry] = null;
        // For levels 1 and 4 the emptied entry is the first one itself, so null is expected back.
        Assert.Same(skins.m_shapes[0], skins.GetShape(level));   // an empty entry falls back to the first
    }

    public static TheoryData<string, float> Shapes => new()
    {
        { "box 0.3", 0.3f }, { "box 0.3 scaled 2", 0.6f }, { "sphere 0.2", 0.4f }, { "no collider", 0.02f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void APieceIsAsWideAsItsColliderTimesItsScale(string shape, float size)
    {
        using var t = new TestHost();
        var o = SceneObject.CreateTemplate(shape);
        // Only x is 0.3, so a size taken from y or z would show up as 0.9. The sphere's width is
        // twice its radius, and without a collider 0.02 is expected.
        if (shape.StartsWith("box", StringComparison.Ordinal)) o.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.3f, 0.9f, 0.9f));
        if (shape.StartsWith("sphere", StringComparison.Ordinal)) o.AddComponent<SphereCollider>(c => c.Radius = 0.2f);
        if (shape.EndsWith("scaled 2", StringComparison.Ordinal)) o.Transform.LocalScale = new Vector3(2, 1, 1);
        Assert.Equal(size, SkinMan.SizeOf(o), 5);
    }

    [Fact]
    public void TheLevelsPaletteColoursThePiecesAndTheHero()
    {
        using var s = new TulixSceneHost();
        foreach (int level in new[] { 1, 2, 12 })
        {
            s.Stats.level = level;
            s.Game.Restart();
            var skin = SkinMan.Instance!.GetSkin(level);
            Assert.Equal(skin.Objs, s.Game.m_matObjs!.Color);
            Assert.Equal(skin.Hero, s.Game.m_matHero!.Color);
            // Sectors without rings are skipped, then the first piece of the first ring is taken.
            var piece = s.Level.m_sectors.First(x => x.m_ringsCore!.Transform.ChildCount > 0).m_ringsCore!.Transform.GetChild(0).GetChild(0).Object;
            // The piece shares the scene's one material, which is why recolouring that material is
            // enough to reach it.
            Assert.Same(s.Game.m_matObjs, piece.GetComponent<MeshRenderer>()!.SharedMaterial);
        }
    }
}
