/*
 * Assembles the Spark example: the framework's parts first, then the HUD pieces on the game layer,
 * then the controller, and a bot if autoplay is on. Presses go from the play area to GameSpark,
 * which answers through UIProc and the HUD.
 */
using OneThumb.Engine;

namespace OneThumb.Framework.Tests.Example;

/// <summary>The scene: the framework's parts, the HUD pieces on the game layer, the controller, and the bot when asked.</summary>
public static class SparkScene
{
    public const string Name = "Spark";

    public static void Build(Scene scene)
    {
        var parts = FrameworkScene.Build(GameProfile.Tulix, new FrameworkSceneSetup
        {
            Title = "SPARK", Hint = "HOLD TO FILL", Accent = Color.Hex("#FF9F1C"),
            Sounds = new[] { "game_over", "game_compl" },
        });
        // Declared ahead of the play area because its callback captures this variable; presses
        // before the controller exists are dropped.
        GameSpark? game = null;
        var layer = parts.GameLayer;
        HudKit.PlayArea(layer, pressed => game?.onClick(pressed));
        var bar = HudKit.LevelBar(layer);
        var score = HudKit.ScoreText(layer);
        var ring = HudKit.FireRing(layer, warning: "LET GO!");
        var hud = layer.AddComponent<GameUISpark>(h => h.Wire(bar, score, ring));

        game = new SceneObject("Game").AddComponent<GameSpark>(g => g.m_ui = parts.UIProc);
        parts.UIProc.m_game = game;
        // GameSpark finds its display through this field and silently skips updates while it is
        // empty.
        parts.UIProc.m_gameUI = hud;
        if (GameHost.Require.Options.Autoplay) new SceneObject("SparkBot").AddComponent<SparkBot>();
    }
}
