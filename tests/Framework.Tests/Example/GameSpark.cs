using OneThumb.Engine;

namespace OneThumb.Framework.Tests.Example;

/// <summary>
/// The rules of the smallest framework game: hold to fill the level bar, one point per tenth; every
/// few seconds a spark flares for a moment, and holding through it ends the run. A full bar wins.
/// </summary>
public sealed class GameSpark : FrameworkGame
{
    public const float FillSeconds = 3f;
    public const float SparkEvery = 2f;
    public const float SparkLasts = 0.4f;

    public static GameSpark? Instance { get; private set; }

    public float m_fill;
    public bool m_pressed;
    public bool m_over;

    GameUISpark? Hud => m_ui?.m_gameUI as GameUISpark;

    /// <summary>A spark is up: the last <see cref="SparkLasts"/> of every <see cref="SparkEvery"/> seconds.</summary>
    public static bool Sparking(float time) => time % SparkEvery > SparkEvery - SparkLasts;

    protected override void OnCreated() => Instance = this;

    public override void Restart()
    {
        m_fill = 0;
        m_over = false;
        Hud?.UpdateUI(0, Stats.Instance.scores);
    }

    public override void Continue() => m_over = false;

    /// <summary>The run is over: the game-over window, at once.</summary>
    protected override void OnLevelLost(int score) => m_ui?.ShowGameOver(false, score);

    public override void onClick(bool pressed)
    {
        if (pressed) m_ui?.ShowMainMenu(false);
        m_pressed = pressed;
    }

    protected override void OnFrame()
    {
        bool spark = Sparking(Time.GameTime);
        Hud?.ShowFireBar(spark, Color.Hex("#FF3B30"));
        if (m_over || !m_pressed) return;
        var stats = Stats.Instance;
        if (spark)
        {
            m_over = true;
            LevelLost(stats.level, stats.scores);   // the kit: sound, haptic, the window, the event, the best
            stats.scores = 0;
            return;
        }
        int tenthsBefore = (int)(m_fill * 10);
        m_fill = MathF.Min(1f, m_fill + Time.DeltaTime / FillSeconds);
        stats.scores += (int)(m_fill * 10) - tenthsBefore;
        Hud?.UpdateUI(m_fill, stats.scores);
        if (m_fill < 1f) return;
        m_over = true;
        LevelWon(stats.level, stats.scores);
    }
}
