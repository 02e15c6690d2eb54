using System.Numerics;
using OneThumb.Engine;
using OneThumb.Framework;
using static OneThumb.Framework.UiKit;

namespace OneThumb.Pelvo;

/// <summary>
/// Builds the in-play HUD and the play area under it on the 1080×1920 reference canvas: the level
/// numbers joined by the progress bar, the big score, the fire ring with its warning, and the
/// rewarded fire button that waits off-screen to the left until it is offered.
/// </summary>
public static class PelvoHudBuilder
{
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Color TextShadow = new(0, 0, 0, 0.32f);

    public static GameUIPelvo Build(SceneObject layer, Action<bool> onPress, Action onFireButton)
    {
        // The play area first, so everything after it (HUD buttons, windows) sits on top of it.
        Stretched("PlayArea", layer.Transform).AddComponent<PlayArea>().onPressChanged.AddListener(onPress);

        var core = Node("LevelBar", layer.Transform, Top, new Vector2(0, -170), new Vector2(820, 120));
        Shape(core, "Track", Vector2.Zero, new Vector2(600, 34), Color.White.WithAlpha(0.45f), ImageShape.RoundedRectangle, 17);
        var bar = Shape(core, "Bar", Vector2.Zero, new Vector2(600, 34), Color.White, ImageShape.RoundedRectangle, 17);
        bar.FillMethod = ImageFillMethod.Horizontal;
        bar.FillAmount = 0;
        var left = Shape(core, "LevelL", new Vector2(-355, 0), new Vector2(110, 110), Color.White, ImageShape.Circle);
        var right = Shape(core, "LevelR", new Vector2(355, 0), new Vector2(110, 110), Color.White.WithAlpha(0.6f), ImageShape.Circle);
        var numL = Label("Num", left.Owner.Transform, "1", 56, Color.White, Centre, Vector2.Zero, new Vector2(110, 110));
        var numR = Label("Num", right.Owner.Transform, "2", 56, Color.White, Centre, Vector2.Zero, new Vector2(110, 110));
        numL.Shadow = numR.Shadow = TextShadow;

        var score = Label("Score", layer.Transform, "0", 140, Color.White, Top, new Vector2(0, -340), new Vector2(700, 180));
        score.Shadow = TextShadow;

        var ring = Node("FireRing", layer.Transform, Top, new Vector2(0, -520), new Vector2(150, 150));
        Shape(ring, "Back", Vector2.Zero, new Vector2(150, 150), new Color(0, 0, 0, 0.18f), ImageShape.Ring).RingThickness = 20;
        var ringFill = Shape(ring, "Fill", Vector2.Zero, new Vector2(150, 150), Color.White, ImageShape.Ring);
        ringFill.RingThickness = 20;
        ringFill.FillMethod = ImageFillMethod.Radial360;
        ringFill.FillOrigin = ImageFillOrigin.RadialTop;
        ringFill.FillAmount = 0;
        var star = Shape(ring, "Star", Vector2.Zero, new Vector2(70, 70), Color.Hex("#FF7A00"), ImageShape.Icon);
        star.Icon = UiIcon.Star;
        star.Owner.AddComponent<rotationPelvo>(r => r.zRotation = -4f);
        var warning = Label("Warning", ring.Transform, "FIRE RUNNING OUT!", 44, Color.Hex("#FFE066"), Centre, new Vector2(0, -115), new Vector2(700, 60));
        warning.Shadow = TextShadow;
        warning.Owner.SetActive(false);
        ring.SetActive(false);

        var holder = Node("FireButtonHolder", layer.Transform, new Vector2(0, 0.5f), new Vector2(150, -80), new Vector2(200, 200));
        var fireBtn = Shape(holder, "FireButton", Vector2.Zero, new Vector2(190, 190), Color.Hex("#FF5A1F"), ImageShape.Circle);
        fireBtn.RaycastTarget = true;
        fireBtn.Owner.AddComponent<Button>().onClick.AddListener(onFireButton);
        fireBtn.Owner.AddComponent<EffectProc>();
        Shape(fireBtn.Owner, "Icon", new Vector2(0, 14), new Vector2(90, 90), Color.White, ImageShape.Icon).Icon = UiIcon.Star;
        Label("Ad", fireBtn.Owner.Transform, "FREE FIRE", 30, Color.White, Centre, new Vector2(0, -56), new Vector2(190, 40));
        fireBtn.Owner.Transform.LocalPosition = new Vector3(-300, 0, 0);

        return layer.AddComponent<GameUIPelvo>(h =>
        {
            h.m_core = core;
            h.m_txtNumL = numL;
            h.m_txtNumR = numR;
            h.m_imgBar = bar;
            h.m_txtScore = score;
            h.m_objWarning = warning.Owner;
            h.m_circleBar = ring;
            h.m_imgCircleBar = ringFill;
            h.m_btnFIRE = fireBtn.Owner;
        });
    }

    /// <summary>A centred shape inside <paramref name="parent"/> that lets taps through.</summary>
    static Image Shape(SceneObject parent, string name, Vector2 at, Vector2 size, Color color, ImageShape shape, float radius = 0) =>
        Fill(Node(name, parent.Transform, Centre, at, size), color, shape, radius, raycast: false);
}
