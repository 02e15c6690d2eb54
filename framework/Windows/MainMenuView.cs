using System.Numerics;
using OneThumb.AppShell;
using OneThumb.Engine;
using static OneThumb.AppShell.UiPalette;
using static OneThumb.Engine.UiElements;
using static OneThumb.Framework.UiKit;

namespace OneThumb.Framework;

/// <summary>The main menu's look: title, hint, best score, back and settings buttons with the sound and vibration switches, and the shop button with its badge.</summary>
public static class MainMenuView
{
    /// <summary>The hint's middle above the bottom of the safe area (reference units).</summary>
    const float HintY = 430;
    /// <summary>The best score's line under the title's middle.</summary>
    const float BestUnderTitle = 110;

    public static WndMainMenu Build(Transform canvas, FrameworkSceneSetup setup, UIProc ui)
    {
        var root = Stretched(canvas, "MainMenu");
        root.AddComponent<SafeArea>(a => a.Edges = SafeEdges.Top | SafeEdges.Bottom);
        var menu = root.AddComponent<WndMainMenu>();

        var (titleAnchor, titleY) = setup.TitleOverHint is { } over ? (Bottom, HintY + over) : (Top, setup.TitleY);
        var title = Label(root.Transform, "Title", setup.Title, 150, Color.White, titleAnchor, new Vector2(0, titleY), new Vector2(1000, 200));
        OverWorld(title, 0.05f);
        // A soft dark pill under the hint keeps white type readable on the palest backgrounds and columns.
        Shape(root.Transform, "HintBack", Bottom, new Vector2(0, HintY), new Vector2(720, 112), Ink.WithAlpha(0.45f), ImageShape.RoundedRectangle, 56);
        var hint = Label(root.Transform, "Hint", setup.Hint, 60, Color.White, Bottom, new Vector2(0, HintY), new Vector2(1000, 100));
        OverWorld(hint, 0.08f);
        hint.Owner.AddComponent<UIAnimation>(a =>
        {
            // A gentle pulse: faded further, the hint turns grey on the palest backgrounds.
            a.type = UIAnimation.Type.Alpha; a.fromValue = 1f; a.toValue = 0.8f; a.duration = 0.7f;
            a.style = UIAnimation.Style.EaseOut; a.loopType = UIAnimation.LoopType.Reverse; a.playOnStart = true;
        });
        var best = Label(root.Transform, "Best", "", 52, Color.White.WithAlpha(0.9f), titleAnchor, new Vector2(0, titleY - BestUnderTitle), new Vector2(900, 80));
        OverWorld(best, 0.08f);
        best.Owner.AddComponent<BestScoreLabel>(b => b.m_text = best);

        Round("Back", root.Transform, UiIcon.Back, Ink.WithAlpha(0.55f), TopLeft, new Vector2(120, -350), menu.onClickMenuBack);
        Round("Settings", root.Transform, UiIcon.Settings, Ink.WithAlpha(0.55f), TopRight, new Vector2(-120, -350), menu.onClickSettings);
        var settings = Node(root.Transform, "SettingsPanel", TopRight, new Vector2(-120, -620), new Vector2(190, 380));
        Paint(settings, Ink.WithAlpha(0.35f), ImageShape.RoundedRectangle, 95);
        var sfx = RoundToggle("Sound", settings.Transform, UiIcon.Sound, UiIcon.SoundOff, Ink.WithAlpha(0.55f), Top, new Vector2(0, -100));
        sfx.onValueChanged.AddListener(_ => menu.onClickMute());
        var vibro = RoundToggle("Vibration", settings.Transform, UiIcon.Vibration, UiIcon.Close, Ink.WithAlpha(0.55f), Bottom, new Vector2(0, 100));
        vibro.onValueChanged.AddListener(_ => menu.onClickVibro());
        menu.m_settings = settings;
        menu.m_sfxMute = sfx;
        menu.m_vibroMute = vibro;

        if (setup.HasShop)
        {
            var shopBtn = Round("Shop", root.Transform, UiIcon.Shop, setup.Accent, BottomLeft, new Vector2(150, 250), null, 170);
            shopBtn.onClick.AddListener(menu.onClickShop);
            // The Quarn menu has no shop handler of its own; its scene opens the shop directly.
            shopBtn.onClick.AddListener(ui.onClickShop);
            var badge = Node(shopBtn.Owner.Transform, "Badge", TopRight, new Vector2(-18, -18), new Vector2(58, 58));
            Paint(badge, Red, ImageShape.Circle, raycast: false);
            Label(badge.Transform, "Mark", "!", 42, Color.White, Centre, Vector2.Zero, new Vector2(58, 58));
            menu.m_btnShopIcon = badge;
        }
        if (setup.HasAdFreeBadge)
        {
            var dubl = Node(root.Transform, "AdFree", Top, new Vector2(0, -670), new Vector2(300, 70));
            Paint(dubl, Color.White.WithAlpha(0.25f), ImageShape.RoundedRectangle, 35, raycast: false);
            Label(dubl.Transform, "Label", "AD-FREE", 40, Color.White, Centre, Vector2.Zero, new Vector2(300, 70));
            dubl.SetActive(false);
            menu.m_btnDubl = dubl;
        }
        return menu;
    }
}
