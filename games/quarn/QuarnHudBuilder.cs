using System.Numerics;
using OneThumb.Engine;
using OneThumb.Framework;
using static OneThumb.Framework.UiKit;

namespace OneThumb.Quarn;

/// <summary>
/// Builds the in-play HUD over the play area on the 1080×1920 reference canvas: the tower numbers
/// joined by the tower's progress bar, the stage name with its dots, the big score and the fire
/// ring with its warning.
/// </summary>
public static class QuarnHudBuilder
{
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Color TextShadow = new(0, 0, 0, 0.3f);

    public static GameUIQuarn Build(SceneObject layer, Action<bool> onPress)
    {
        // The play area first, so everything after it (the windows' buttons) sits on top of it.
        Stretched("PlayArea", layer.Transform).AddComponent<PlayArea>().onPressChanged.AddListener(onPress);

        var core = Node("TowerBar", layer.Transform, Top, new Vector2(0, -170), new Vector2(820, 120));
        Shape(core, "Track", Vector2.Zero, new Vector2(600, 34), Color.White.WithAlpha(0.45f), ImageShape.RoundedRectangle, 17);
        var bar = Shape(core, "Bar", Vector2.Zero, new Vector2(600, 34), Color.White, ImageShape.RoundedRectangle, 17);
        bar.FillMethod = ImageFillMethod.Horizontal;
        bar.FillAmount = 0;
        var left = Shape(core, "TowerL", new Vector2(-355, 0), new Vector2(110, 110), Color.White, ImageShape.Circle);
        var right = Shape(core, "TowerR", new Vector2(355, 0), new Vector2(110, 110), Color.White.WithAlpha(0.6f), ImageShape.Circle);
        var numL = Label("Num", left.Owner.Transform, "1", 56, Color.White, Centre, Vector2.Zero, new Vector2(110, 110));
        var numR = Label("Num", right.Owner.Transform, "2", 56, Color.White, Centre, Vector2.Zero, new Vector2(110, 110));
        numL.Shadow = numR.Shadow = TextShadow;

        var stage = Label("Stage", layer.Transform, "LEVEL 1", 46, Color.White, Top, new Vector2(0, -265), new Vector2(600, 60));
        stage.Shadow = TextShadow;
        var dots = Node("Dots", layer.Transform, Top, new Vector2(0, -320), new Vector2(400, 40));
        dots.AddComponent<GridLayout>(g => { g.Columns = 8; g.CellSize = new Vector2(34, 34); g.Spacing = new Vector2(24, 0); g.PaddingTop = 3; });
        var dot = Node("Dot", dots.Transform, Centre, Vector2.Zero, new Vector2(34, 34));
        Fill(dot, Color.White.WithAlpha(0.4f), ImageShape.Circle, raycast: false);
        var lit = Node("On", dot.Transform, Centre, Vector2.Zero, new Vector2(34, 34));
        Fill(lit, Color.White, ImageShape.Circle, raycast: false);
        dot.AddComponent<UIDotQuarn>(d => d.m_imgOn = lit);
        var dotsBar = dots.AddComponent<UIDotsBarQuarn>();

        var score = Label("Score", layer.Transform, "0", 140, Color.White, Top, new Vector2(0, -450), new Vector2(700, 180));
        score.Shadow = TextShadow;

        var ring = Node("FireRing", layer.Transform, Top, new Vector2(0, -640), new Vector2(150, 150));
        Shape(ring, "Back", Vector2.Zero, new Vector2(150, 150), new Color(0, 0, 0, 0.18f), ImageShape.Ring).RingThickness = 20;
        var ringFill = Shape(ring, "Fill", Vector2.Zero, new Vector2(150, 150), Color.White, ImageShape.Ring);
        ringFill.RingThickness = 20;
        ringFill.FillMethod = ImageFillMethod.Radial360;
        ringFill.FillOrigin = ImageFillOrigin.RadialTop;
        ringFill.FillAmount = 0;
        Shape(ring, "Star", Vector2.Zero, new Vector2(70, 70), Color.Hex("#FF7A00"), ImageShape.Icon).Icon = UiIcon.Star;
        var warning = Label("Warning", ring.Transform, "FIRE RUNNING OUT!", 44, Color.Hex("#FFE066"), Centre, new Vector2(0, -115), new Vector2(700, 60));
        warning.Shadow = TextShadow;
        warning.Owner.SetActive(false);
        ring.SetActive(false);

        return layer.AddComponent<GameUIQuarn>(h =>
        {
            h.m_core = core;
            h.m_txtNumL = numL;
            h.m_txtNumR = numR;
            h.m_txtStage = stage;
            h.m_imgBar = bar;
            h.m_txtScore = score;
            h.m_dotsBar = dotsBar;
            h.m_objWarning = warning.Owner;
            h.m_circleBar = ring;
            h.m_imgCircleBar = ringFill;
        });
    }

    /// <summary>A centred shape inside <paramref name="parent"/> that lets taps through.</summary>
    static Image Shape(SceneObject parent, string name, Vector2 at, Vector2 size, Color color, ImageShape shape, float radius = 0) =>
        Fill(Node(name, parent.Transform, Centre, at, size), color, shape, radius, raycast: false);
}
