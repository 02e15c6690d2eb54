using System.Numerics;
using OneThumb.AppShell;
using OneThumb.Engine;
using static OneThumb.AppShell.UiPalette;
using static OneThumb.Engine.UiElements;

namespace OneThumb.Vexel;

/// <summary>
/// Builds everything around the Vexel board: the interface canvas (settings panel, back button,
/// swipe hint, stage progress, game-over and restart popups), the sound player, the theme that
/// paints the shared materials, the colour and timer runners, and the camera rig. Call it from the
/// scene builder; the tween runner (<see cref="MovesVexel"/>) is the scene's own.
/// </summary>
public static class VexelInterfaceBuilder
{
    public const string CanvasName = "VexelCanvas";
    /// <summary>The interface's layer over the board, under the popups.</summary>
    public const string HudName = "SafeArea";
    static readonly Color Muted = Color.Hex("#8D99AE");

    /// <param name="objectMaterials">The seven shared materials, indexed by <see cref="ObjectColorVexel"/>.</param>
    /// <param name="camera">The camera object the rig flies from stage to stage.</param>
    /// <param name="water">The water surface's material, tinted with the theme when given.</param>
    /// <returns>The interface canvas.</returns>
    public static SceneObject Build(Material?[] objectMaterials, SceneObject camera, Material? water = null)
    {
        var runners = new SceneObject("InterfaceRunners");
        runners.AddComponent<ColorManagerVexel>();
        runners.AddComponent<TimerVexel>();

        BuildSounds();
        new SceneObject("Theme").AddComponent<ThemeControllerVexel>(t =>
        {
            t.objectMaterials = objectMaterials;
            t.water = water;
            t.listItemColor = ThemePalettesVexel.All();
        });
        new SceneObject("CameraRig").AddComponent<DroneVexel>(d => d.camera = camera);

        return BuildCanvas();
    }

    static void BuildSounds()
    {
        var player = new SceneObject("Sounds");
        foreach (var (name, volume) in new[] { ("win", 0.9f), ("gameover", 0.8f), ("pak", 0.7f) })
        {
            new SceneObject(name, player.Transform).AddComponent<AudioSource>(s =>
            {
                s.Clip = SoundLibrary.Get(name);
                s.Volume = volume;
            });
        }
        player.AddComponent<SoundsManVexel>();
    }

    static SceneObject BuildCanvas()
    {
        var canvas = Canvas(CanvasName, sortOrder: 10);
        var safe = Stretched(canvas.Transform, HudName);
        safe.AddComponent<MarvoCanvasScalerVexel>();
        var hud = safe.Transform;

        var bar = BuildProgressBar(hud);
        var menu = BuildMenu(hud);
        var (swipeImage, swipeText) = BuildSwipeHint(hud);
        var cleared = BuildClearedBanner(hud);

        var (fade, holder) = BuildPopupHost(canvas.Transform);
        var (gameOver, timerImg, timerText) = BuildGameOverPopup(holder);
        var restart = BuildRestartPopup(holder);
        var win = BuildWinPopup(holder);

        canvas.AddComponent<PopupControllerVexel>(p => { p.fade = fade; p.holder = holder; });
        canvas.AddComponent<UIManagerVexel>(u =>
        {
            u.settingsButton = menu.settings;
            u.btnSound = menu.sound;
            u.btnVibrate = menu.vibrate;
            u.nobtnSound = menu.soundOff;
            u.nobtnVibrate = menu.vibrateOff;
            u.btnRate = menu.rate;
            u.btnBackMenu = menu.back;
            u.swipeImage = swipeImage;
            u.swipeText = swipeText;
            u.timerImg = timerImg;
            u.timerText = timerText;
            u.gameOverPopup = gameOver;
            u.restartPopup = restart;
            u.gameWinPopup = win;
            u.clearedBanner = cleared;
        });
        return canvas;
    }

