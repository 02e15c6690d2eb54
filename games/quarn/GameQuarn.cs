using System.Numerics;
using OneThumb.AppShell;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Quarn;

/// <summary>
/// The Quarn scene's controller: builds a stage (a chain of base platforms, each with a tower),
/// turns the player's press into shooting, counts destroyed layers, moves the gun from tower to
/// tower, and ends the stage with a win or a lost run.
/// </summary>
public sealed class GameQuarn : FrameworkGame
{
    public static GameQuarn? Instance { get; private set; }

    /// <summary>How long the gun's trip to the next platform takes, and when its tower comes.</summary>
    public const float TravelTime = 2.5f, NextTowerDelay = 1.7f, GameOverDelay = 0.8f;

    public SceneObject? m_camera;
    public SceneObject? m_prefPlatform;
    public SceneObject? m_prefFinishEffect;
    public SceneObject? m_prefFlag;
    public GunQuarn? m_gun;
    public PlatformQuarn? m_platform;
    public FireBallProcQuarn? m_fire;
    public SkinQuarn? m_currSkin;
    public int m_numPlatforms;
    public int m_currPlatform;
    public int m_numKilled;
    public float m_pitch = 1f;
    public Vector3 m_startPos;
    public bool m_finished;
    public bool m_gameOver;

    /// <summary>The lost run's score, shown by the game-over window.</summary>
    int _lostScore;

    GameUIQuarn? Hud => m_ui?.m_gameUI as GameUIQuarn;

