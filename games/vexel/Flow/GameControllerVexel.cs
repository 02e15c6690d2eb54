using System.Numerics;
using OneThumb.AppShell;
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>
/// Runs one Vexel level from scene load to the next scene load: builds its stages, starts them one
/// after the other, judges every object that falls through the board, and ends the level with a win,
/// a loss, a paid skip or a retry. Every end reloads the scene; the stored level decides what it plays.
/// </summary>
public sealed class GameControllerVexel : Behaviour
{
    public const string SceneName = "VexelScene";
    public const string MenuScene = HubScene.Name;
    public const float LevelGap = 14.174f;
    /// <summary>A brick that has sunk through the board and stays in the hole this long without reaching
    /// the detector is judged as fallen. Falling from the board to the detector takes about half of it.</summary>
    public const float SunkTime = 1f;

    public static GameControllerVexel? instance;
    public static int LevelCount;
    public static int count;

    public Action? onGameStarted;
    public Action? onGameWins;
    public Action? onGameOver;
    public Action<LevelVexel>? onNewGame;
    public Action<LevelVexel>? onNextLevel;
    public Action<SceneObject>? onObjectFallen;

    public SceneObject? platformPrefab;
    public SceneObject? platformPrefabEnd;
    public SceneObject[] levelPrefabs = Array.Empty<SceneObject>();
    public Transform? platformHolder;
    public ObjectDetectorVexel? detector;
    public SceneObject[] levels = Array.Empty<SceneObject>();
    /// <summary>The level this scene plays, as the scene builder read it.</summary>
    public LevelPlanVexel? m_plan;
    /// <summary>How a lost attempt looks (scene data), and the interface layer its flash goes on, under the popups.</summary>
    public DeathLook deathLook = new();
    public Transform? deathLayer;

    string _levelString = "";
    public string[] levelNames = Array.Empty<string>();
    LevelVexel? _level;
    Dictionary<string, SceneObject> _levelData = new();
    int _gameIndex;
    int _swallowed;
    int _levelNumber;
    /// <summary>How long each brick of the current stage has been below its board (those that are).</summary>
    readonly Dictionary<BrickVexel, float> _sunk = new();
    readonly List<SceneObject> _judgeNow = new();

    /// <summary>The level being played as the player counts it (from 1).</summary>
    public int LevelNumber => _levelNumber;
    Action<bool>? _rewardHandler;

    public string levelString => _levelString;
    public LevelVexel? currentLevel => _level;
    public int gameIndex => _gameIndex;
    /// <summary>Kill bricks swallowed in this level so far (the score of the level's events).</summary>
    public int swallowed => _swallowed;

    protected override void OnCreated()
    {
        instance = this;
        // No forced collection at a level start: a full one stalled the first frame of every level by
        // tens of milliseconds, and the runtime collects the last level's garbage on its own.
        Time.TargetFrameRate = 60;
        // Vertical sync and multi-touch are the window's business on the desktop: the pointer is a
        // single mouse, which is what the game wants.
        _levelData = new Dictionary<string, SceneObject>();
    }

    protected override void OnStarted()
    {
        if (m_plan == null)
        {
            Log.Error("Vexel: the scene has no level plan; reading one");
            m_plan = LevelPlanVexel.Read();
        }
        _levelString = m_plan.LevelString;
        // The level as the player counts it, fixed for this scene: a save brick that falls after the win
        // still belongs to the level just won.
        _levelNumber = m_plan.Level + 1;
        foreach (var prefab in levelPrefabs) _levelData[prefab.Name] = prefab;
        Log.Info("LevelString " + _levelString);
        LevelCount = levelPrefabs.Length;
        buildLevels();
        startLevel();
        if (detector != null) detector.onObjectTriggerEnter += objectFallen;
        _gameIndex = 0;

        var receiver = JavaReceiverAds.instance;
        if (receiver != null)
        {
            _rewardHandler = earned => { if (earned) onVideoReawarded(); else onVideoFailed(); };
            receiver.ListenForReward(_rewardHandler);
        }
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
        var receiver = JavaReceiverAds.instance;
        if (receiver != null && _rewardHandler != null) receiver.OnRewardClosed -= _rewardHandler;
    }

