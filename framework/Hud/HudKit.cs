using System.Numerics;
using OneThumb.AppShell;
using OneThumb.Engine;
using static OneThumb.Engine.UiElements;

namespace OneThumb.Framework;

/// <summary>
/// Makers for the in-play display of the framework games, placed on the game layer of
/// <see cref="FrameworkSceneParts"/> (reference units of the 1080×1920 canvas, hanging from the
/// top): the play area, the level bar, the big score, the fire ring and a rewarded button. Each
/// returns its pieces for the game's own display component to keep; nothing here knows a game.
/// Build the play area first, so what comes after it is on top and takes its own taps.
/// </summary>
public static class HudKit
{
    /// <summary>The invisible area over the whole layer that reports presses (true) and releases (false).</summary>
    public static PlayArea PlayArea(SceneObject layer, Action<bool> onPress)
    {
        var area = Stretched(layer.Transform, "PlayArea").AddComponent<PlayArea>();
        area.onPressChanged.AddListener(onPress);
        return area;
    }

    /// <summary>The current and next level in two circles joined by a track, showing progress as a fill, as stage dots, or both.</summary>
    public static LevelBarParts LevelBar(SceneObject layer, LevelBarStyle? style = null)
    {
        style ??= new LevelBarStyle();
        float circle = style.CircleSize;
        float reach = style.TrackWidth / 2 + circle / 2;
        var core = Node(layer.Transform, "LevelBar", Top, new Vector2(0, style.Y), new Vector2(style.TrackWidth + 2 * circle, Math.Max(circle, style.TrackHeight)));

        Image? fill = null;
        StageDotsParts? dots = null;
        if (style.ShowFill)
        {
            Shape(core, "Track", Vector2.Zero, new Vector2(style.TrackWidth, style.TrackHeight), Color.White.WithAlpha(0.45f), ImageShape.RoundedRectangle, style.TrackHeight / 2);
            fill = Shape(core, "Bar", Vector2.Zero, new Vector2(style.TrackWidth, style.TrackHeight), Color.White, ImageShape.RoundedRectangle, style.TrackHeight / 2);
            fill.FillMethod = ImageFillMethod.Horizontal;
            fill.FillAmount = 0;
        }
        if (style.ShowStageDots)
        {
            // Without a fill the dots take the track's place; with one they hang just under it and
            // the caption goes over the bar, leaving the space below for the score.
            float y = style.ShowFill ? -(circle / 2 + 22) : 0;
            dots = StageDots(core.Transform, new Vector2(0, y), style.TrackWidth, captionY: style.ShowFill ? circle / 2 + 34 : 51);
        }

        var left = Shape(core, "LevelL", new Vector2(-reach, 0), new Vector2(circle, circle), Color.White, ImageShape.Circle);
        var right = Shape(core, "LevelR", new Vector2(reach, 0), new Vector2(circle, circle), Color.White.WithAlpha(0.6f), ImageShape.Circle);
        var numL = Label(left.Owner.Transform, "Num", "1", style.NumberSize, Color.White, Centre, Vector2.Zero, new Vector2(circle, circle));
        var numR = Label(right.Owner.Transform, "Num", "2", style.NumberSize, Color.White, Centre, Vector2.Zero, new Vector2(circle, circle));
        OverWorld(numL);
        OverWorld(numR);
        return new LevelBarParts { Core = core, NumL = numL, NumR = numR, Fill = fill, Dots = dots };
    }

    /// <summary>
    /// A centred row at <paramref name="at"/> holding one dot (a faint disc with a lit disc over it,
    /// hidden), and a caption centred at <paramref name="captionY"/>, both in <paramref name="parent"/>'s middle.
    /// </summary>
    public static StageDotsParts StageDots(Transform parent, Vector2 at, float width, float captionY, float dotSize = 34)
    {
        var row = Node(parent, "StageDots", Centre, at, new Vector2(width, dotSize));
        // A single row however long the stage: the grid centres the block of dots it holds.
        row.AddComponent<GridLayout>(g => { g.Columns = 64; g.CellSize = new Vector2(dotSize, dotSize); g.Spacing = new Vector2(dotSize * 0.6f, 0); });
        var dot = Node(row.Transform, "Dot", Centre, Vector2.Zero, new Vector2(dotSize, dotSize));
        Paint(dot, Color.White.WithAlpha(0.4f), ImageShape.Circle, raycast: false);
        var on = Node(dot.Transform, "On", Centre, Vector2.Zero, new Vector2(dotSize, dotSize));
        Paint(on, Color.White, ImageShape.Circle, raycast: false);
        on.SetActive(false);
        var caption = Label(parent, "Stage", "", 44, Color.White, Centre, new Vector2(at.X, captionY), new Vector2(width, 60));
        OverWorld(caption, 0.08f);
        return new StageDotsParts { Row = row, Dot = dot, DotOn = on, Caption = caption };
    }

