using System.Numerics;
using OneThumb.AppShell;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Tulix;

/// <summary>
/// The Tulix scene's controller: starts each level (the same level opens the same way every
/// time), turns presses into the hero's closing and opening, watches the pipe under a closed hero,
/// counts the gathered rings until the gate comes in, and ends the attempt in a death or a win.
/// </summary>
public sealed class Game : FrameworkGame
{
    /// <summary>How far the camera rig moves towards the hero each frame.</summary>
    const float Follow = 0.6f;

    public Hero? m_hero;
    public LevelGen? m_level;
    public SceneObject? m_camera;
    public Material? m_matObjs;
    public Material? m_matHero;
    public bool m_gameOver;
    public int m_target;
    public int m_counter;
    /// <summary>The pitch of the next "break": it climbs while rings come one after another and sinks back in a pause.</summary>
    public float m_pitch = 1f;

    /// <summary>How long after a death the game-over window comes up.</summary>
    public const float GameOverDelay = 0.4f;

    const float PitchStep = 0.025f, PitchTop = 1.6f, PitchFall = 0.9f;

    public static Game? Instance { get; private set; }

    GameUI? Hud => m_ui?.m_gameUI as GameUI;

    /// <summary>The stored level, brought into range: a store that says 0 or less plays level 1.</summary>
    public static int CurrentLevel => Math.Max(1, S.level);

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public override void Restart()
    {
        GameHost.Current?.NoteSceneStart();
        var water = WaterColorRandom.instance;
        water?.randomPipe();
        water?.randomBG();
        int level = CurrentLevel;
        // A ring still due to shatter (a restart straight after a death) bursts now, before the seed:
        // its pieces' random spin must not come out of the level's numbers.
        m_hero?.ShatterNow();
        Rng.InitState(level);
        CancelInvoke(nameof(ShowGameOver));
        m_hero?.Reset();
        m_counter = 0;
        // The run's count starts over with the level, so the HUD never shows the last level's rings.
        S.scores = 0;
        m_target = m_level?.BuildLevel(level) ?? 0;
        m_gameOver = false;
        if (m_camera != null && m_hero != null) m_camera.Transform.Position = m_hero.Transform.Position;
        // Only the rings the camera can reach are laid now; the rest come a few a frame.
        m_level?.MakeRings((m_camera ?? m_hero?.Owner)?.Transform.Position.Z ?? 0, 0);
        WarmUpNextLevel(level);
        Hud?.UpdateBar(0);
        Hud?.UpdateUI(0, level);
        ApplySkin();
    }

    /// <summary>
    /// The pool makes the pieces of the next level's shape while this level is played, as many as
    /// its start will lay: about as many as this one's, by how many of each fit on the same pipe.
    /// </summary>
    void WarmUpNextLevel(int level)
    {
        var skins = SkinMan.Instance;
        if (skins == null || PiecePool.Instance is not { } pool || m_level == null) return;
        var next = skins.GetShape(level + 1);
        if (next == null) return;
        int laid = 0;
        foreach (var s in m_level.m_sectors)
            if (s.m_ringsCore != null)
                foreach (var ring in s.m_ringsCore.Transform.Children) laid += ring.ChildCount;
        float now = skins.GetShapeSize(level), then = skins.GetShapeSize(level + 1);
        pool.WarmUp(next, (int)(laid * 1.2f * now * now / MathF.Max(then * then, 1e-4f)));
    }

    public override void Continue()
    {
        CancelInvoke(nameof(ShowGameOver));
        m_hero?.Continue();
        m_gameOver = false;
    }

    public override void onClick(bool pressed)
    {
        if (pressed) m_ui?.ShowMainMenu(false);
        if (m_hero == null || m_level == null) return;
        m_hero.onClick(pressed, m_level.GetSectorDiameter(m_hero.Transform.Position.Z));
    }