    // ---- the won level's moment: a big line that pops in while the confetti falls ----

    static Text BuildClearedBanner(Transform hud)
    {
        var text = Label(hud, "ClearedBanner", "", 120f, Color.White, Centre, new(0f, 260f), new(1000f, 320f));
        OverWorld(text, 0.065f);
        text.LineSpacing = 1.05f;
        foreach (var axis in new[] { UIAnimation.Type.ScaleX, UIAnimation.Type.ScaleY })
            text.Owner.AddComponent<UIAnimation>(a =>
            {
                a.type = axis; a.fromValue = 0.4f; a.toValue = 1f; a.duration = 0.45f;
                a.style = UIAnimation.Style.EaseOut; a.startOnFirstFrame = true; a.playOnStart = true;
            });
        text.Owner.SetActive(false);
        return text;
    }

    // ---- top of the screen: stage progress between the level numbers ----

    static ProgressBarVexel BuildProgressBar(Transform hud)
    {
        const float height = 110f;
        var bar = Node(hud, "ProgressBar", new(0.5f, 1f), new(0f, -150f), new(860f, height));

        var current = LevelBadge(bar.Transform, "CurrentLevel", new(0f, 0.5f), Go, Color.White);
        var next = LevelBadge(bar.Transform, "NextLevel", new(1f, 0.5f), Paper, Ink);

        return bar.AddComponent<ProgressBarVexel>(p =>
        {
            p.fillPrefab = SegmentTemplate(height);
            p.currentLevel = current;
            p.nextLevel = next;
        });
    }

    static Text LevelBadge(Transform bar, string name, Vector2 anchor, Color fill, Color ink)
    {
        var r = Node(bar, name, anchor, Vector2.Zero, new(110f, 110f));
        r.GetComponent<RectTransform>()!.Pivot = anchor; // the badges sit inside the bar's ends
        Paint(r, fill, ImageShape.Circle).RaycastTarget = false;
        var t = Label(r.Transform, "Number", "1", 56f, ink, Centre, new(0f, 2f), new(110f, 110f));
        return t;
    }

    /// <summary>One stage's segment: a pale track whose first child is the fill that grows from the left.</summary>
    static SceneObject SegmentTemplate(float barHeight)
    {
        const float thickness = 34f;
        float half = thickness / 2f / barHeight;
        var segment = SceneObject.CreateTemplate("Segment");
        var r = segment.AddComponent<RectTransform>();
        r.AnchorMin = new(0f, 0.5f - half);
        r.AnchorMax = new(1f, 0.5f + half);
        r.SizeDelta = Vector2.Zero;
        var track = segment.AddComponent<Image>();
        track.Shape = ImageShape.RoundedRectangle;
        track.CornerRadius = thickness / 2f;
        // A faint dark track: a white one vanished against the light boards behind the bar.
        track.Color = Ink.WithAlpha(0.18f);
        track.RaycastTarget = false;

        var fill = new SceneObject("Fill", segment.Transform);
        fill.AddComponent<RectTransform>().Stretch();
        fill.AddComponent<Image>(i =>
        {
            i.Shape = ImageShape.RoundedRectangle;
            i.CornerRadius = thickness / 2f;
            i.Color = Go;
            i.FillMethod = ImageFillMethod.Horizontal;
            i.FillOrigin = ImageFillOrigin.Left;
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });
        return segment;
    }

    // ---- settings panel and back button ----

    sealed record Menu(SceneObject settings, SceneObject sound, SceneObject soundOff, SceneObject vibrate,
        SceneObject vibrateOff, SceneObject rate, SceneObject back);

