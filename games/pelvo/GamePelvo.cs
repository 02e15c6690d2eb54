using System.Numerics;
using OneThumb.AppShell;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Pelvo;

/// <summary>
/// The Pelvo scene's controller: builds and restarts levels, turns presses into the ball's fall,
/// scores every break, runs the fire meter into fire mode, and handles the crash (with one
/// continue) and the finish. The camera rig follows the ball down.
/// </summary>
public sealed class GamePelvo : FrameworkGame
{
    public static GamePelvo? Instance { get; private set; }

    public SceneObject? cylinder;
    public SceneObject? m_camera;
    public BallMoverPelvo? m_ballMover;
    public BallPelvo? m_ball;
    public RoadBuilderPelvo? m_roadBuilder;
    public FireBallProcPelvo? m_fire;
    public int m_numBricks;
    public int m_numKilled;
    public bool m_bContinue;
    public float m_pitch = 1f;
    public Vector3 m_startPos;
    public bool m_finished;

    GameUIPelvo? Hud => m_ui?.m_gameUI as GameUIPelvo;

    protected override void OnCreated()
    {
        Instance = this;
        if (m_ballMover != null)
        {
            m_startPos = m_ballMover.Transform.Position;
            m_ball = m_ballMover.GetComponent<BallPelvo>();
        }
        m_fire = GetComponent<FireBallProcPelvo>();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The shared background and pole colours are rolled once more before the first level.</summary>
    protected override void OnStarted()
    {
        WaterColorRandom.instance?.randomBG();
        WaterColorRandom.instance?.randomPipe();
        base.OnStarted();
    }

    public override void Restart()
    {
        GameHost.Current?.NoteSceneStart();
        m_pitch = 0;
        m_numKilled = 0;
        m_bContinue = false;
        m_finished = false;

        var mover = m_ballMover!;
        mover.Transform.Position = m_startPos;
        mover.Reset();
        m_ball!.Reset();
        m_ball.SetFireMode(false);

        int level = S.level;
        var shape = ShapeManPelvo.Instance!.GetShape(level);
        var palette = SkinManPelvo.Instance!.GetSkin(level);
        m_numBricks = m_roadBuilder!.Build(level, palette, shape);

        Hud?.ShowFireBar(false, Color.White);
        m_ball.SetColor(palette.colBall);
        Hud?.SetColor(palette.colBall);

        if (m_camera != null) m_camera.Transform.Position = Vector3.Zero;

        var water = WaterColorRandom.instance;
        water?.randomBG();
        water?.randomPipe();
        water?.AvoidPipeColour(palette.colBall);
        var pole = cylinder?.GetComponent<MeshRenderer>();
        if (pole != null && water != null) pole.Material!.Color = water.getColorPipe();
    }

    public override void Continue()
    {
        m_bContinue = true;
        // Only the top ring's height: the ring's position lies on the column's axis, beside the
        // ball's, and the next release would glide the ball onto the pole.
        var top = m_roadBuilder!.TopFigurePos();
        m_ballMover!.Reset(new Vector3(0, top.Y, 0));
        m_ball!.Reset();
        // The crash cleared the run's score; the HUD shows that now rather than jumping from the old
        // score to 1 at the next break.
        Hud?.UpdateUI(m_numKilled / (float)m_numBricks, S.scores);
    }

    public override void onClick(bool pressed)
    {
        if (pressed) m_ui?.ShowMainMenu(false);
        m_ballMover?.MoveUp(pressed);
    }

    public void onBrickCrash()
    {
        if (m_numKilled == 6 && FireButtonOffered()) Hud?.ShowFireBtn(true);

        SoundsMan.PlayPitch("break", m_pitch, 0);
        VibroHanlder.VibrateLight();
        m_pitch += 0.06f;
        m_numKilled++;

        int points = m_fire!.IsFire() ? 2 : 1;
        S.scores += points;
        SkinUnlockSys.Instance.LevelScores(points);

        Hud?.UpdateUI(m_numKilled / (float)m_numBricks, S.scores);
        m_roadBuilder!.UpdateVisible();

        m_fire.onKillBrick();

        if (m_fire.IsFire() && !m_ball!.IsFireMode)
        {
            m_ball.SetFireMode(true);
            Hud?.ShowFireBtn(false);
        }
        else if (!m_fire.IsFire() && m_ball!.IsFireMode)
        {
            m_ball.SetFireMode(false);
        }
    }

    /// <summary>The rewarded fire button: only with a video ready, an install old enough and few
    /// rewarded videos watched; with the remote defaults it never shows.</summary>
    bool FireButtonOffered()
    {
        // There is no development editor here to stand in for a ready video.
        return Api_Ads.getRewardReady()
            && S.DaysFromStart() >= S.GetRemoteInt("fire_btn_day", 999)
            && S.GetParamInt("ad_impr_rewarded", 0) < S.GetRemoteInt("fire_btn_rewards", 2);
    }

    protected override void OnFrame()
    {
        var hud = Hud;
        var fire = m_fire!;
        if (hud != null)
        {
            hud.UpdateFireBar(fire.GetFill());
            if (fire.IsAccFire()) hud.ShowFireBar(true, Color.White);
            else if (fire.IsFire()) hud.ShowFireBar(true, Color.Red);
            else hud.ShowFireBar(false, Color.White);
            hud.ShowWarningFire(fire.IsFire() && fire.GetFill() < 0.2f);
        }
        if (!fire.IsFire() && m_ball != null && m_ball.IsFireMode) m_ball.SetFireMode(false);
    }

    protected override void OnPhysicsStep()
    {
        if (m_numKilled >= 0 && m_numBricks - m_numKilled > 2 && m_camera != null && m_ballMover != null)
        {
            var rig = m_camera.Transform.Position;
            float y = Vector3.Lerp(rig, m_ballMover.Pos, 0.1f).Y;
            m_camera.Transform.Position = new Vector3(0, y, rig.Z);
        }
        m_pitch = MathF.Max(m_pitch - 0.011f, 1f);
    }

    public void onCrash()
    {
        LevelLost(S.level, S.scores);
        S.scores = 0;
    }

    protected override (Vector3 at, Color colour)? DeathSpot =>
        m_ball == null ? null : (m_ball.Transform.Position + BallPelvo.LookOffset, m_ball.GetColor());

    protected override void OnLevelLost(int score)
    {
        m_ui?.ShowGameOver(!m_bContinue && m_numKilled > 10, score);
        Hud?.ShowFireBtn(false);
        m_fire!.Reset();
    }

    public void onFinish()
    {
        if (m_finished) return;
        m_finished = true;
        Hud?.ShowFireBtn(false);
        m_fire!.Reset();
        LevelWon(S.level, S.scores);
    }

    // ---- Where Pelvo's windows and shop differ ----

    /// <summary>Through the window system, as every Pelvo interstitial.</summary>
    protected override void GameOverInterstitial() => m_ui?.ShowInterstitial();

    /// <summary>Pelvo composes its debug lines but shows none of them.</summary>
    protected override bool WritesDebugLines => false;

    protected override bool LogsChangeSound => true;

    protected override bool ShopBadgeCountsNewItems => true;

    protected override bool MutesWhileShopShown => true;

    protected override bool RedressesBallOnChoose => true;

    protected override bool VideoNotEarnedToast => true;

    public void onClickFireBtn()
    {
        JavaReceiverAds.instance?.ListenForReward(onFireReward);
        Api_Ads.showRewardVideo(Api_Ads.TypeReward.REWARD2);
    }

    void onFireReward(bool success)
    {
        if (!success)
        {
            Api_Ads.showToast("Reward Ads not complete!");
            return;
        }
        RewardTracker.CountPayout();
        Hud?.ShowFireBtn(false);
        m_ball?.SetFireMode(true);
        m_fire?.FireON();
    }
}
