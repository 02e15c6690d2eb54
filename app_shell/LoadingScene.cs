using System.Numerics;
using OneThumb.Engine;
using static OneThumb.AppShell.UiPalette;
using static OneThumb.Engine.UiElements;

namespace OneThumb.AppShell;

/// <summary>
/// The first scene: the two objects that live for the whole run (the native receiver and the theme
/// colours), and the loading screen with the app's title, a filling bar and its percentage.
/// </summary>
public static class LoadingScene
{
    /// <summary>Fills the bar in 2.5 s: long enough for the warm-up to reach its rewarded-video request at 2 s.</summary>
    public const float BarSpeed = 40f;

    public static readonly Color Backdrop = Color.Hex("#24214A");
    static readonly Color BarColor = Color.Hex("#FFD166");

    public static void Build(Scene scene)
    {
        ShellObjects.EnsurePersistentObjects();

        var canvas = Canvas("LoadingCanvas");
        Stretched(canvas.Transform, "Backdrop").AddComponent<Image>(i => { i.Color = Backdrop; i.RaycastTarget = false; });
        AddBubbles(canvas);

        var center = new Vector2(0.5f, 0.5f);
        AddDots(canvas, new Vector2(0, 330));
        Label(canvas.Transform, "Title", "ONE THUMB", 130, Color.White, center, new Vector2(0, 150), new Vector2(1000, 170), shadow: TextShadow);
        Label(canvas.Transform, "Subtitle", "four arcade games, one thumb", 46, new Color(1, 1, 1, 0.7f), center, new Vector2(0, 40), new Vector2(1000, 70));

        var track = Shape(canvas.Transform, "BarTrack", center, new Vector2(0, -260), new Vector2(720, 46), new Color(1, 1, 1, 0.16f), radius: 23);
        var fill = Shape(track.Owner.Transform, "BarFill", center, Vector2.Zero, new Vector2(720, 46), BarColor, radius: 23);
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 0f;
        var percent = Label(canvas.Transform, "Percent", "0%", 56, Color.White, center, new Vector2(0, -350), new Vector2(400, 80));

        var loading = new SceneObject("Loading").AddComponent<G_StartLoading>(l =>
        {
            l.LoadingBar = fill.Owner;
            l.TujuanScene = HubScene.Name;
            l.canvasLoading = canvas.GetComponent<Canvas>();
            l.speed = BarSpeed;
        });
        percent.Owner.AddComponent<LoadingPercentText>(p => { p.m_loading = loading; p.m_text = percent; });
    }

    /// <summary>Four dots in the games' colours, bouncing one after the other while the bar fills.</summary>
    static void AddDots(SceneObject canvas, Vector2 at)
    {
        for (int i = 0; i < HubScene.Games.Length; i++)
        {
            var dot = Shape(canvas.Transform, "Dot" + i, new Vector2(0.5f, 0.5f), at + new Vector2((i - 1.5f) * 90, 0), new Vector2(56, 56),
                HubScene.Games[i].Color, ImageShape.Circle);
            // A bounce that repeats every cycle, each dot a fifth of a cycle behind the one before: a travelling wave.
            float phase = 0.2f * i;
            dot.Owner.AddComponent<UIAnimation>(a =>
            {
                a.type = UIAnimation.Type.PositionY; a.fromValue = at.Y; a.toValue = at.Y + 46; a.duration = 0.9f;
                a.style = UIAnimation.Style.Custom; a.animationCurve = t => MathF.Abs(MathF.Sin(MathF.PI * (t - phase)));
                a.loopType = UIAnimation.LoopType.Repeat; a.playOnStart = true;
            });
        }
    }

    /// <summary>Big soft circles drifting slowly behind everything, one near each corner so that wide
    /// windows get them at their edges too rather than bunched around the title.</summary>
    static void AddBubbles(SceneObject canvas)
    {
        (Vector2 corner, float x, float y, float size, int game)[] bubbles =
        {
            (new(0, 1), 160, -260, 520, 0), (new(1, 1), -120, -440, 440, 1),
            (new(0, 0), 240, 340, 480, 2), (new(1, 0), -140, 160, 560, 3),
        };
        foreach (var (corner, x, y, size, game) in bubbles)
        {
            var b = Shape(canvas.Transform, "Bubble", corner, new Vector2(x, y), new Vector2(size, size),
                HubScene.Games[game].Color.WithAlpha(0.22f), ImageShape.Circle);
            b.Owner.AddComponent<UIAnimation>(a =>
            {
                a.type = UIAnimation.Type.PositionY; a.fromValue = y; a.toValue = y + 60; a.duration = 2.2f + game * 0.3f;
                a.style = UIAnimation.Style.EaseOut; a.loopType = UIAnimation.LoopType.Reverse; a.playOnStart = true;
            });
        }
    }
}