    static Menu BuildMenu(Transform hud)
    {
        const float x = 40f + UiKitVexel.IconButton / 2f;
        const float top = -330f, step = 175f;
        var click = (Func<Action<ClickListenerVexel>, Action>)(handler => () =>
        {
            if (ClickListenerVexel.Instance is { } listener) handler(listener);
        });

        var settings = UiKitVexel.CircleButton("BtnSettings", hud, TopLeft, new(x, top), UiIcon.Settings, click(l => l.onBntSettingClicked()));
        var sound = UiKitVexel.CircleButton("BtnSound", hud, TopLeft, new(x, top - step), UiIcon.Sound, click(l => l.onBntSoundClicked()));
        var vibrate = UiKitVexel.CircleButton("BtnVibrate", hud, TopLeft, new(x, top - 2 * step), UiIcon.Vibration, click(l => l.onBntVibrateClicked()));
        var rate = UiKitVexel.CircleButton("BtnRate", hud, TopLeft, new(x, top - 3 * step), UiIcon.Star, click(l => l.onRateApp()));
        var back = UiKitVexel.CircleButton("BtnBackMenu", hud, TopRight, new(-x, top), UiIcon.Back, click(l => l.onClickMenuBack()));

        return new Menu(settings.Owner, sound.Owner, UiKitVexel.OffMark(sound.Transform), vibrate.Owner,
            UiKitVexel.OffMark(vibrate.Transform), rate.Owner, back.Owner);
    }

    // ---- the swipe hint: a fingertip gliding from side to side above a short line of text ----

    static (Image finger, Text text) BuildSwipeHint(Transform hud)
    {
        var text = Label(hud, "SwipeText", "DRAG TO MOVE THE HOLE", 58f, Color.White, Bottom, new(0f, 225f), new(1000f, 90f));
        // It sits over the water and the board's pale end, which can be as light as the text.
        OverWorld(text, 0.07f);

        // Below the hole, so the hint never hides what it points at, and with the text above the
        // banner's strip at the bottom (a phone banner is about 170 units of this canvas high).
        const float swing = 190f, y = 365f;
        var r = Node(hud, "SwipeImage", Bottom, new(-swing, y), new(120f, 120f));
        var finger = Paint(r, new Color(1f, 1f, 1f, 0.95f), ImageShape.Ring);
        finger.RingThickness = 16f;
        finger.RaycastTarget = false;

        // Two tweens that start each other: each re-reads its start when it runs, so the pair
        // swings between the two points for as long as the scene lives.
        var toRight = new MoveVexel(r) { moveType = MoveTypeVexel.ANCHORED, animTime = 0.9f };
        toRight.rect.endPosition = new(swing, y);
        var toLeft = new MoveVexel(r) { moveType = MoveTypeVexel.ANCHORED, animTime = 0.9f };
        toLeft.rect.startPosition = toRight.rect.endPosition;
        toLeft.rect.endPosition = new(-swing, y);
        toRight.callback = toLeft.start;
        toLeft.callback = toRight.start;
        r.AddComponent<SwipeHintVexel>(h => h.swing = toRight);
        return (finger, text);
    }

    // ---- popups ----

    static (Image fade, Transform holder) BuildPopupHost(Transform canvas)
    {
        var backdrop = Stretched(canvas, "Fade");
        var fade = Paint(backdrop, new Color(0.05f, 0.06f, 0.12f, 0f), ImageShape.Rectangle);
        var button = backdrop.AddComponent<Button>();
        button.PressedTint = button.HoverTint = Color.White;
        button.onClick.AddListener(() => PopupControllerVexel.instance?.onFadeClicked());
        // Every popup asks something (skip the level, or try again): a tap meant for the board does
        // not land on its buttons, and an ad on its way comes up before it is read.
        backdrop.AddComponent<UiWindow>(w => w.AsksQuestion = true);

        var holder = Node(backdrop.Transform, "Holder", Centre, new(0f, 40f), new(900f, 1200f));
        holder.Transform.LocalScale = Vector3.Zero;
        backdrop.SetActive(false);
        return (fade, holder.Transform);
    }

