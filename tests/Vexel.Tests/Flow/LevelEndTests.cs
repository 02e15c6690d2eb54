using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel.Tests;

/// <summary>Every Vexel level ends: a stage always has something to swallow, and a brick that stops
/// inside the hole instead of reaching the detector below is judged all the same.</summary>
public class LevelEndTests
{
    /// <summary>A one-stage level of its own: a brick to swallow on the hole's right, a brick to keep
    /// far ahead of it, and a second brick to swallow far away, so the stage goes on after the first.</summary>
    const string Stage =
        "B,0.9@0.9@0.9,3@0.45@0,0,0;\n" +
        "B,0.9@0.9@0.9,-3@0.45@4,0,1;\n" +
        "B,0.9@0.9@0.9,3.5@0.45@4,0,0;\n";

    static TestHost Level(TempDir dir, params (string name, string text)[] stages)
    {
        Directory.CreateDirectory(Path.Combine(dir.Path, "Levels"));
        foreach (var (name, text) in stages) File.WriteAllText(Path.Combine(dir.Path, "Levels", name + ".txt"), text);
        ConfigGameManagerVexel.SetDefaults();
        ConfigGameManagerVexel.dataUser!["level_order"] = "|" + string.Join(",", stages.Select(s => s.name));
        return new TestHost(new TestHostOptions
        {
            Seed = 3,
            ResourcesDir = dir.Path,
            Setup = host =>
            {
                PhysicsModule.Install(host);
                VexelScenes.Register(host.Scenes);
                host.Scenes.Register("MainMenu", _ => { });
            },
            SceneName = GameControllerVexel.SceneName,
        });
    }

    static void RestoreLevelOrder()
    {
        ConfigGameManagerVexel.SetDefaults();
        GameDataVexel.DATA = ConfigGameManagerVexel.GetLevelValue();
        GameDataVexel.buildData();
    }

    [Theory]
    [InlineData(ObjectTypeVexel.Kill)]
    [InlineData(ObjectTypeVexel.Save)]
    public void ABrickThatComesToRestInsideTheHoleIsJudgedAsFallen(ObjectTypeVexel kind)
    {
        using var dir = new TempDir();
        try
        {
            using var t = Level(dir, ("rest", Stage));
            t.Frames(3);
            var game = GameControllerVexel.instance!;
            var stage = game.currentLevel!;
            var events = new List<string>();
            game.onObjectFallen += _ => events.Add("fallen");
            game.onGameOver += () => events.Add("over");
            game.onGameWins += () => events.Add("wins");
            var brick = (kind == ObjectTypeVexel.Kill ? stage.killBricks : stage.saveBricks)[0];
            var hole = PlayerControllerVexel.Instance!.hole!.Position;

            // Where bricks were found stuck in long runs: under the board at the opening's edge, tilted
            // against the funnel, where the pull has next to no strength left.
            brick.Owner.Transform.Position = hole + new Vector3(0.237f, -0.226f, 0.002f);
            brick.Owner.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0f, 269.8f, 62.8f));
            var body = brick.rigidbody!;
            body.Velocity = Vector3.Zero;
            t.Seconds(0.5);
            Assert.True(brick.Owner.IsAlive, "not judged at once");
            var at = brick.Owner.Transform.Position;
            Assert.True(at.Y < -0.1f, $"the brick is down in the hole ({at})");

            t.RunUntil(() => !brick.Owner.IsAlive, GameControllerVexel.SunkTime + 1f, "the brick at rest in the hole judged");
            if (kind == ObjectTypeVexel.Kill)
            {
                Assert.Equal(new[] { "fallen" }, events);
                Assert.Single(stage.killBricks);
            }
            else Assert.Equal(new[] { "over" }, events);
        }
        finally { RestoreLevelOrder(); }
    }

    [Fact]
    public void ABrickLyingOnTheBoardOrFallingThroughIsNotJudgedEarly()
    {
        using var dir = new TempDir();
        try
        {
            using var t = Level(dir, ("rest", Stage));
            var game = GameControllerVexel.instance!;
            var fallen = 0;
            game.onObjectFallen += _ => fallen++;
            t.Seconds(GameControllerVexel.SunkTime * 3);
            Assert.Equal(0, fallen);
            Assert.Equal(2, game.currentLevel!.killBricks.Count);

            // Dropped through the middle of the opening, it reaches the detector on its own.
            var brick = game.currentLevel.killBricks[0];
            brick.Owner.Transform.Position = PlayerControllerVexel.Instance!.hole!.Position + new Vector3(0, 0.15f, 0);
            t.RunUntil(() => !brick.Owner.IsAlive, 2, "the brick swallowed");
            Assert.Equal(1, fallen);
        }
        finally { RestoreLevelOrder(); }
    }

    public static TheoryData<string, string> NothingToSwallow => new()
    {
        { "only bricks to keep", "B,0.9@0.9@0.9,-3@0.45@4,0,1;\nC,0.8@0.8@0.8,3@0.4@4,0,2;\n" },
        { "every record rejected", "B,0.9@0.9,1@0.45@2,0,0;\nB,0.9@0.9@0.9,1@x@2,0,0;\n" },
        { "no records", "\n" },
    };

    [Theory]
    [MemberData(nameof(NothingToSwallow))]
    public void AStageWithNothingToSwallowIsAnErrorNamingIt(string what, string text)
    {
        using var dir = new TempDir();
        try
        {
            using var t = Level(dir, ("first", Stage), ("bad", text));
            // The stages are built as the scene starts, before its first frame is over.
            var error = Assert.Throws<InvalidDataException>(() => t.Step());
            Assert.True(error.Message.Contains("'Levels/bad'") && error.Message.Contains("nothing to swallow"), $"{what}: {error.Message}");
        }
        finally { RestoreLevelOrder(); }
    }
}
