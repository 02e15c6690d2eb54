using System.Globalization;
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// The moment of a won level, played each time the win window opens: a burst of confetti out of the
/// badge, the level's score counting up and the level bar filling towards the next level. All of it
/// is over within a second, so the next button never waits on it.
/// </summary>
public sealed class WinCelebration : Behaviour
{
    public const float BurstTime = 0.7f;
    public const float CountTime = 0.8f;
    public const float FillDelay = 0.15f, FillTime = 0.6f;
    public const float BurstRadius = 330f;

    public List<RectTransform> m_confetti = new();
    public Text? m_score;
    public SceneObject? m_scoreRow;
    public Image? m_barFill;
    public Text? m_levelFrom;
    public Text? m_levelTo;

    int _target;
    float _t = -1f;

    /// <summary>Starts the moment for a level won with <paramref name="score"/> points.</summary>
    public void Play(int level, int score)
    {
        _target = Math.Max(0, score);
        _t = 0f;
        m_scoreRow?.SetActive(_target > 0);
        if (m_levelFrom != null) m_levelFrom.Content = level.ToString(CultureInfo.InvariantCulture);
        if (m_levelTo != null) m_levelTo.Content = (level + 1).ToString(CultureInfo.InvariantCulture);
        Apply();
        MarkPlaying();
    }

    /// <summary>Whether the moment is still playing.</summary>
    public bool Playing => _t >= 0f && _t < MathF.Max(BurstTime, MathF.Max(CountTime, FillDelay + FillTime));

    protected override void OnFrame()
    {
        if (_t < 0f) return;
        _t += Time.DeltaTime;
        Apply();
        MarkPlaying();
    }

    // An ad asked for at the win waits until the moment is over (and a beat more): the player sees the score land.
    void MarkPlaying()
    {
        if (GetComponent<UiWindow>() is { } window) window.Animating = Playing;
    }

    static float EaseOut(float x) { x = Math.Clamp(x, 0f, 1f); return 1f - (1f - x) * (1f - x) * (1f - x); }

    void Apply()
    {
        float burst = EaseOut(_t / BurstTime);
        for (int i = 0; i < m_confetti.Count; i++)
        {
            var piece = m_confetti[i];
            float angle = MathF.Tau * i / m_confetti.Count + 0.35f * (i % 3);
            float reach = BurstRadius * (0.75f + 0.25f * ((i * 7) % 5) / 4f);
            piece.AnchoredPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach * burst;
            piece.Transform.LocalEulerAngles = new Vector3(0, 0, 360f * burst * (i % 2 == 0 ? 1 : -1));
            if (piece.Owner.GetComponent<Image>() is Image img) img.Color = img.Color.WithAlpha(1f - Math.Clamp(_t / BurstTime, 0f, 1f));
        }
        if (m_score != null)
            m_score.Content = ((int)MathF.Round(_target * EaseOut(_t / CountTime))).ToString(CultureInfo.InvariantCulture);
        if (m_barFill != null) m_barFill.FillAmount = EaseOut((_t - FillDelay) / FillTime);
    }
}