    static SceneObject Panel(Transform holder, string name, float height)
    {
        var r = Node(holder, name, Centre, Vector2.Zero, new(900f, height));
        Paint(r, Paper, ImageShape.RoundedRectangle, 60f);
        r.SetActive(false);
        return r;
    }

    static (Transform popup, Image timerImg, Text timerText) BuildGameOverPopup(Transform holder)
    {
        var panel = Panel(holder, "GameOverPopup", 1180f);
        var p = panel.Transform;
        Label(p, "Title", "OOPS!", 96f, Ink, Centre, new(0f, 470f), new(800f, 120f));
        Label(p, "Subtitle", "Skip this level?", 52f, Muted, Centre, new(0f, 365f), new(800f, 80f));

        var dial = Node(p, "Countdown", Centre, new(0f, 90f), new(340f, 340f));
        var ring = Paint(dial, Mist, ImageShape.Ring);
        ring.RingThickness = 30f;
        ring.RaycastTarget = false;
        var fillRect = Node(dial.Transform, "Fill", Centre, Vector2.Zero, new(340f, 340f));
        var timerImg = Paint(fillRect, Orange, ImageShape.Ring);
        timerImg.RingThickness = 30f;
        timerImg.FillMethod = ImageFillMethod.Radial360;
        timerImg.FillOrigin = ImageFillOrigin.RadialTop;
        timerImg.FillClockwise = true;
        timerImg.RaycastTarget = false;
        var timerText = Label(dial.Transform, "Number", "9", 180f, Ink, Centre, new(0f, 4f), new(300f, 220f));

        var skip = UiKitVexel.PillButton("BtnSkip", p, new(0f, -235f), new(640f, 170f), Go, "   SKIP LEVEL",
            () => ClickListenerVexel.Instance?.onWatchAdClicked());
        var play = Icon(skip.Transform, "PlayIcon", UiIcon.Play, 64f, Color.White);
        play.Owner.GetComponent<RectTransform>()!.AnchoredPosition = new(-225f, 0f);

        var noThanks = Node(p, "BtnNoThanks", Centre, new(0f, -430f), new(480f, 110f));
        var noThanksFace = Paint(noThanks, Color.Clear, ImageShape.Rectangle);
        Label(noThanks.Transform, "Label", "No, thanks", 54f, Muted, Centre, Vector2.Zero, new(480f, 110f));
        Button(noThanksFace, () => ClickListenerVexel.Instance?.onNoThanksClicked());

        return (p, timerImg, timerText);
    }

    static Transform BuildRestartPopup(Transform holder)
    {
        var panel = Panel(holder, "RestartPopup", 820f);
        var p = panel.Transform;
        Label(p, "Title", "TRY AGAIN", 96f, Ink, Centre, new(0f, 290f), new(800f, 120f));

        var badge = Node(p, "BtnRestartIcon", Centre, new(0f, 50f), new(230f, 230f));
        var badgeFace = Paint(badge, Orange, ImageShape.Circle);
        Icon(badge.Transform, "RestartIcon", UiIcon.Restart, 120f, Color.White);
        Button(badgeFace, () => ClickListenerVexel.Instance?.onRestartClicked());

        UiKitVexel.PillButton("BtnRestart", p, new(0f, -250f), new(640f, 170f), Go, "RESTART",
            () => ClickListenerVexel.Instance?.onRestartClicked());
        return p;
    }

    /// <summary>Kept with the other popups for completeness; the game reloads on a win instead of showing it.</summary>
    static Transform BuildWinPopup(Transform holder)
    {
        var panel = Panel(holder, "GameWinPopup", 700f);
        var p = panel.Transform;
        Label(p, "Title", "LEVEL COMPLETED!", 88f, Ink, Centre, new(0f, 200f), new(820f, 120f));
        Icon(p, "StarIcon", UiIcon.Star, 200f, Orange).Owner.GetComponent<RectTransform>()!.AnchoredPosition = new(0f, -60f);
        return p;
    }
}
