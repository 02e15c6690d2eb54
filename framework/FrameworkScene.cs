using System.Numerics;
using OneThumb.AppShell;
using OneThumb.Engine;
using static OneThumb.Engine.UiElements;

namespace OneThumb.Framework;

/// <summary>
/// Builds the standard parts of a framework game scene for one game: camera and light, the sound
/// player, the run-later timer, the background, the quality test, the shop's ball looks, and the
/// canvas with the game layer and every window wired to <see cref="UIProc"/>. The game's scene
/// builder then adds its own play objects and heads-up display and sets
/// <c>parts.UIProc.m_game</c> and <c>m_gameUI</c>.
/// </summary>
public static class FrameworkScene
{
    public static FrameworkSceneParts Build(GameProfile game, FrameworkSceneSetup setup)
    {
        GameProfile.Active = game;
        // A game scene opened straight from the command line still gets the native receiver and the theme colours.
        ShellObjects.EnsurePersistentObjects();

        var camera = BuildCamera();
        var light = BuildLight();
        var sounds = BuildSounds(setup.Sounds);
        var timer = new SceneObject("TimerCall").AddComponent<TimerCall>();
        var background = new SceneObject("BGColor").AddComponent<BGColor>();
        var quality = setup.HasQualityTest ? new SceneObject("QualitySwitcher").AddComponent<QualitySwitcher>() : null;
        var skins = setup.HasShop ? BuildSkins(setup) : null;

        var canvasObj = Canvas("GameCanvas", worldCamera: camera.Owner);
        var canvas = canvasObj.GetComponent<Canvas>()!;
        var layer = Stretched(canvasObj.Transform, "GameUI");
        // Clear of a notch at the top and of a banner over the app at either end.
        layer.AddComponent<SafeArea>(a => a.Edges = SafeEdges.Top | SafeEdges.Bottom);

        // Bottom to top: the game layer, the windows, the debug text, the banner's place.
        var ui = canvasObj.AddComponent<UIProc>();
        if (setup.CameraSpaceCanvas) canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        var on = canvasObj.Transform;
        ui.m_mainMenu = MainMenuView.Build(on, setup, ui);
        ui.m_wndGameOver = GameOverView.Build(on, setup, ui);
        ui.m_wndGameWin = GameWinView.Build(on, setup, ui);
        ui.m_wndShop = setup.HasShop ? ShopView.Build(on, setup) : null;
        var rate = RateUsView.Build(on, setup);
        var message = MessageView.Build(on, setup);
        ui.m_editorUI = setup.HasEditorButtons ? EditorView.Build(on, ui) : null;
        var pause = PauseView.Build(on, ui);
        on.Object.AddComponent<BackKeyProc>(b =>
        {
            b.m_ui = ui; b.m_pause = pause; b.m_mainMenu = ui.m_mainMenu;
            b.m_closable.AddRange(new Window?[] { ui.m_wndShop, rate, message }.OfType<Window>());
            b.m_endOfRun.AddRange(new Window?[] { ui.m_wndGameOver }.OfType<Window>());
            b.m_gameWin = ui.m_wndGameWin;
        });
        ui.m_txtDebug = BuildDebugText(on);
        var banner = setup.HasBannerCover ? BuildBannerCover(canvas) : null;

        return new FrameworkSceneParts
        {
            Game = game, Camera = camera, Light = light, Canvas = canvasObj, GameLayer = layer, UIProc = ui,
            MainMenu = ui.m_mainMenu, GameOver = ui.m_wndGameOver, GameWin = ui.m_wndGameWin, Message = message, RateUs = rate,
            Shop = ui.m_wndShop, Skins = skins, Sounds = sounds, Timer = timer, Background = background, Quality = quality,
            Banner = banner, DebugText = ui.m_txtDebug, Pause = pause,
        };
    }

    /// <summary>The main camera; it leaves out the layer of the shop's ball models, which only the canvas draws.</summary>
    static Camera BuildCamera()
    {
        var obj = new SceneObject("Main Camera");
        var camera = obj.AddComponent<Camera>(c =>
        {
            c.CullingMask &= ~(1 << wndShop.UiModelLayer);
            c.ClearOfCover = true;   // the game's view keeps clear of a banner over the app
        });
        obj.AddComponent<CameraScaler>();
        return camera;
    }

    static Light BuildLight()
    {
        var obj = new SceneObject("Light");
        obj.Transform.LocalRotation = MathUtil.LookRotation(Light.DefaultDirection, Vector3.UnitY);
        return obj.AddComponent<Light>();
    }

    static SoundsMan BuildSounds(IEnumerable<string> names)
    {
        var obj = new SceneObject("SoundsMan");
        foreach (var name in names.Distinct())
        {
            var clip = SoundLibrary.Get(name);
            if (clip == null)
            {
                Log.Warning($"No sound named '{name}' in the sound library.");
                continue;
            }
            new SceneObject(name, obj.Transform).AddComponent<AudioSource>(s => { s.Clip = clip; s.Loop = clip.Name == "fire_loop"; });
        }
        return obj.AddComponent<SoundsMan>();
    }

    /// <summary>The shop's ball looks: the game's own, or the framework's sixteen.</summary>
    static BallSkinMan BuildSkins(FrameworkSceneSetup setup)
    {
        var looks = setup.Skins ?? SkinCatalogue.CreateTemplates();
        return new SceneObject("BallSkinMan").AddComponent<BallSkinMan>(m => m.m_listBalls = looks.ToList());
    }

    /// <summary>The on-screen debug lines, shown in development runs only.</summary>
    static Text BuildDebugText(Transform canvas)
    {
        var debug = Label(canvas, "Debug", "", 28, Color.White, TopLeft, new Vector2(330, -420), new Vector2(620, 1100));
        debug.Alignment = TextAlignment.UpperLeft;
        debug.Shadow = new Color(0, 0, 0, 0.6f);
        debug.Owner.SetActive(GameHost.Require.IsDevRun);
        return debug;
    }

    static BannerCover BuildBannerCover(Canvas canvas)
    {
        var strip = Node(canvas.Owner.Transform, "BannerCover", Bottom, new Vector2(0, 60), new Vector2(1080, 120));
        Paint(strip, Color.Clear, raycast: false); // keeps the banner's place; the game shows through until it comes
        return strip.AddComponent<BannerCover>(b => b.m_canvas = canvas);
    }
}
