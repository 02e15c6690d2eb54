using System.Numerics;
using OneThumb.Engine;
using static OneThumb.AppShell.UiPalette;
using static OneThumb.Engine.UiElements;

namespace OneThumb.AppShell;

/// <summary>
/// The hub: the title over the current water tint, one large card per game, the sound, vibration and
/// rate buttons, and in development runs a small panel of ad actions.
/// </summary>
public static class HubScene
{
    /// <summary>Every game's way back, and the loading screen's target.</summary>
    public const string Name = "MainMenu";

    public static readonly HubGame[] Games =
    {
        new("PELVO", "Smash the tower", "Pelvo", Color.Hex("#FF6B6B"), Color.Hex("#3A86FF")),
        new("QUARN", "Blast the layers", "Quarn", Color.Hex("#4D96FF"), Color.Hex("#FFD166")),
        new("TULIX", "Gather the rings", "Tulix", Color.Hex("#2EC4B6"), Color.Hex("#FF9F1C")),
        new("VEXEL", "Swallow the board", "VexelScene", Color.Hex("#9B5DE5"), Color.Hex("#F15BB5")),
    };

    /// <summary>The hub's icons are drawn a touch bolder than the default.</summary>
    const float IconStroke = 0.11f;

    public static void Build(Scene scene)
    {
        // Normally they came from the loading screen; a hub opened directly makes its own.
        ShellObjects.EnsurePersistentObjects();
        var manager = new SceneObject("HubManager");
        var ads = manager.AddComponent<ADsManager>();
        manager.AddComponent<AddOnManagerScript>(a => a.isShowRateUs = true);
        manager.AddComponent<ThemeManagerMenu>();

        var canvas = Canvas("HubCanvas");
        var backdrop = Stretched(canvas.Transform, "Water").AddComponent<Image>(i => { i.Color = Color.Hex(ThemePalette.WaterTints[0]); i.RaycastTarget = false; });
        backdrop.Owner.AddComponent<WaterBackdrop>(w => w.m_image = backdrop);
        // The title hangs from the top of the safe area, clear of a notch.
        var header = SafeTop(canvas, "Header");
        // Dark type with a light lift reads on every pastel the water can take.
        var title = Label(header.Transform, "Title", "ONE THUMB", 120, Ink, Top, new Vector2(0, -200), new Vector2(1000, 160));
        title.Shadow = Color.White.WithAlpha(0.55f);
        Pop(title.Owner, 0f);
        Label(header.Transform, "Subtitle", "PICK A GAME", 44, Ink.WithAlpha(0.6f), Top, new Vector2(0, -315), new Vector2(800, 60));

        // Where the cards and the switch row go depends on the window: HubFit places them, now and after every change.
        var toast = manager.AddComponent<HubSoonToast>();
        var fit = manager.AddComponent<HubFit>();
        var cards = Node(canvas.Transform, "Cards", Vector2.Zero, Vector2.Zero, HubLayout.CardSize);
        fit.m_cards = cards.GetComponent<RectTransform>();
        for (int i = 0; i < Games.Length; i++)
        {
            var game = Games[i];
            // A game whose scene is not in this build yet shows as coming soon; it becomes playable
            // by itself once its scene is registered.
            bool playable = GameHost.Require.Scenes.IsRegistered(game.Scene);
            Action open = playable ? () => ads.openScene(game.Scene) : () => toast.Show(game.Title);
            var (slot, slide) = AddCard(cards, i, game, open, playable);
            fit.m_slots.Add(slot);
            fit.m_slides.Add(slide);
        }

        var menu = manager.AddComponent<MainMenManager>();
        var row = Node(canvas.Transform, "Switches", Bottom, Vector2.Zero, new Vector2(600, 170));
        fit.m_switches = row.GetComponent<RectTransform>();
        menu.m_sfxMute = AddSwitch(row, "SoundSwitch", new Vector2(-200, 0), UiIcon.Sound, UiIcon.SoundOff, menu.onClickMute);
        menu.m_vibroMute = AddSwitch(row, "VibrationSwitch", new Vector2(0, 0), UiIcon.Vibration, null, menu.onClickVibro);
        var rate = RoundButton(row, "RateButton", new Vector2(200, 0), UiIcon.Star);
        Button(rate, menu.onClickRate);

        if (GameHost.Require.IsDevRun) AddAdsPanel(SafeTop(canvas, "DevTools"), ads);

        var note = Shape(canvas.Transform, "SoonToast", Centre, new Vector2(0, -250), new Vector2(760, 110), Ink.WithAlpha(0.88f), radius: 55);
        toast.m_text = Label(note.Owner.Transform, "Label", "", 46, Color.White, Centre, Vector2.Zero, new Vector2(760, 110));
        note.Owner.SetActive(false);
        HubQuitQuestion.Build(manager, canvas);
    }

