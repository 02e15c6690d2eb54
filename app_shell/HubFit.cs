using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.AppShell;

/// <summary>
/// Lays the hub's cards and switch row out for the screen, and again whenever the screen changes
/// (a resized window, fullscreen, a notch): the canvas follows the window by itself, but where the
/// cards go and how large they are depends on the room the window leaves.
/// </summary>
internal sealed class HubFit : Behaviour
{
    public RectTransform? m_cards;
    public RectTransform? m_switches;
    public List<RectTransform> m_slots = new();
    /// <summary>Each card's slide in from the right, started a whole canvas width off its place.</summary>
    public List<UIAnimation> m_slides = new();

    int _fittedVersion = -1;

    protected override void OnCreated() => Fit();

    protected override void OnFrame()
    {
        if (Screen.Version != _fittedVersion) Fit();
    }

    void Fit()
    {
        if (m_cards == null || m_switches == null) return;
        _fittedVersion = Screen.Version;
        var layout = HubLayout.For(GameHost.Require.Screen, m_slots.Count);
        m_cards.AnchoredPosition = layout.CardsCentre;
        m_cards.Transform.LocalScale = new Vector3(layout.CardsScale, layout.CardsScale, 1f);
        float offscreen = layout.Canvas.X / layout.CardsScale;
        for (int i = 0; i < m_slots.Count; i++)
        {
            var at = layout.Cards[i];
            m_slots[i].AnchoredPosition = at;
            if (i < m_slides.Count)
            {
                m_slides[i].fromValue = at.X + offscreen;
                m_slides[i].toValue = at.X;
            }
        }
        m_switches.AnchoredPosition = new Vector2(0, layout.SwitchesY);
    }
}