    /// <summary>Tints a level bar's pieces (its direct children with an image), each keeping its own alpha.</summary>
    public static void TintBar(SceneObject? core, Color c)
    {
        if (core == null) return;
        foreach (var child in core.Transform.Children)
        {
            var img = child.Object.GetComponent<Image>();
            if (img != null) img.Color = new Color(c.R, c.G, c.B, img.Color.A);
        }
    }

    /// <summary>The run's score in big white numbers.</summary>
    public static Text ScoreText(SceneObject layer, float y = -340, float size = 140)
    {
        var score = Label(layer.Transform, "Score", "0", size, Color.White, Top, new Vector2(0, y), new Vector2(700, size * 9 / 7));
        OverWorld(score, 0.05f);
        return score;
    }

    /// <summary>The fire meter as a ring around a spinning icon, with a warning line under it; both start hidden.</summary>
    public static FireRingParts FireRing(SceneObject layer, float y = -520, string warning = "FIRE RUNNING OUT!", UiIcon icon = UiIcon.Star, Color? iconColor = null)
    {
        const float size = 150, thickness = 20;
        var ring = Node(layer.Transform, "FireRing", Top, new Vector2(0, y), new Vector2(size, size));
        Shape(ring, "Back", Vector2.Zero, new Vector2(size, size), new Color(0, 0, 0, 0.18f), ImageShape.Ring).RingThickness = thickness;
        var fill = Shape(ring, "Fill", Vector2.Zero, new Vector2(size, size), Color.White, ImageShape.Ring);
        fill.RingThickness = thickness;
        fill.FillMethod = ImageFillMethod.Radial360;
        fill.FillOrigin = ImageFillOrigin.RadialTop;
        fill.FillAmount = 0;
        var mark = Shape(ring, "Star", Vector2.Zero, new Vector2(70, 70), iconColor ?? Color.Hex("#FF7A00"), ImageShape.Icon);
        mark.Icon = icon;
        // Game time, so it stands still with the game; it keeps turning each time the ring comes back.
        mark.Owner.AddComponent<UIAnimation>(a =>
        {
            a.type = UIAnimation.Type.RotationZ; a.fromValue = 0f; a.toValue = -360f; a.duration = 1.5f;
            a.style = UIAnimation.Style.Linear; a.loopType = UIAnimation.LoopType.Repeat; a.playOnStart = true;
        });
        var text = Label(ring.Transform, "Warning", warning, 44, Color.Hex("#FFE066"), Centre, new Vector2(0, -115), new Vector2(700, 60));
        OverWorld(text, 0.08f);
        text.Owner.SetActive(false);
        ring.SetActive(false);
        return new FireRingParts { Ring = ring, Fill = fill, Warning = text.Owner, Icon = mark };
    }

    /// <summary>
    /// A round button at the left edge, a little below the middle, that a rewarded video pays for;
    /// it waits off-screen until <see cref="RewardedButton.Show"/> offers it.
    /// </summary>
    public static RewardedButton RewardedButton(SceneObject layer, string name, string label, Color color, UiIcon icon, Action onClick)
    {
        var holder = Node(layer.Transform, name + "Holder", MiddleLeft, new Vector2(150, -80), new Vector2(200, 200));
        var face = Shape(holder, name, Vector2.Zero, new Vector2(190, 190), color, ImageShape.Circle);
        face.RaycastTarget = true;
        var obj = face.Owner;
        obj.AddComponent<Button>().onClick.AddListener(onClick);
        obj.AddComponent<EffectProc>();
        Shape(obj, "Icon", new Vector2(0, 14), new Vector2(90, 90), Color.White, icon == UiIcon.None ? ImageShape.Circle : ImageShape.Icon).Icon = icon;
        Label(obj.Transform, "Ad", label, 30, Color.White, Centre, new Vector2(0, -56), new Vector2(190, 40));
        var button = obj.AddComponent<RewardedButton>();
        button.Show(false);
        return button;
    }

    /// <summary>A centred shape inside <paramref name="parent"/> that lets taps through.</summary>
    static Image Shape(SceneObject parent, string name, Vector2 at, Vector2 size, Color color, ImageShape shape, float radius = 0) =>
        Paint(Node(parent.Transform, name, Centre, at, size), color, shape, radius, raycast: false);
}
