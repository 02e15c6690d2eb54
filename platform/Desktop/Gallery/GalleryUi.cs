using System.Numerics;
using OneThumb.Engine;
using static OneThumb.Engine.UiElements;

namespace OneThumb.Desktop;

/// <summary>The UI half of the gallery scene: one of every canvas element, laid out on the
/// 1080×1920 reference canvas around the 3D display in the middle.</summary>
public static class GalleryUi
{
    static readonly Color TitleShadow = new(0, 0, 0, 0.35f);
    // The gallery's own few colours: it shows the engine's pieces, not any app's look.
    static readonly Color Ink = Color.Hex("#2B2D42");
    static readonly Color Coral = Color.Hex("#FF6B6B");
    static readonly Color Aqua = Color.Hex("#4ECDC4");
    static readonly Color Sun = Color.Hex("#FFC93C");
    static readonly Color Violet = Color.Hex("#7B2FF7");
    static readonly Color Blue = Color.Hex("#3A86FF");
    static readonly Color Green = Color.Hex("#4ADE80");

    public static void Build(Scene scene)
    {
        // A window wider than the reference shape scales the canvas to its height (the layout becomes a
        // centred column, with the corner pieces out at the window's corners), a narrower one to its width.
        var root = Canvas("GalleryCanvas");
        // Everything but the play area sits inside the safe area, clear of a notch.
        var safe = Stretched(root.Transform, "SafeArea");
        safe.AddComponent<SafeArea>();
        root.AddComponent<GalleryFit>();
        var t = safe.Transform;

        // Title with a soft shadow.
        Label(t, "Title", "Gallery", 96, Color.White, new(0.5f, 1f), new(0, -110), new(1000, 140), shadow: TitleShadow);

        // Every icon on a round button, arranged by a grid.
        var grid = Node(t, "IconGrid", new(0.5f, 1f), new(0, -330), new(1000, 300));
        grid.AddComponent<GridLayout>(g => { g.CellSize = new(130, 130); g.Spacing = new(24, 24); g.Columns = 6; });
        var icons = new[] { UiIcon.Sound, UiIcon.SoundOff, UiIcon.Vibration, UiIcon.Settings, UiIcon.Back, UiIcon.Star,
                            UiIcon.Play, UiIcon.Restart, UiIcon.Shop, UiIcon.Close, UiIcon.Check };
        var colours = new[] { Coral, Aqua, Sun, Violet, Blue, Green };
        for (int i = 0; i < icons.Length; i++)
        {
            var b = Node(grid.Transform, "Icon" + icons[i], Vector2.Zero, Vector2.Zero, new(130, 130));
            b.AddComponent<Image>(im => { im.Shape = ImageShape.Circle; im.Color = colours[i % colours.Length]; });
            b.AddComponent<Button>();
            var ic = Node(b.Transform, "Glyph", new(0.5f, 0.5f), Vector2.Zero, new(70, 70));
            ic.AddComponent<Image>(im => { im.Shape = ImageShape.Icon; im.Icon = icons[i]; im.RaycastTarget = false; });
        }
        // A toggle in the last cell: a ring that shows a check while on.
        var toggle = Node(grid.Transform, "Toggle", Vector2.Zero, Vector2.Zero, new(130, 130));
        toggle.AddComponent<Image>(im => { im.Shape = ImageShape.Ring; im.RingThickness = 12; im.Color = Color.White; });
        var check = Node(toggle.Transform, "Check", new(0.5f, 0.5f), Vector2.Zero, new(80, 80))
            .AddComponent<Image>(im => { im.Shape = ImageShape.Icon; im.Icon = UiIcon.Check; im.Color = Green; });
        toggle.AddComponent<Toggle>(tg => tg.Graphic = check).SetIsOnWithoutNotify(true);

        // Bottom area: primary button, progress bar, timers, group, text.
        var play = Node(t, "PlayButton", new(0.5f, 0f), new(-190, 470), new(480, 150));
        play.AddComponent<Image>(im => { im.Shape = ImageShape.RoundedRectangle; im.CornerRadius = 75; im.Color = Coral; });
        play.AddComponent<Button>();
        play.Transform.LocalScale = new Vector3(1.05f, 1.05f, 1f); // mid-pop
        Label(play.Transform, "Label", "PLAY", 64, Color.White, new(0.5f, 0.5f), Vector2.Zero, new(460, 140));

        var off = Node(t, "DisabledButton", new(0.5f, 0f), new(270, 470), new(360, 110));
        off.AddComponent<Image>(im => { im.Shape = ImageShape.RoundedRectangle; im.CornerRadius = 55; im.Color = Aqua; });
        off.AddComponent<Button>(b => b.Interactable = false);
        Label(off.Transform, "Label", "LOCKED", 44, Color.White, new(0.5f, 0.5f), Vector2.Zero, new(340, 100));

        // Progress bar between two level circles.
        var bar = Node(t, "Progress", new(0.5f, 0f), new(0, 330), new(620, 34));
        bar.AddComponent<Image>(im => { im.Shape = ImageShape.RoundedRectangle; im.CornerRadius = 17; im.Color = new Color(1, 1, 1, 0.35f); });
        var fill = Stretched(bar.Transform, "Fill");
        fill.AddComponent<Image>(im => { im.Shape = ImageShape.RoundedRectangle; im.CornerRadius = 17; im.Color = Sun; im.FillAmount = 0.65f; });
        LevelDot(t, "LevelNow", new(-370, 330), "12", Sun);
        LevelDot(t, "LevelNext", new(370, 330), "13", Color.White);

        // Radial countdown: a ring behind a radial fill, with the number.
        var timer = Node(t, "Timer", new(0f, 0f), new(150, 170), new(180, 180));
        timer.AddComponent<Image>(im => { im.Shape = ImageShape.Circle; im.Color = new Color(0, 0, 0, 0.35f); });
        var sweep = Node(timer.Transform, "Sweep", new(0.5f, 0.5f), Vector2.Zero, new(180, 180));
        sweep.AddComponent<Image>(im => { im.Shape = ImageShape.Ring; im.RingThickness = 18; im.Color = Coral; im.FillMethod = ImageFillMethod.Radial360; im.FillOrigin = ImageFillOrigin.RadialTop; im.FillAmount = 0.7f; });
        Label(timer.Transform, "Count", "7", 90, Color.White, new(0.5f, 0.5f), Vector2.Zero, new(160, 160));

        // A pie fill and a vertical fill.
        var pie = Node(t, "Pie", new(0f, 0f), new(360, 170), new(150, 150));
        pie.AddComponent<Image>(im => { im.Shape = ImageShape.Circle; im.Color = Aqua; im.FillMethod = ImageFillMethod.Radial360; im.FillOrigin = ImageFillOrigin.RadialTop; im.FillAmount = 0.4f; });
        var tank = Node(t, "Tank", new(1f, 0f), new(-380, 170), new(70, 180));
        tank.AddComponent<Image>(im => { im.Shape = ImageShape.RoundedRectangle; im.CornerRadius = 20; im.Color = new Color(1, 1, 1, 0.3f); });
        var level = Stretched(tank.Transform, "Level");
        level.AddComponent<Image>(im => { im.Shape = ImageShape.RoundedRectangle; im.CornerRadius = 20; im.Color = Violet; im.FillMethod = ImageFillMethod.Vertical; im.FillAmount = 0.55f; });

        // A faded group holding a tilted card with wrapped text.
        var group = Node(t, "FadedGroup", new(1f, 0f), new(-170, 175), new(260, 160));
        group.AddComponent<CanvasGroup>(g => g.Alpha = 0.6f);
        group.Transform.LocalEulerAngles = new Vector3(0, 0, 6);
        group.AddComponent<Image>(im => { im.Shape = ImageShape.RoundedRectangle; im.CornerRadius = 30; im.Color = Color.White; });
        var note = Node(group.Transform, "Note", new(0.5f, 0.5f), Vector2.Zero, new(236, 140));
        note.AddComponent<Text>(tx => { tx.Content = "Groups fade all they hold"; tx.FontSize = 32; tx.Wrap = true; tx.Color = Ink; });

        // Small regular text at the very bottom.
        Label(t, "Footer", "Anchors, scaler, images, text, buttons, toggles, groups, grid", 30, new Color(1, 1, 1, 0.8f), new(0.5f, 0f), new(0, 50), new(1040, 60), bold: false);

        // The play area under everything else's taps (it is the first child, so the rest sit on top).
        var area = Stretched(root.Transform, "PlayArea");
        area.AddComponent<PlayArea>();
        area.Transform.SetAsFirstSibling();
    }

    static void LevelDot(Transform parent, string name, Vector2 pos, string number, Color colour)
    {
        var dot = Node(parent, name, new(0.5f, 0f), pos, new(110, 110));
        dot.AddComponent<Image>(im => { im.Shape = ImageShape.Circle; im.Color = colour; });
        Label(dot.Transform, "Number", number, 56, Ink, new(0.5f, 0.5f), Vector2.Zero, new(110, 110));
    }
}