    protected override void OnCreated()
    {
        Instance = this;
        m_fire = GetComponent<FireBallProcQuarn>();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The tower being shot has this number.</summary>
    public int TowerNumber => S.level + m_currPlatform;

    public override void Restart()
    {
        GameHost.Current?.NoteSceneStart();
        // Whatever was on its way belongs to the stage being replaced.
        CancelInvoke();
        BringStoreIntoRange();
        var water = WaterColorRandom.instance;
        water?.randomBG();
        water?.randomPipe();

        m_currSkin = SkinManQuarn.Instance!.GetSkin(S.stage);
        int n = GetComponent<PlatformCountManQuarn>()!.GetCountPlatforms(S.stage);

        var gun = m_gun!;
        gun.GetComponent<EffectProc>()?.ClearEffects();
        gun.Reset();
        if (gun.IsFireMode) gun.SetFireMode(false);
        m_fire?.Reset();
        BuildLevel(n);

        m_numKilled = 0;
        m_pitch = 0;
        m_finished = false;
        m_gameOver = false;

        var skin = m_currSkin;
        RenderSettings.Current.FogColor = Color.Lerp(skin.colBG2, skin.colBG1, 0.45f);
        m_platform?.SetColor(skin.colFloor);
        var hud = Hud;
        hud?.SetColor(skin.colBall);
        hud?.UpdateBar(S.stage, n, 1);
        hud?.ShowFireBar(false, Color.White);
        hud?.UpdateUI(S.level, 0, S.scores);
        gun.SetColorBall(skin.colBall);

        if (m_camera != null) m_camera.Transform.Position = Vector3.Zero;
        m_camera?.GetComponent<CameraRigQuarn>()?.Snap();
    }

    /// <summary>Stage and level count from 1: a store that says otherwise is mended before use.</summary>
    static void BringStoreIntoRange()
    {
        var s = S;
        if (s.level < 1) s.level = 1;
        if (s.stage < 1) s.stage = 1;
    }

    /// <summary>The lost run goes on from where it stopped, on the same tower.</summary>
    public override void Continue()
    {
        m_gameOver = false;
        // The crash cleared the run's score: the HUD shows that now, not the old score until the next layer.
        Hud?.UpdateUI(TowerNumber, Progress, S.scores);
    }

    float Progress => m_platform == null || m_platform.NumBricks == 0 ? 0f : m_numKilled / (float)m_platform.NumBricks;

    public void BuildLevel(int numPlatforms)
    {
        m_numPlatforms = numPlatforms;
        m_currPlatform = 0;
        ClearPlatforms();
        PlatformQuarn? prev = null;
        for (int i = 0; i < numPlatforms; i++)
        {
            var obj = SceneObject.Instantiate(m_prefPlatform!, Transform);
            var platform = obj.GetComponent<PlatformQuarn>()!;
            if (prev == null)
            {
                obj.Transform.Position = Vector3.Zero;
                obj.Transform.Rotation = Quaternion.Identity;
                platform.Build(S.level, m_currSkin!, numPlatforms == 1 ? m_prefFlag : m_prefFinishEffect);
                m_platform = platform;
                var gunPoint = platform.GetGunPoint();
                if (gunPoint != null) m_gun!.Transform.Position = gunPoint.Position;
                m_gun!.Transform.LocalRotation = Quaternion.Identity;
            }
            else
            {
                var at = prev.GetNextPoint();
                if (at != null)
                {
                    obj.Transform.Position = at.Transform.Position;
                    obj.Transform.Rotation = at.Transform.Rotation;
                }
                prev.NextPlatform = platform;
            }
            prev = platform;
        }
    }

    public void ClearPlatforms()
    {
        var t = Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).Object;
            if (child.GetComponent<PlatformQuarn>() == null) continue;
            child.SetActive(false);
            child.Transform.SetParent(null, keepWorld: false);
            SceneObject.Destroy(child);
        }
        m_platform = null;
    }

    /// <summary>A press now would shoot: the run is on and the tower stands (built and grown in).</summary>
    public bool IsReady => !m_gameOver && !m_finished && m_platform?.Road != null && m_platform.Road.IsCompleted();

    /// <summary>The player's finger is down on the play area (whether or not that press shoots).</summary>
    public bool IsFingerDown { get; private set; }

    public override void onClick(bool pressed)
    {
        IsFingerDown = pressed;
        if (m_gameOver) return;
        if (pressed)
        {
            // Not while a tower drops in, nor once the stage is won: such a hold shoots nothing until it
            // is lifted (the gun and the hint say so, see ReadyCueQuarn).
            if (!IsReady) return;
            m_ui?.ShowMainMenu(false);
        }
        m_gun?.Shoot(pressed);
    }

    protected override void OnFrame()
    {
        var fire = m_fire!;
        var hud = Hud;
        if (hud != null)
        {
            hud.UpdateFireBar(fire.GetFill());
            hud.ShowFireBar(fire.IsAccFire() || fire.IsFire(), fire.IsFire() ? Color.Red : Color.White);
            hud.ShowWarningFire(fire.IsFire() && fire.GetFill() < 0.2f);
            hud.SetScoreColor(fire.IsFire() ? GameUIQuarn.BurningScore : Color.White, fire.IsFire());
        }
        if (!fire.IsFire() && m_gun != null && m_gun.IsFireMode) m_gun.SetFireMode(false);
    }

    protected override void OnPhysicsStep() => m_pitch = MathF.Max(1f, m_pitch - 0.011f);

    public void onBrickCrash()
    {
        if (m_platform == null || m_gameOver || m_finished) return;
        SoundsMan.PlayPitch("brick", m_pitch, 0);
        VibroHanlder.VibrateLight();
        m_pitch += 0.106f;
        m_numKilled++;

        var fire = m_fire!;
        bool burning = fire.IsFire();
        int points = burning ? 2 : 1;
        S.scores += points;
        SkinUnlockSys.Instance.LevelScores(points);

        int bricks = m_platform.NumBricks;
        Hud?.UpdateUI(TowerNumber, m_numKilled / (float)bricks, S.scores);

        var road = m_platform.Road;
        road?.UpdateVisible();
        fire.onKillBrick();
        road?.StepDown(m_numKilled);

        if (m_numKilled == bricks) onTowerComplete();

        var gun = m_gun!;
        if (fire.IsFire() && !gun.IsFireMode) gun.SetFireMode(true);
        else if (!fire.IsFire() && gun.IsFireMode) gun.SetFireMode(false);
    }

    void onTowerComplete()
    {
        m_gun!.Reset();
        m_fire!.Reset();
        var platform = m_platform!;
        platform.FinishFX();
        if (platform.NextPlatform != null) onNextPlatform();
        else
        {
            platform.FinishParts();
            onFinish();
        }
    }

    void onNextPlatform()
    {
        var old = m_platform;
        var next = old?.NextPlatform;
        if (old == null || next == null) return;
        m_currPlatform++;
        m_numKilled = 0;
        m_pitch = 0;

        var gun = m_gun!;
        var fx = gun.GetComponent<EffectProc>();
        var towerPoint = old.GetTowerPoint();
        var gunPoint = next.GetGunPoint();
        if (fx != null && towerPoint != null && gunPoint != null)
        {
            fx.AddEffect(new Effect(0.2f));
            fx.AddEffect(new FxMoveTo(towerPoint.Position, false, 0.9f, false));
            fx.AddEffect(new FxRotateQ(gun.Transform.LocalRotation, next.Transform.LocalRotation, 0.5f, false));
            fx.AddEffect(new FxMoveTo(gunPoint.Position, false, 0.9f, false));
        }
        m_platform = next;
        Hud?.UpdateBar(S.stage, m_numPlatforms, m_currPlatform + 1);
        Invoke(onCreateTower, NextTowerDelay);
    }

    void onCreateTower()
    {
        if (m_platform == null) return;
        bool last = m_numPlatforms - m_currPlatform == 1;
        m_platform.Build(TowerNumber, m_currSkin!, last ? m_prefFlag : m_prefFinishEffect);
        Hud?.UpdateUI(TowerNumber, 0, S.scores);
    }

    public void onFinish()
    {
        if (m_finished) return;
        m_finished = true;
        LevelWon(S.stage, S.scores);
    }

    protected override void PlaySound(string name) => SoundsMan.Plays(name, 0);

    protected override void WinHaptic() => VibroHanlder.VibrateWeight();

    /// <summary>The stage is stored as won at once: the next stage, and the level past its towers but for
    /// the one the window system's "next" adds.</summary>
    protected override bool StoresProgressAtWin => true;

    protected override void StoreProgressAtWin()
    {
        S.stage += 1;
        S.level += m_currPlatform;
    }

    /// <summary>Quarn's tracker counts its points but keeps no run counters: they advance through Pelvo play.</summary>
    protected override bool TracksSkinUnlocks => false;

    // ---- Where Quarn's windows and shop differ ----

    protected override bool AsksRewardReadyAlways => true;

    protected override bool DisableContinueAfterReward => true;

    protected override bool RandomChecksReadiness => true;

    (Vector3 at, Color colour)? _deathSpot;

    /// <summary>A ball struck a wall: the run is lost, and its moment plays where the ball died.</summary>
    internal void onCrash(BallQuarn ball)
    {
        if (!m_gameOver && !m_finished) _deathSpot = (ball.Transform.Position, ball.GetColor());
        onCrash();
    }

    protected override (Vector3 at, Color colour)? DeathSpot => _deathSpot;

    public void onCrash()
    {
        // Several balls of the stream can reach walls in one step: the run is lost once.
        if (m_gameOver || m_finished) return;
        _lostScore = S.scores;
        LevelLost(S.stage, _lostScore);
        S.scores = 0;
    }

    protected override void OnLevelLost(int score)
    {
        m_gameOver = true;
        _deathSpot = null;
        Invoke(ShowGameOver, GameOverDelay);
        m_fire!.Reset();
        m_gun!.Reset();
    }

    /// <summary>A continue is offered once the player is past the stage's first tower or has
    /// destroyed at least ten layers of it.</summary>
    internal bool CanContinue => m_currPlatform > 0 || m_numKilled > 9;

    void ShowGameOver() => m_ui?.ShowGameOver(CanContinue, _lostScore);
}
