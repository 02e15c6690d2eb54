using System.Numerics;
using OneThumb.Engine;
using static OneThumb.AppShell.UiPalette;
using static OneThumb.Engine.UiElements;

namespace OneThumb.AppShell;

/// <summary>
/// Escape on the hub is the phone's back key at the app's first screen: it asks whether to leave.
/// Escape again once it has settled, or "STAY", keeps the player in the hub; "QUIT" closes the app.
/// </summary>
public sealed class HubQuitQuestion : Behaviour
{
    public SceneObject? m_panel;

    public bool IsOpen => m_panel is { ActiveSelf: true };

    protected override void OnFrame()
    {
        if (!Input.BackPressed) return;
        // A second press made as the question came up (a double press, a bounce) was not an answer to it.
        if (IsOpen && !ShownWindows.Of(GameHost.Require).PressCounts(GameHost.Require.Clock.RealTime)) return;
        m_panel?.SetActive(!IsOpen);
    }

    public void onClickQuit() => GameHost.Require.RequestQuit();

    public void onClickStay() => m_panel?.SetActive(false);

    /// <summary>The window dim over the hub, taking every tap, and a small panel with the question.</summary>
    public static HubQuitQuestion Build(SceneObject host, SceneObject canvas)
    {
        var question = host.AddComponent<HubQuitQuestion>();
        var dim = Stretched(canvas.Transform, "QuitQuestion");
        Paint(dim, Backdrop);
        dim.AddComponent<UiWindow>(w => w.AsksQuestion = true);
        var panel = Shape(dim.Transform, "Panel", Centre, new Vector2(0, 40), new Vector2(820, 560), Panel, radius: 60).Owner.Transform;
        Label(panel, "Question", "Leave OneThumb?", 76, Ink, Top, new Vector2(0, -120), new Vector2(740, 110));
        Label(panel, "Note", "Your progress is saved.", 42, Ink.WithAlpha(0.6f), Top, new Vector2(0, -215), new Vector2(740, 60), bold: false);
        Choice(panel, "Stay", "STAY", Teal, -185, question.onClickStay);
        Choice(panel, "Quit", "QUIT", Red, 185, question.onClickQuit);
        dim.SetActive(false);
        question.m_panel = dim;
        return question;
    }

    static void Choice(Transform panel, string name, string label, Color color, float x, Action onClick)
    {
        var face = Shape(panel, name, Bottom, new Vector2(x, 130), new Vector2(330, 140), color, radius: 70);
        Label(face.Owner.Transform, "Label", label, 56, Color.White, Centre, Vector2.Zero, new Vector2(330, 140));
        Button(face, onClick);
    }
}
