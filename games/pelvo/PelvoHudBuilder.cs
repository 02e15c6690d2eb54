using System.Numerics;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Pelvo;

/// <summary>
/// Builds the in-play HUD and the play area under it: the level numbers joined by the progress
/// bar, the big score, the fire ring with its warning, and the rewarded fire button that waits
/// off-screen to the left until it is offered.
/// </summary>
public static class PelvoHudBuilder
{
    public static GameUIPelvo Build(SceneObject canvas, Action<bool> onPress, Action onFireButton)
    {
        // The play area first, so everything after it (HUD buttons, windows) sits on top of it.
        var area = new SceneObject("PlayArea", canvas.Transform);
        area.AddComponent<RectTransform>(r => r.Stretch());
        area.AddComponent<PlayArea>().onPressChanged.AddListener(onPress);

        var core = PelvoUi.Box(canvas, "LevelBar", PelvoUi.Top, new Vector2(0, -170), new Vector2(820, 120));
        var white = Color.White;
        PelvoUi.Shape(core, "Track", PelvoUi.Centre, Vector2.Zero, new Vector2(600, 34), new Color(1, 1, 1, 0.45f), radius: 17);
        var bar = PelvoUi.Shape(core, "Bar", PelvoUi.Centre, Vector2.Zero, new Vector2(600, 34), white, radius: 17);
        bar.FillMethod = ImageFillMethod.Horizontal;
        bar.FillAmount = 0;
        var left = PelvoUi.Shape(core, "LevelL", PelvoUi.Centre, new Vector2(-355, 0), new Vector2(110, 110), white, ImageShape.Circle);
        var right = PelvoUi.Shape(core, "LevelR", PelvoUi.Centre, new Vector2(355, 0), new Vector2(110, 110), new Color(1, 1, 1, 0.6f), ImageShape.Circle);
        var numL = PelvoUi.Label(left.Owner, "Num", "1", 56, Color.White, PelvoUi.Centre, Vector2.Zero, new Vector2(110, 110));
        var numR = PelvoUi.Label(right.Owner, "Num", "2", 56, Color.White, PelvoUi.Centre, Vector2.Zero, new Vector2(110, 110));
        numL.Shadow = numR.Shadow = new Color(0, 0, 0, 0.35f);

        var score = PelvoUi.Label(canvas, "Score", "0", 140, Color.White, PelvoUi.Top, new Vector2(0, -340), new Vector2(700, 180), shadow: true);

        var ring = PelvoUi.Box(canvas, "FireRing", PelvoUi.Top, new Vector2(0, -520), new Vector2(150, 150));
        PelvoUi.Shape(ring, "Back", PelvoUi.Centre, Vector2.Zero, new Vector2(150, 150), new Color(0, 0, 0, 0.18f), ImageShape.Ring).RingThickness = 20;
        var ringFill = PelvoUi.Shape(ring, "Fill", PelvoUi.Centre, Vector2.Zero, new Vector2(150, 150), Color.White, ImageShape.Ring);
        ringFill.RingThickness = 20;
        ringFill.FillMethod = ImageFillMethod.Radial360;
        ringFill.FillOrigin = ImageFillOrigin.RadialTop;
        ringFill.FillAmount = 0;
        var flame = PelvoUi.Shape(ring, "Flame", PelvoUi.Centre, Vector2.Zero, new Vector2(70, 70), Color.Hex("#FF7A00"), ImageShape.Icon);
        flame.Icon = UiIcon.Star;
        flame.Owner.AddComponent<rotationPelvo>(r => r.zRotation = -4f);
        var warning = PelvoUi.Label(ring, "Warning", "FIRE RUNNING OUT!", 44, Color.Hex("#FFE066"), PelvoUi.Centre, new Vector2(0, -115), new Vector2(700, 60), shadow: true).Owner;
        warning.SetActive(false);
        ring.SetActive(false);

        var fireHolder = PelvoUi.Box(canvas, "FireButtonHolder", new Vector2(0, 0.5f), new Vector2(150, -80), new Vector2(200, 200));
        var fireBtn = PelvoUi.Shape(fireHolder, "FireButton", PelvoUi.Centre, Vector2.Zero, new Vector2(190, 190), Color.Hex("#FF5A1F"), ImageShape.Circle);
        fireBtn.RaycastTarget = true;
        fireBtn.Owner.AddComponent<Button>().onClick.AddListener(onFireButton);
        fireBtn.Owner.AddComponent<EffectProc>();
        var icon = PelvoUi.Shape(fireBtn.Owner, "Icon", PelvoUi.Centre, new Vector2(0, 14), new Vector2(90, 90), Color.White, ImageShape.Icon);
        icon.Icon = UiIcon.Star;
        PelvoUi.Label(fireBtn.Owner, "Ad", "FREE FIRE", 30, Color.White, PelvoUi.Centre, new Vector2(0, -56), new Vector2(190, 40));
        fireBtn.Owner.Transform.LocalPosition = new Vector3(-300, 0, 0);

        return canvas.AddComponent<GameUIPelvo>(h =>
        {
            h.m_core = core;
            h.m_txtNumL = numL;
            h.m_txtNumR = numR;
            h.m_imgBar = bar;
            h.m_txtScore = score;
            h.m_objWarning = warning;
            h.m_circleBar = ring;
            h.m_imgCircleBar = ringFill;
            h.m_btnFIRE = fireBtn.Owner;
        });
    }
}
