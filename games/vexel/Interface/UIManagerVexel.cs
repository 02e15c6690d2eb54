using System.Collections;
using System.Globalization;
using System.Numerics;
using OneThumb.AppShell;
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>
/// The in-game interface: the settings panel with its switches, the back and rate buttons and the
/// swipe hint before the first touch, and the game-over countdown that gives way to the restart popup.
/// </summary>
public sealed class UIManagerVexel : Behaviour
{
    public static UIManagerVexel? Instance;

    public SceneObject? settingsButton;
    public SceneObject? btnVibrate, btnSound;
    /// <summary>Marks drawn over the switches while they are off.</summary>
    public SceneObject? nobtnVibrate, nobtnSound;
    public SceneObject? btnRate;
    public SceneObject? btnBackMenu;
    /// <summary>"LEVEL n / COMPLETED!" over the board while the won level's confetti falls.</summary>
    public Text? clearedBanner;
    public Image? swipeImage;
    public Text? swipeText;
    public Image? timerImg;
    public Text? timerText;
    public Transform? gameOverPopup, gameWinPopup, restartPopup;
    public const float AnimDistance = 400f;
    public float _totalTime = 10f;

    const string SceneName = "VexelScene";
    const float SlideTime = 0.3f;
    const float FadeTime = 0.3f;

    protected override void OnCreated()
    {
        Instance = this;
        // The settings panel starts closed.
        btnRate?.SetActive(false);
        btnSound?.SetActive(false);
        btnVibrate?.SetActive(false);
        nobtnSound?.SetActive(!SoundHanlder.getIsSound());
        nobtnVibrate?.SetActive(!VibroHanlder.getIsVibrate());
    }

    protected override void OnStarted()
    {
        var game = GameControllerVexel.instance;
        if (game == null) return;
        game.onGameStarted += handGameStarted;
        game.onGameWins += handleGameWin;
        game.onGameOver += handleGameOver;
    }

    protected override void OnDestroyed() { if (Instance == this) Instance = null; }

    /// <summary>Opens or closes the settings panel; each switch flips on its own.</summary>
    public void openSettings()
    {
        Flip(btnRate);
        Flip(btnSound);
        Flip(btnVibrate);
    }

    /// <summary>Whether the settings panel is open (its switches are showing).</summary>
    public bool SettingsOpen => btnSound is { ActiveSelf: true } || btnVibrate is { ActiveSelf: true } || btnRate is { ActiveSelf: true };

    /// <summary>Closes the settings panel when it is open.</summary>
    public void closeSettings()
    {
        btnRate?.SetActive(false);
        btnSound?.SetActive(false);
        btnVibrate?.SetActive(false);
    }

    public void setChangeSound()
    {
        SoundHanlder.changeSounds(!SoundHanlder.getIsSound());
        nobtnSound?.SetActive(!SoundHanlder.getIsSound());
    }

    public void setChangeVibrate()
    {
        VibroHanlder.changeVibrate(!VibroHanlder.getIsVibrate());
        nobtnVibrate?.SetActive(!VibroHanlder.getIsVibrate());
    }

    public void handGameStarted() => hideButtons();

    public void hideButtons()
    {
        var leftward = new Vector3(-1f, 0f, 0f);
        slideButton(settingsButton, leftward);
        slideButton(btnVibrate, leftward);
        slideButton(btnRate, leftward);
        slideButton(btnSound, leftward);
        slideButton(btnBackMenu, -leftward);
        hideHint();
    }

    /// <summary>Fades the swipe hint out; it has nothing left to say once the level runs or is lost.</summary>
    public void hideHint()
    {
        if (swipeText != null) FadeOut(new ColorLerpVexel(swipeText));
        if (swipeImage != null) FadeOut(new ColorLerpVexel(swipeImage));
    }

    public void slideButton(SceneObject? obj, Vector3 direction)
    {
        Log.Info("Slide");
        if (!SceneObject.Alive(obj)) return;
        var move = new MoveVexel(obj!) { moveType = MoveTypeVexel.WORLD, animTime = SlideTime };
        move.obj.endPosition = obj!.Transform.Position + direction * AnimDistance;
        move.run();
    }

    public IEnumerator hide()
    {
        yield return new WaitSeconds(1f);
        hideButtons();
    }

    public void handleGameWin()
    {
        if (clearedBanner != null)
        {
            clearedBanner.Content = $"LEVEL {GameControllerVexel.instance?.LevelNumber}\nCOMPLETED!";
            clearedBanner.Owner.SetActive(true);
        }
        MovesVexel.instance?.executeWithDelay(openGameWin, 3f);
    }

    public void openGameWin() => GameHost.Require.Scenes.Load(SceneName);

    public void handleGameOver()
    {
        // A first touch made with the settings panel open does not start the level, so the hint can
        // still be up when the attempt is lost; it goes before the popup comes up.
        hideHint();
        MovesVexel.instance?.executeWithDelay(openGameOver, 0.5f);
    }

    public void openGameOver()
    {
        Api_Ads.BannerHidead();
        // Gone for good under the popup, whatever became of the fade.
        swipeText?.Owner.SetActive(false);
        swipeImage?.Owner.SetActive(false);
        ShowLocked(gameOverPopup);
        var timer = TimerVexel.Instance;
        if (timer == null) return;
        timer.onTick = handleClockTick;
        timer.StartRoutine(timer.ticking(_totalTime));
    }

    public void handleClockTick(float time)
    {
        float left = _totalTime - time;
        if (timerText != null) timerText.Content = ((int)left).ToString(CultureInfo.InvariantCulture);
        if (timerImg != null) timerImg.FillAmount = left / _totalTime;
        if (time >= 9.9f)
        {
            PopupControllerVexel.instance?.close();
            openRestart();
        }
    }

    public void openRestart()
    {
        // Whatever went wrong taking the last popup down, the restart popup must still come up.
        try { PopupControllerVexel.instance?.close(); }
        catch (Exception e) { Log.Warning("Vexel: closing the popup failed: " + e.Message); }
        ShowLocked(restartPopup);
    }

    /// <summary>A popup that neither the backdrop nor the back key may close.</summary>
    static void ShowLocked(Transform? popup)
    {
        var host = PopupControllerVexel.instance;
        if (host == null || popup == null) return;
        host.setPopup(popup.Object);
        host.fadeClosable = false;
        host.open();
    }

    static void FadeOut(ColorLerpVexel fade)
    {
        fade.animTime = FadeTime;
        fade.end = fade.start.WithAlpha(0f);
        fade.run();
    }

    static void Flip(SceneObject? obj) => obj?.SetActive(!obj.ActiveSelf);
}
