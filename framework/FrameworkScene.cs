using System.Numerics;
using OneThumb.AppShell;
using OneThumb.Engine;
using static OneThumb.Framework.UiKit;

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
    static readonly Vector2 Center = new(0.5f, 0.5f);
    static readonly Vector2 TopLeft = new(0f, 1f);
    static readonly Vector2 TopRight = new(1f, 1f);
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 Bottom = new(0.5f, 0f);
    static readonly Vector2 BottomLeft = new(0f, 0f);

    public static FrameworkSceneParts Build(GameProfile game, FrameworkSceneSetup setup)
    {
        GameProfile.Active = game;
        // A game scene opened straight from the command line still gets the native receiver and the theme colours.
        ShellObjects.EnsurePersistentObjects();

        var camObj = new SceneObject("Main Camera");
        var camera = camObj.AddComponent<Camera>(c => c.CullingMask &= ~(1 << wndShop.UiModelLayer));
        camObj.AddComponent<CameraScaler>();
        var lightObj = new SceneObject("Light");
        lightObj.Transform.LocalRotation = MathUtil.LookRotation(Light.DefaultDirection, Vector3.UnitY);
        var light = lightObj.AddComponent<Light>();

        var sounds = BuildSounds(setup.Sounds);
        var timer = new SceneObject("TimerCall").AddComponent<TimerCall>();
        var background = new SceneObject("BGColor").AddComponent<BGColor>();
        var quality = game.HasQualitySwitcher ? new SceneObject("QualitySwitcher").AddComponent<QualitySwitcher>() : null;
        BallSkinMan? skins = null;
        if (game.HasShop)
        {
            var looks = setup.Skins ?? SkinCatalogue.CreateTemplates();
            skins = new SceneObject("BallSkinMan").AddComponent<BallSkinMan>(m => m.m_listBalls = looks.ToList());
        }

        var canvasObj = new SceneObject("GameCanvas");
        var canvas = canvasObj.AddComponent<Canvas>(c => c.WorldCamera = camObj);
        canvasObj.AddComponent<CanvasScaler>(s => { s.ReferenceResolution = new Vector2(1080, 1920); s.ScaleMode = CanvasScaleMode.FitReference; });
        var layer = Stretched("GameUI", canvasObj.Transform);
        layer.AddComponent<SafeArea>(a => a.Edges = SafeEdges.Top);

        var ui = canvasObj.AddComponent<UIProc>();
        var menu = BuildMainMenu(canvasObj.Transform, game, setup, ui);
        var over = BuildGameOver(canvasObj.Transform, ui, setup);
        var win = BuildGameWin(canvasObj.Transform, ui, setup);
        var shop = game.HasShop ? BuildShop(canvasObj.Transform, setup) : null;
        var rate = BuildRateUs(canvasObj.Transform, setup);
        var message = BuildMessage(canvasObj.Transform, setup);
        var editor = game.HasEditorButtons ? BuildEditor(canvasObj.Transform, ui) : null;
        var debug = Label("Debug", canvasObj.Transform, "", 28, Color.White, TopLeft, new Vector2(330, -420), new Vector2(620, 1100));
        debug.Alignment = TextAlignment.UpperLeft;
        debug.Shadow = new Color(0, 0, 0, 0.6f);
        debug.Owner.SetActive(GameHost.Require.IsDevRun);
        BannerCover? banner = null;
        if (game.HasBannerCover)
        {
            var strip = Node("BannerCover", canvasObj.Transform, Bottom, new Vector2(0, 60), new Vector2(1080, 120));
            Fill(strip, Color.Clear, raycast: false); // keeps the banner's place; the game shows through until it comes
            banner = strip.AddComponent<BannerCover>(b => b.m_canvas = canvas);
        }

        ui.m_txtDebug = debug;
        ui.m_editorUI = editor;
        ui.m_mainMenu = menu;
        ui.m_wndGameOver = over;
        ui.m_wndGameWin = win;
        ui.m_wndShop = shop;

        over.Owner.SetActive(false);
        win.Owner.SetActive(false);
        shop?.Owner.SetActive(false);
        rate.Owner.SetActive(false);
        message.Owner.SetActive(false);

        return new FrameworkSceneParts
        {
            Game = game, Camera = camera, Light = light, Canvas = canvasObj, GameLayer = layer, UIProc = ui,
            MainMenu = menu, GameOver = over, GameWin = win, Message = message, RateUs = rate, Shop = shop,
            Skins = skins, Sounds = sounds, Timer = timer, Background = background, Quality = quality,
            Banner = banner, DebugText = debug,
        };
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

    static WndMainMenu BuildMainMenu(Transform canvas, GameProfile game, FrameworkSceneSetup setup, UIProc ui)
    {
        var root = Stretched("MainMenu", canvas);
        root.AddComponent<SafeArea>(a => a.Edges = SafeEdges.Top);
        var menu = root.AddComponent<WndMainMenu>();

        var title = Label("Title", root.Transform, setup.Title, 150, Color.White, Top, new Vector2(0, -480), new Vector2(1000, 200));
        title.Shadow = new Color(0, 0, 0, 0.28f);
        var hint = Label("Hint", root.Transform, setup.Hint, 60, Color.White, Bottom, new Vector2(0, 430), new Vector2(1000, 100));
        hint.Shadow = new Color(0, 0, 0, 0.3f);
        hint.Owner.AddComponent<UIAnimation>(a =>
        {
            a.type = UIAnimation.Type.Alpha; a.fromValue = 1f; a.toValue = 0.35f; a.duration = 0.7f;
            a.style = UIAnimation.Style.EaseOut; a.loopType = UIAnimation.LoopType.Reverse; a.playOnStart = true;
        });
        var best = Label("Best", root.Transform, "", 52, Color.White.WithAlpha(0.9f), Top, new Vector2(0, -590), new Vector2(900, 80));
        best.Owner.AddComponent<BestScoreLabel>(b => b.m_text = best);

        Round("Back", root.Transform, UiIcon.Back, Ink.WithAlpha(0.55f), TopLeft, new Vector2(120, -350), menu.onClickMenuBack);
        Round("Settings", root.Transform, UiIcon.Settings, Ink.WithAlpha(0.55f), TopRight, new Vector2(-120, -350), menu.onClickSettings);
        var settings = Node("SettingsPanel", root.Transform, TopRight, new Vector2(-120, -620), new Vector2(190, 380));
        Fill(settings, Ink.WithAlpha(0.35f), ImageShape.RoundedRectangle, 95);
        var sfx = RoundToggle("Sound", settings.Transform, UiIcon.Sound, UiIcon.SoundOff, Ink.WithAlpha(0.55f), Top, new Vector2(0, -100));
        sfx.onValueChanged.AddListener(_ => menu.onClickMute());
        var vibro = RoundToggle("Vibration", settings.Transform, UiIcon.Vibration, UiIcon.Close, Ink.WithAlpha(0.55f), Bottom, new Vector2(0, 100));
        vibro.onValueChanged.AddListener(_ => menu.onClickVibro());
        menu.m_settings = settings;
        menu.m_sfxMute = sfx;
        menu.m_vibroMute = vibro;

        if (game.HasShop)
        {
            var shopBtn = Round("Shop", root.Transform, UiIcon.Shop, setup.Accent, BottomLeft, new Vector2(150, 250), null, 170);
            shopBtn.onClick.AddListener(menu.onClickShop);
            // The Quarn menu has no shop handler of its own; its scene opens the shop directly.
            shopBtn.onClick.AddListener(ui.onClickShop);
            if (game.ShopBadge == ShopBadgeRule.ComparedWithAvailable || game.ShopBadge == ShopBadgeRule.AlwaysHidden)
            {
                var badge = Node("Badge", shopBtn.Owner.Transform, TopRight, new Vector2(-18, -18), new Vector2(58, 58));
                Fill(badge, Red, ImageShape.Circle, raycast: false);
                Label("Mark", badge.Transform, "!", 42, Color.White, Center, Vector2.Zero, new Vector2(58, 58));
                menu.m_btnShopIcon = badge;
            }
        }
        if (game.ShowsDublWhenAdsRemoved)
        {
            var dubl = Node("AdFree", root.Transform, Top, new Vector2(0, -670), new Vector2(300, 70));
            Fill(dubl, Color.White.WithAlpha(0.25f), ImageShape.RoundedRectangle, 35, raycast: false);
            Label("Label", dubl.Transform, "AD-FREE", 40, Color.White, Center, Vector2.Zero, new Vector2(300, 70));
            dubl.SetActive(false);
            menu.m_btnDubl = dubl;
        }
        return menu;
    }

    static WndGameOver BuildGameOver(Transform canvas, UIProc ui, FrameworkSceneSetup setup)
    {
        var root = Backdropped("GameOver", canvas);
        var wnd = root.AddComponent<WndGameOver>();
        var panel = PanelBox(root.Transform, 1180, 150);
        panel.AddComponent<WindowPop>();
        Label("Title", panel.Transform, "GAME OVER", 84, Ink, Top, new Vector2(0, -110), new Vector2(860, 110));
        Label("ScoreCaption", panel.Transform, "SCORE", 44, Ink.WithAlpha(0.55f), Top, new Vector2(0, -230), new Vector2(600, 60));
        var scores = Label("Score", panel.Transform, "0", 150, setup.Accent, Top, new Vector2(0, -350), new Vector2(860, 170));
        scores.Owner.AddComponent<EffectProc>();
        Label("BestCaption", panel.Transform, "BEST", 40, Ink.WithAlpha(0.55f), Top, new Vector2(-90, -470), new Vector2(160, 60)).Alignment = TextAlignment.MiddleRight;
        var best = Label("Best", panel.Transform, "0", 48, Ink, Top, new Vector2(120, -470), new Vector2(200, 60));
        best.Alignment = TextAlignment.MiddleLeft;

        // The offer: the draining countdown over the video button.
        var offer = Node("Continue", panel.Transform, Bottom, new Vector2(0, 260), new Vector2(860, 440));
        var ringBack = Node("RingBack", offer.Transform, Top, new Vector2(0, -110), new Vector2(210, 210));
        Fill(ringBack, Soft, ImageShape.Ring, raycast: false).RingThickness = 18;
        var ring = Node("Ring", offer.Transform, Top, new Vector2(0, -110), new Vector2(210, 210));
        var ringImg = Fill(ring, Orange, ImageShape.Ring, raycast: false);
        ringImg.RingThickness = 18;
        ringImg.FillMethod = ImageFillMethod.Radial360;
        ringImg.FillOrigin = ImageFillOrigin.RadialTop;
        var timer = Label("Timer", offer.Transform, "6", 130, Ink, Top, new Vector2(0, -110), new Vector2(200, 200));
        Pill("Video", offer.Transform, "CONTINUE", Orange, Bottom, new Vector2(0, 95), ui.onClickContinue, UiIcon.Play);
        root.AddComponent<CountdownRing>(c => { c.m_window = wnd; c.m_ring = ringImg; });

        // Restart and the offer never show together: restart sits in the middle of the offer's place.
        var restart = Pill("Restart", panel.Transform, "RESTART", Blue, Bottom, new Vector2(0, 250), ui.onClickRestart, UiIcon.Restart);
        var noThanks = Node("NoThanks", root.Transform, Center, new Vector2(0, -560), new Vector2(420, 100));
        Fill(noThanks, Color.Clear);
        Label("Label", noThanks.Transform, "No thanks", 52, Color.White.WithAlpha(0.85f), Center, Vector2.Zero, new Vector2(420, 100));
        noThanks.AddComponent<Button>().onClick.AddListener(wnd.onClickContinueCancel);

        wnd.m_restart = restart.Owner;
        wnd.m_continue = offer;
        wnd.m_noThanks = noThanks;
        wnd.m_txtTimer = timer;
        wnd.m_txtScores = scores;
        wnd.m_txtBest = best;
        return wnd;
    }

    static wndGameWin BuildGameWin(Transform canvas, UIProc ui, FrameworkSceneSetup setup)
    {
        var root = Backdropped("GameWin", canvas, 0.45f);
        var wnd = root.AddComponent<wndGameWin>();
        var panel = PanelBox(root.Transform, 760, 120);
        panel.AddComponent<WindowPop>();
        var badge = Node("Badge", panel.Transform, Top, new Vector2(0, 0), new Vector2(230, 230));
        Fill(badge, setup.Accent, ImageShape.Circle, raycast: false);
        var check = Node("Check", badge.Transform, Center, Vector2.Zero, new Vector2(120, 120));
        Fill(check, Color.White, ImageShape.Icon, raycast: false).Icon = UiIcon.Check;
        var text = Label("Complete", panel.Transform, "", 100, Ink, Center, new Vector2(0, 40), new Vector2(860, 300));
        text.LineSpacing = 1.05f;
        Pill("Next", panel.Transform, "NEXT", setup.Accent, Bottom, new Vector2(0, 150), ui.onClickNext, UiIcon.Play);
        wnd.m_txtComplete = text;
        return wnd;
    }

    static wndShop BuildShop(Transform canvas, FrameworkSceneSetup setup)
    {
        var root = Backdropped("Shop", canvas);
        var wnd = root.AddComponent<wndShop>();
        var panel = PanelBox(root.Transform, 1560, 40, 980);
        panel.AddComponent<WindowPop>();
        Label("Title", panel.Transform, "SKINS", 84, Ink, Top, new Vector2(0, -105), new Vector2(700, 110));
        Round("Close", panel.Transform, UiIcon.Close, Ink.WithAlpha(0.8f), TopRight, new Vector2(-95, -100), wnd.onClickClose, 120);
        var grid = Node("Grid", panel.Transform, Top, new Vector2(0, -640), new Vector2(900, 880));
        grid.AddComponent<GridLayout>(g => { g.Columns = 4; g.CellSize = new Vector2(200, 200); g.Spacing = new Vector2(24, 24); });
        var message = Label("Message", panel.Transform, "", 46, Ink, Bottom, new Vector2(0, 340), new Vector2(900, 130));
        message.Wrap = true;
        var random = Pill("Random", panel.Transform, "RANDOM", Purple, Bottom, new Vector2(0, 160), wnd.onClickRandom, UiIcon.Play);

        wnd.m_prefBtnSkin = ItemButtonTemplate(setup.Accent);
        wnd.m_grSkins = grid;
        wnd.m_btnRandom = random.Owner;
        wnd.m_txtMessage = message;
        wnd.m_txtRandomBtn = random.Owner.FindChild("Label")!.GetComponent<Text>();
        wnd.m_objScale = 120f;
        return wnd;
    }

    /// <summary>One shop cell: a soft tile, a ring when chosen, and a dimmed cover with a progress bar while locked.</summary>
    static SceneObject ItemButtonTemplate(Color accent)
    {
        var t = SceneObject.CreateTemplate("ShopItem");
        t.AddComponent<RectTransform>().Place(Center, Vector2.Zero, new Vector2(200, 200));
        var face = Fill(t, Soft, ImageShape.RoundedRectangle, 36);
        t.AddComponent<Button>().TargetGraphic = face;
        var item = t.AddComponent<ShopItem>();

        var notSelected = Node("NotSelected", t.Transform, Center, Vector2.Zero, new Vector2(200, 200));
        Fill(notSelected, Ink.WithAlpha(0.08f), ImageShape.RoundedRectangle, 36, raycast: false);
        var selected = Node("Selected", t.Transform, Center, Vector2.Zero, new Vector2(200, 200));
        var ring = Fill(selected, accent, ImageShape.RoundedRectangle, 36, raycast: false);
        ring.Color = accent.WithAlpha(0.2f);
        var tick = Node("Tick", selected.Transform, TopRight, new Vector2(-30, -30), new Vector2(48, 48));
        Fill(tick, accent, ImageShape.Circle, raycast: false);
        var tickIcon = Node("Icon", tick.Transform, Center, Vector2.Zero, new Vector2(30, 30));
        Fill(tickIcon, Color.White, ImageShape.Icon, raycast: false).Icon = UiIcon.Check;

        var progress = Node("Locked", t.Transform, Center, Vector2.Zero, new Vector2(200, 200));
        Fill(progress, Ink.WithAlpha(0.3f), ImageShape.RoundedRectangle, 36, raycast: false);
        var track = Node("Track", progress.Transform, Bottom, new Vector2(0, 26), new Vector2(150, 20));
        Fill(track, Color.White.WithAlpha(0.45f), ImageShape.RoundedRectangle, 10, raycast: false);
        var bar = Node("Bar", track.Transform, Center, Vector2.Zero, new Vector2(150, 20));
        var barImg = Fill(bar, Color.White, ImageShape.RoundedRectangle, 10, raycast: false);
        barImg.FillMethod = ImageFillMethod.Horizontal;

        item.m_selected = selected;
        item.m_notSelected = notSelected;
        item.m_progress = progress;
        item.m_progressImg = barImg;
        return t;
    }

    static WndRateUS BuildRateUs(Transform canvas, FrameworkSceneSetup setup)
    {
        var root = Backdropped("RateUs", canvas);
        var wnd = root.AddComponent<WndRateUS>();
        var panel = PanelBox(root.Transform, 760, 0);
        panel.AddComponent<WindowPop>();
        Label("Title", panel.Transform, "ENJOYING IT?", 76, Ink, Top, new Vector2(0, -110), new Vector2(860, 100));
        Label("Ask", panel.Transform, "Tap a star to rate the game", 44, Ink.WithAlpha(0.6f), Top, new Vector2(0, -200), new Vector2(860, 70));
        Round("Close", panel.Transform, UiIcon.Close, Ink.WithAlpha(0.8f), TopRight, new Vector2(-90, -90), wnd.onClickClose, 110);
        var stars = Node("Stars", panel.Transform, Center, new Vector2(0, 20), new Vector2(820, 150));
        for (int i = 0; i < 5; i++)
        {
            var star = Node("Star" + i, stars.Transform, new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 160, 0), new Vector2(140, 140));
            var img = Fill(star, new Color(1, 1, 1, 0.36f), ImageShape.Icon);
            img.Icon = UiIcon.Star;
            int num = i + 1;
            // The window sets each star white or faint white; the button's tints make that gold.
            var gold = Color.Hex("#FFC233");
            star.AddComponent<Button>(b =>
            {
                b.TargetGraphic = img;
                b.NormalTint = gold;
                b.HoverTint = Color.Hex("#FFD466");
                b.PressedTint = Color.Hex("#E0A100");
            }).onClick.AddListener(() => wnd.onClickRate(num));
        }
        var rate = Pill("Rate", panel.Transform, "RATE", setup.Accent, Bottom, new Vector2(0, 140), wnd.onClickRateUS);
        rate.Interactable = false;
        wnd.m_stars = stars;
        wnd.m_core = panel;
        wnd.m_btnRateUs = rate;
        return wnd;
    }

    static wndMessage BuildMessage(Transform canvas, FrameworkSceneSetup setup)
    {
        var root = Backdropped("Message", canvas);
        var wnd = root.AddComponent<wndMessage>();
        var panel = PanelBox(root.Transform, 600, 0);
        panel.AddComponent<WindowPop>();
        var text = Label("Text", panel.Transform, "", 60, Ink, Center, new Vector2(0, 80), new Vector2(820, 300));
        text.Wrap = true;
        Pill("OK", panel.Transform, "OK", setup.Accent, Bottom, new Vector2(0, 130), wnd.onClickOK, width: 420);
        wnd.m_text = text;
        return wnd;
    }

    static SceneObject BuildEditor(Transform canvas, UIProc ui)
    {
        var panel = Node("EditorUI", canvas, new Vector2(1f, 0.5f), new Vector2(-110, 0), new Vector2(170, 380));
        Fill(panel, Ink.WithAlpha(0.3f), ImageShape.RoundedRectangle, 85);
        Pill("Up", panel.Transform, "+", Blue, Top, new Vector2(0, -95), ui.onEditorClickUP, width: 150, height: 150);
        Pill("Down", panel.Transform, "-", Blue, Bottom, new Vector2(0, 95), ui.onEditorClickDOWN, width: 150, height: 150);
        return panel;
    }
}
