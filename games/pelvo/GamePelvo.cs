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
public sealed class GamePelvo : Behaviour, IGameFlow
{
    public static GamePelvo? Instance { get; private set; }

    public UIProc? m_ui;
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
    static Stats S => Stats.Instance;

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

    protected override void OnStarted()
    {
        Time.TargetFrameRate = 60;
        WaterColorRandom.instance?.randomBG();
        WaterColorRandom.instance?.randomPipe();
        Restart();
    }

    public void Restart()
    {
        GameHost.Current?.NoteLevelStart();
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

    public void Continue()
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

    /// <summary>The play area's press (true) and release (false).</summary>
    public void onClick(bool pressed)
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
        // Best score and unlock progress are each saved as they change: one write for all of them, and
        // only records of play, so it goes to the writer thread rather than hold up the crash's frame.
        using var saves = Prefs.Batch(inBackground: true);
        SoundsMan.Play("game_over", 0);
        VibroHanlder.VibrateWeight();
        m_ui?.ShowGameOver(!m_bContinue && m_numKilled > 10, S.scores);
        Hud?.ShowFireBtn(false);
        m_fire!.Reset();
        GameEvents.Write("level_lost", ("game", "pelvo"), ("level", S.level), ("score", S.scores));
        S.bestScores = S.scores;
        S.scores = 0;
        SkinUnlockSys.Instance.GameOver();
    }

    public void onFinish()
    {
        if (m_finished) return;
        m_finished = true;
        // Best score, unlock progress and rating flags are each saved as they change: one write for all
        // of them, and only records of play, so it goes to the writer thread: the win's frame (the
        // ball's landing, in a physics step) does not wait for the disk.
        using var saves = Prefs.Batch(inBackground: true);
        VibroHanlder.VibrateMedium();
        SoundsMan.Play("game_compl", 0);
        m_ui?.ShowWin(S.level);
        Hud?.ShowFireBtn(false);
        m_fire!.Reset();
        GameEvents.Write("level_won", ("game", "pelvo"), ("level", S.level), ("score", S.scores));

        S.bestScores = S.scores;
        SkinUnlockSys.Instance.LevelCompleted(S.level);

        if (S.GetParamInt("rate_showed", 0) == 0 && S.level >= S.GetRemoteInt("inapp_rate_level_ios", 9))
        {
            S.SetParam("rate_showed", S.level);
            S.SetParam("rate_showed_day", S.DaysFromStart());
        }
        else m_ui?.ShowInterstitial();
    }

    public void onClickFireBtn()
    {
        var receiver = JavaReceiverAds.instance;
        if (receiver != null)
        {
            receiver.OnRewardClosed = null;
            receiver.OnRewardClosed += onFireReward;
        }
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