    protected override void OnPhysicsStep() => judgeSunkBricks(Time.FixedDeltaTime);

    /// <summary>
    /// A brick can come to rest inside the hole before it reaches the detector (wedged against the
    /// funnel, or held where the pull has no strength left): one that has been below the board for
    /// <see cref="SunkTime"/> is judged as though it had reached the detector, so every level ends.
    /// The detector's own callback judges it, so a disarmed detector judges nothing here either.
    /// </summary>
    public void judgeSunkBricks(float step)
    {
        var stage = _level;
        var platform = stage?.platform;
        if (stage == null || platform?.center == null || detector == null) { _sunk.Clear(); return; }
        var underside = platform.center.Position.Y - StageLayoutVexel.BoardThickness * platform.center.LossyScale.Y;
        _judgeNow.Clear();
        Sink(stage.killBricks, underside, step);
        Sink(stage.saveBricks, underside, step);
        foreach (var obj in _judgeNow) detector.onObjectTriggerEnter?.Invoke(obj);
    }

    void Sink(List<BrickVexel> bricks, float underside, float step)
    {
        foreach (var brick in bricks)
        {
            if (!Component.Alive(brick) || !brick.Owner.ActiveInHierarchy) { _sunk.Remove(brick); continue; }
            if (brick.Owner.Transform.Position.Y >= underside) { _sunk.Remove(brick); continue; }
            var t = (_sunk.TryGetValue(brick, out var so) ? so : 0f) + step;
            _sunk[brick] = t;
            if (t >= SunkTime) { _sunk.Remove(brick); _judgeNow.Add(brick.Owner); }
        }
    }

    /// <summary>Builds every stage of the level, one platform behind the other along the forward axis.</summary>
    public void buildLevels()
    {
        levelNames = _levelString.Split(',');
        count = 0;
        levels = new SceneObject[levelNames.Length];
        for (var i = 0; i < levelNames.Length; i++)
        {
            var name = levelNames[i];
            var source = "Levels/" + name;
            var text = Resources.LoadText(source);
            Log.Info("Level=" + name);
            if (text == null)
            {
                source = "Levels/1-2";
                text = Resources.LoadText(source) ?? "";
            }

            var template = i == levelNames.Length - 1 ? platformPrefabEnd : platformPrefab;
            if (template == null || platformHolder == null) { Log.Error("Vexel: the scene has no platform template or holder"); return; }
            var platformObject = SceneObject.Instantiate(template, platformHolder);
            var t = platformObject.Transform;
            t.LocalScale = System.Numerics.Vector3.One;
            t.LocalPosition = System.Numerics.Vector3.Zero;
            t.LocalPosition += System.Numerics.Vector3.UnitZ * (i * LevelGap);

            var platform = platformObject.GetComponent<PlatformVexel>()!;
            var level = platform.level!;
            level.GenerateLevelWithCSV(text, source);
            // A stage is cleared when its last brick to swallow has fallen: one without any could never
            // end, and the player would be left on it for good.
            if (level.killBricks.Count == 0)
                throw new InvalidDataException($"Vexel stage '{source}' (stage {i + 1} of level {_levelNumber}): nothing to swallow, no record of kind \"0\" was read.");
            level.platform = platform;
            levels[i] = level.Owner;
            count++;
        }
    }

    public void startLevel()
    {
        if (_gameIndex >= levels.Length || levels[_gameIndex] == null) return;
        _level = levels[_gameIndex].GetComponent<LevelVexel>();
        _sunk.Clear();
        if (_level == null) return;
        if (_gameIndex == 0 && SceneObject.Alive(_level.platform?.balls)) SceneObject.Destroy(_level.platform!.balls!);
        MovesVexel.instance?.executeWithDelay(sendGameSignal);
        _level.index = _gameIndex;
        _level.enableLevel();
    }