    /// <summary>A layer over the whole canvas whose top edge keeps below the notch.</summary>
    static SceneObject SafeTop(SceneObject canvas, string name)
    {
        var layer = Stretched(canvas.Transform, name);
        layer.AddComponent<SafeArea>(a => a.Edges = SafeEdges.Top);
        return layer;
    }

    /// <summary>A card sliding in from the right: the colour face is the button; its play badge pulses.
    /// Its place and the slide's ends are set by <see cref="HubFit"/>.</summary>
    static (RectTransform slot, UIAnimation slide) AddCard(SceneObject cards, int index, HubGame game, Action open, bool playable)
    {
        if (!playable) game = game with { Color = Grey(game.Color), Accent = Grey(game.Accent) };
        var slot = Node(cards.Transform, "Card" + game.Title, Centre, Vector2.Zero, HubLayout.CardSize);
        var slide = slot.AddComponent<UIAnimation>(a =>
        {
            a.type = UIAnimation.Type.PositionX; a.duration = 0.5f;
            a.style = UIAnimation.Style.EaseOut; a.startDelay = 0.15f + 0.09f * index; a.startOnFirstFrame = true; a.playOnStart = true;
        });
        var lipColor = (game.Color * 0.78f).WithAlpha(1f);
        Shape(slot.Transform, "Lip", Centre, new Vector2(0, -HubLayout.CardLip), HubLayout.CardSize, lipColor, radius: 60);
        var face = Shape(slot.Transform, "Face", Centre, Vector2.Zero, HubLayout.CardSize, game.Color, radius: 60);
        Button(face, open);

        var emblemBack = Shape(face.Owner.Transform, "EmblemBack", new Vector2(0, 0.5f), new Vector2(160, 0), new Vector2(230, 230),
            Color.White.WithAlpha(0.2f), ImageShape.Circle);
        HubEmblems.Draw(Node(emblemBack.Owner.Transform, "Emblem", Centre, Vector2.Zero, new Vector2(220, 220)), index, game);

        Label(face.Owner.Transform, "Name", game.Title, 86, Color.White, new Vector2(0, 0.5f), new Vector2(560, 38), new Vector2(420, 110),
            TextAlignment.MiddleLeft, shadow: TextShadow);
        Label(face.Owner.Transform, "Tagline", game.Tagline, 38, Color.White.WithAlpha(0.88f), new Vector2(0, 0.5f), new Vector2(560, -48),
            new Vector2(420, 60), TextAlignment.MiddleLeft);

        if (!playable)
        {
            var ribbon = Shape(face.Owner.Transform, "Soon", new Vector2(1, 0.5f), new Vector2(-125, 0), new Vector2(190, 84), Color.White.WithAlpha(0.92f), radius: 42);
            Label(ribbon.Owner.Transform, "Label", "SOON", 44, game.Color, Centre, Vector2.Zero, new Vector2(190, 84));
            return (slot.GetComponent<RectTransform>()!, slide);
        }
        var play = Shape(face.Owner.Transform, "Play", new Vector2(1, 0.5f), new Vector2(-115, 0), new Vector2(140, 140), Color.White, ImageShape.Circle);
        Icon(play.Owner.Transform, "PlayIcon", UiIcon.Play, 64, game.Color, IconStroke);
        float delay = 0.8f + 0.15f * index;
        foreach (var axis in new[] { UIAnimation.Type.ScaleX, UIAnimation.Type.ScaleY })
            play.Owner.AddComponent<UIAnimation>(a =>
            {
                a.id = "pulse"; a.type = axis; a.fromValue = 1f; a.toValue = 1.12f; a.duration = 0.45f;
                a.style = UIAnimation.Style.EaseOut; a.loopType = UIAnimation.LoopType.Reverse; a.startDelay = delay; a.playOnStart = true;
            });
        return (slot.GetComponent<RectTransform>()!, slide);
    }

    /// <summary>A colour drained towards a light grey: the look of a card that cannot be opened yet.</summary>
    static Color Grey(Color c)
    {
        float l = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        var g = new Color(l, l, l, c.A);
        return new Color(0.5f * g.R + 0.36f, 0.5f * g.G + 0.36f, 0.5f * g.B + 0.375f, c.A);
    }

