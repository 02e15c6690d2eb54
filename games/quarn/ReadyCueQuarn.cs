using OneThumb.AppShell;
using OneThumb.Engine;

namespace OneThumb.Quarn;

/// <summary>
/// Shows whether a press would shoot now. A press while the tower drops in (or the gun travels to
/// the next one) does nothing for as long as it is held, so the player must see that: until the
/// tower stands, the gun is greyed with its muzzle dark and the menu's hint asks to get ready; a
/// finger that went down too early, or was held through the last tower, is asked to lift and hold
/// again. Ready, the gun is white with its muzzle lit in the stage's ball colour.
/// </summary>
public sealed class ReadyCueQuarn : Behaviour
{
    public const string ReadyHint = "HOLD TO SHOOT";
    public const string WaitHint = "GET READY";
    public const string AgainHint = "LET GO, THEN HOLD";
    /// <summary>How long the gun takes to light up or grey out.</summary>
    public const float FadeTime = 0.15f;

    public GameQuarn? m_game;
    /// <summary>The menu's hint.</summary>
    public Text? m_hint;
    /// <summary>The gun's body and its muzzle ring (materials of the gun's own).</summary>
    public Material? m_body;
    public Material? m_muzzle;
    public Color m_readyBody = Color.Hex("#F8F9FB");
    public Color m_waitBody = Color.Hex("#8E96A4");
    public Color m_muzzleOff = UiPalette.Ink;

    float _lit = -1f;

    /// <summary>What the cue shows now.</summary>
    public enum Cue { Wait, Again, Ready }

    public Cue Current { get; private set; }

    // After the frame's presses and the tower's grow-in.
    protected override void OnLateFrame()
    {
        var game = m_game;
        var gun = game?.m_gun;
        if (game == null || gun == null) return;
        Current = !game.IsReady ? Cue.Wait : game.IsFingerDown && !gun.m_shootOn ? Cue.Again : Cue.Ready;
        if (m_hint != null)
        {
            var text = Current switch { Cue.Wait => WaitHint, Cue.Again => AgainHint, _ => ReadyHint };
            if (m_hint.Content != text) m_hint.Content = text;
        }
        float target = Current == Cue.Wait ? 0f : 1f;
        // The first frame shows the state as it is, with no fade from an arbitrary start.
        _lit = _lit < 0f ? target : MoveTowards(_lit, target, Time.DeltaTime / FadeTime);
        if (m_body != null) m_body.Color = Color.Lerp(m_waitBody, m_readyBody, _lit);
        if (m_muzzle != null) m_muzzle.Color = Color.Lerp(m_muzzleOff, gun.m_ballColor, _lit);
    }

    static float MoveTowards(float from, float to, float step) => from < to ? MathF.Min(to, from + step) : MathF.Max(to, from - step);
}