    public void sendGameSignal()
    {
        if (_level == null) return;
        if (_gameIndex == 0) onNewGame?.Invoke(_level);
        else onNextLevel?.Invoke(_level);
    }

    public void startGame() => onGameStarted?.Invoke();

    /// <summary>The detector's verdict on an object that fell through the board.</summary>
    public void objectFallen(SceneObject obj)
    {
        if (!SceneObject.Alive(obj) || !Component.Alive(_level)) return;
        Log.Info("objectFallen");
        _level!.brickFallen(obj.GetComponent<BrickVexel>());
        var layer = obj.Layer;
        if (layer == LayersVexel.KillBrick || layer == LayersVexel.KillFallen)
        {
            _swallowed++;
            if (_level.killBricks.Count == 0)
            {
                if (_gameIndex + 1 == levels.Length) gameWin();
                else levelWin();
            }
            if (onObjectFallen != null)
            {
                SoundsManVexel.PlayTak();
                VibroHanlder.VibrateLight();
                onObjectFallen(obj);
            }
        }
        else if (layer == LayersVexel.SaveBrick || layer == LayersVexel.SaveFallen)
        {
            Log.Info("game over");
            PlayDeath(obj);
            gameOver();
        }
        obj.Layer = LayersVexel.Default;
        SceneObject.Destroy(obj);
    }

    public void levelWin()
    {
        SoundsManVexel.Play("win", 0);
        VibroHanlder.VibrateMedium();
        _gameIndex += 1;
        MovesVexel.instance?.executeWithDelay(startLevel);
    }

    public void gameWin()
    {
        Log.Info("game win");
        GameEvents.Write("level_won", ("game", "vexel"), ("level", _levelNumber), ("score", _swallowed));
        Api_Ads.InterstitialShowad();
        VibroHanlder.VibrateMedium();
        SoundsManVexel.Play("win", 0);
        GameConfigVexel.LevelToOpen += 1;
        PreferencesManagerVexel.OnLevelEnd(GameConfigVexel.LevelToOpen);
        onGameWins?.Invoke();
    }

    /// <summary>The moment of a lost attempt, seen at the hole the save brick fell into (the brick
    /// itself is out of sight under the board): a flash and chunks in its colour thrown back up. The
    /// camera's shake is the rig's own roll.</summary>
    void PlayDeath(SceneObject brick)
    {
        var at = PlayerControllerVexel.Instance is { } hole && hole.TryGetOpening(out var centre, out _)
            ? centre + Vector3.UnitY * 0.1f
            : brick.Transform.Position;
        var colour = brick.GetComponentInChildren<MeshRenderer>()?.SharedMaterial?.Color ?? Color.White;
        DeathMoment.Play(deathLook, at, colour, deathLayer);
    }

    public void gameOver()
    {
        if (detector != null) detector.onObjectTriggerEnter = null;
        GameEvents.Write("level_lost", ("game", "vexel"), ("level", _levelNumber), ("score", _swallowed));
        Api_Ads.InterstitialShowad();
        SoundsManVexel.Play("gameover", 0);
        VibroHanlder.VibrateWeight();
        onGameOver?.Invoke();
    }

    public void skipLevel()
    {
        _gameIndex = 0;
        GameConfigVexel.LevelToOpen += 1;
        PreferencesManagerVexel.OnLevelEnd(GameConfigVexel.LevelToOpen, paidFor: true);
        GameHost.Require.Scenes.Load(SceneName);
    }

    public void restartGame() => GameHost.Require.Scenes.Load(SceneName);

    public void onVideoReawarded()
    {
        Log.Info("On Rewarded");
        skipLevel();
    }

    public void onVideoFailed() => Api_Ads.showToast("Video Reward not complete!");
}