    /// <summary>The short ease-out pop every interface element arrives with.</summary>
    static void Pop(SceneObject element, float delay)
    {
        foreach (var axis in new[] { UIAnimation.Type.ScaleX, UIAnimation.Type.ScaleY })
            element.AddComponent<UIAnimation>(a =>
            {
                a.type = axis; a.fromValue = 0.8f; a.toValue = 1f; a.duration = 0.3f; a.style = UIAnimation.Style.EaseOut;
                a.startDelay = delay; a.startOnFirstFrame = true; a.playOnStart = true;
            });
    }

    static Image RoundButton(SceneObject row, string name, Vector2 at, UiIcon icon)
    {
        Shape(row.Transform, name + "Lip", Centre, at + new Vector2(0, -10), new Vector2(150, 150), Ink.WithAlpha(0.18f), ImageShape.Circle);
        var circle = Shape(row.Transform, name, Centre, at, new Vector2(150, 150), Color.White.WithAlpha(0.96f), ImageShape.Circle);
        if (icon != UiIcon.None) Icon(circle.Owner.Transform, "Icon", icon, 70, Ink, IconStroke);
        return circle;
    }

    /// <summary>A round switch: on means muted. Without an "off" icon of its own, the muted look is the icon faded and struck through.</summary>
    static Toggle AddSwitch(SceneObject row, string name, Vector2 at, UiIcon icon, UiIcon? mutedIcon, Action onClick)
    {
        var circle = RoundButton(row, name, at, UiIcon.None);
        circle.RaycastTarget = true;
        var on = Icon(circle.Owner.Transform, "Icon", icon, 70, Ink, IconStroke).Owner;
        SceneObject muted;
        if (mutedIcon is UiIcon m) muted = Icon(circle.Owner.Transform, "MutedIcon", m, 70, Ink, IconStroke).Owner;
        else
        {
            muted = Node(circle.Owner.Transform, "Muted", Centre, Vector2.Zero, new Vector2(150, 150));
            Icon(muted.Transform, "Icon", icon, 70, Ink.WithAlpha(0.35f), IconStroke);
            Shape(muted.Transform, "Strike", Centre, Vector2.Zero, new Vector2(12, 96), Color.Hex("#E63946"), radius: 6)
                .Owner.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        }
        var toggle = circle.Owner.AddComponent<Toggle>();
        toggle.onValueChanged.AddListener(_ => onClick());
        circle.Owner.AddComponent<SwitchIcon>(s => { s.m_toggle = toggle; s.m_offIcon = on; s.m_onIcon = muted; });
        return toggle;
    }

    /// <summary>The ad actions, for trying the bridge by hand in development runs: a small chip in the
    /// top corner opens and closes a panel of them, so the hub itself stays as players see it.</summary>
    static void AddAdsPanel(SceneObject canvas, ADsManager ads)
    {
        var chip = Shape(canvas.Transform, "AdsToggle", new Vector2(1, 1), new Vector2(-95, -70), new Vector2(140, 70), Ink.WithAlpha(0.82f), radius: 35);
        Label(chip.Owner.Transform, "Label", "ADS", 30, Color.White, Centre, Vector2.Zero, new Vector2(140, 70));
        var panel = Shape(canvas.Transform, "AdsPanel", new Vector2(1, 1), new Vector2(-205, -330), new Vector2(360, 420), Ink.WithAlpha(0.92f), radius: 30, raycast: true);
        panel.Owner.SetActive(false);
        Button(chip, () => panel.Owner.SetActive(!panel.Owner.ActiveSelf));

        (string label, Action action)[] actions =
        {
            ("TOP", ads.onCreateBannerTop), ("BOTTOM", ads.onCreateBannerBottom), ("HIDE", ads.onHideBannner),
            ("BANNER", ads.showBannersAD), ("INTER", ads.onShowInter), ("LOAD RV", ads.onCreateRewarded),
            ("SHOW RV", ads.onShowReadedVideo), ("RATE", ads.showRateApp),
        };
        for (int i = 0; i < actions.Length; i++)
        {
            var (label, action) = actions[i];
            var at = new Vector2(i % 2 == 0 ? -82 : 82, 150 - (i / 2) * 100);
            var button = Shape(panel.Owner.Transform, "Ad" + label.Replace(" ", ""), Centre, at, new Vector2(150, 80), Color.White.WithAlpha(0.14f), radius: 22);
            Button(button, action);
            Label(button.Owner.Transform, "Label", label, 28, Color.White, Centre, Vector2.Zero, new Vector2(150, 80));
        }
    }
}