    protected override void OnFrame()
    {
        m_pitch = MathF.Max(1f, m_pitch - PitchFall * Time.DeltaTime);
        if (m_gameOver || m_hero == null || m_level == null) return;
        var rig = m_camera?.Transform;
        if (rig != null) rig.Position = Vector3.Lerp(rig.Position, m_hero.Transform.Position, Follow);
        if (m_hero.IsPressed && !m_hero.IsKilled)
        {
            float d = m_level.GetSectorDiameter(m_hero.Transform.Position.Z);
            // No sector under the hero (0): nothing to close onto and nothing to hit.
            if (d > 0 && d < m_hero.Diameter) m_hero.onClick(true, d);
            else if (d > m_hero.Diameter)
            {
                m_hero.Kill();
                onGameOver();
                return;
            }
        }
        m_level.UpdateCamPos(rig?.Position ?? m_hero.Transform.Position);
    }

    /// <summary>The camera has moved for this frame: the rings draw the detail it sees them at.</summary>
    protected override void OnLateFrame()
    {
        if (m_level != null && PieceDetail.View(out var eye, out float pixelsPerUnit)) m_level.UpdateDetail(eye, pixelsPerUnit);
    }

    /// <summary>One ring gathered; the target brings in the gate, and rings after it still count.</summary>
    public void onCrash()
    {
        m_counter++;
        m_hero?.Pulse();
        m_pitch = MathF.Min(m_pitch + PitchStep, PitchTop);
        Hud?.UpdateBar(m_target > 0 ? (float)m_counter / m_target : 1f);
        if (m_counter >= m_target) m_level?.AddFinish(m_camera?.Transform.Position ?? Vector3.Zero);
        Hud?.UpdateUI(m_counter, CurrentLevel);
    }

    /// <summary>The hero died: the run's score is the rings it gathered.</summary>
    public void onGameOver()
    {
        if (m_gameOver) return;
        S.scores = m_counter;
        LevelLost(CurrentLevel, m_counter);
    }

    protected override void OnLevelLost(int score)
    {
        m_gameOver = true;
        // The window waits for the ring to burst, so the player sees what happened.
        Invoke(nameof(ShowGameOver), GameOverDelay);
    }

    protected override (Vector3 at, Color colour)? DeathSpot =>
        m_hero == null ? null : (m_hero.Transform.Position, m_matHero?.Color ?? Color.White);

    void ShowGameOver()
    {
        if (m_gameOver && m_hero is { IsKilled: true }) m_ui?.ShowGameOver(true, S.scores);
    }

    public void onFinish()
    {
        if (m_gameOver) return;
        S.scores = m_counter;
        m_gameOver = true;
        m_hero?.Finish();
        m_level?.Gate?.Celebrate();
        LevelWon(CurrentLevel, m_counter);
    }

    /// <summary>No shop, so no skin unlock tracker.</summary>
    protected override bool TracksSkinUnlocks => false;

    /// <summary>No rating gate; the interstitial comes with the next level.</summary>
    protected override void AfterWin() { }

    // ---- Where Tulix's windows differ ----

    protected override bool AnnouncesBannerAtInit => false;

    protected override bool RewardHandlerAtSceneStart => true;

    /// <summary>No interstitial at a game over: the next level's button asks for one.</summary>
    protected override void GameOverInterstitial() { }

    protected override bool InterstitialOnNext => true;

    /// <summary>The level's palette on the pieces and on the hero ring.</summary>
    public void ApplySkin()
    {
        var skins = SkinMan.Instance;
        if (skins == null || skins.m_skins.Count == 0) return;
        var skin = skins.GetSkin(CurrentLevel);
        if (m_matObjs != null)
        {
            m_matObjs.Color = skin.Objs;
            // A little of their own light, so the pieces stand out on every pipe colour.
            m_matObjs.SetColor("_EmissionColor", new Color(skin.Objs.R * 0.12f, skin.Objs.G * 0.12f, skin.Objs.B * 0.12f));
        }
        if (m_matHero != null) m_matHero.Color = skin.Hero;
        Hud?.SetColor(skin.Hero);
    }
}
