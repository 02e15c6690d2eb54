using System.Collections;
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>
/// The hole under the player's finger. It moves by the finger's displacement (never towards the
/// finger), stays inside the current platform, switches the layer of bricks over its opening so they
/// drop through the board, and slides to the next stage between stages.
/// </summary>
public sealed class PlayerControllerVexel : Behaviour
{
    public Transform? hole;
    public Transform? right;
    public Rigidbody? rigidbody;
    public ObjectDetectorVexel? gravityDetector;

    public const float Offset = 0.9f;
    public const float TouchConstant = 0.8f;
    public static float Range = 0.5f;
    /// <summary>Depth in front of the camera at which pointer points are read.</summary>
    public const float TouchDepth = 7.49f;

    public static PlayerControllerVexel? Instance;

    Vector3 _lastPosition;
    Camera? _cam;
    Vector3 _touch;
    Vector3 _difference;
    LevelVexel? _level;
    Transform? _levelTransform;
    Vector3 _direction;
    bool _inputEnabled;
    bool _gameStarted;
    float _holeRange;
    Queue<SceneObject> _objectQuoe = new();
    float _touchMultiplier = 1f;

    public bool inputEnabled => _inputEnabled;
    public bool gameStarted => _gameStarted;
    public float holeRange => _holeRange;
    public LevelVexel? level => _level;

    /// <summary>Where the opening is now, in world space: the hole's centre and the distance out to
    /// its rim marker (so a hole scaled up or down opens the board as wide as it is).</summary>
    public bool TryGetOpening(out Vector3 centre, out float radius)
    {
        if (hole == null || right == null || !hole.Object.ActiveInHierarchy) { centre = default; radius = 0f; return false; }
        centre = hole.Position;
        radius = MathF.Abs(right.Position.X - centre.X);
        return true;
    }

    protected override void OnCreated()
    {
        Instance = this;
        _objectQuoe = new Queue<SceneObject>();
        _touchMultiplier = TouchConstant / Math.Max(1, Screen.Height);
    }

    protected override void OnStarted()
    {
        _cam = Camera.Main;
        var game = GameControllerVexel.instance;
        if (game == null) return;
        game.onNewGame += handleNewGame;
        game.onNextLevel += handleNextLevel;
        game.onGameOver += handleGameOver;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
        var game = GameControllerVexel.instance;
        if (game == null) return;
        game.onNewGame -= handleNewGame;
        game.onNextLevel -= handleNextLevel;
        game.onGameOver -= handleGameOver;
    }

    protected override void OnFrame()
    {
        // While the hole follows the finger, a gamepad's stick and D-pad drag it too.
        if (_inputEnabled) Input.WantSteer();
        checkTouch();
    }

    public void handleNewGame(LevelVexel level)
    {
        _level = level;
        _levelTransform = level.Owner.Transform;
        calculateSizes();
        enableInput();
        _gameStarted = false;
    }

    public void handleNextLevel(LevelVexel level)
    {
        _level = level;
        calculateSizes();
        slideToLevel();
    }

    public void handleGameOver() => disableInput();

    public void disableInput()
    {
        _inputEnabled = false;
        if (gravityDetector != null) gravityDetector.onObjectTriggerEnter = null;
    }

    public void handleNewLevel(LevelVexel level) => _level = level;

    public void enableInput()
    {
        _inputEnabled = true;
        if (gravityDetector != null)
        {
            gravityDetector.onObjectTriggerEnter = handleObjectTouched;
            gravityDetector.onObjectTriggerExit = handleObjectUnTouched;
        }
        calculateTouch();
        _lastPosition = _touch;
    }

    /// <summary>A brick over the opening stops resting on the board: free it and lift it three layers.</summary>
    public void handleObjectTouched(SceneObject obj)
    {
        if (obj.Layer != LayersVexel.KillBrick && obj.Layer != LayersVexel.SaveBrick) return;
        var body = obj.GetComponent<Rigidbody>();
        if (body != null) body.Constraints = RigidbodyConstraints.None;
        obj.Layer += LayersVexel.FallenShift;
    }

    public void handleObjectUnTouched(SceneObject obj)
    {
        if (obj.Layer == LayersVexel.KillFallen || obj.Layer == LayersVexel.SaveFallen)
            obj.Layer -= LayersVexel.FallenShift;
    }

    /// <summary>The pointer as a point on the board plane. The pixel position goes in as viewport
    /// coordinates on purpose: only differences are used, and that is what scales the finger's motion.</summary>
    public void calculateTouch()
    {
        _cam ??= Camera.Main;
        if (_cam == null) return;
        var pointer = Input.PointerPosition;
        var world = _cam.ViewportToWorldPoint(new Vector3(pointer.X, pointer.Y, TouchDepth));
        _touch = new Vector3(world.X, 0f, world.Z);
    }

    public void checkTouch()
    {
        if (!_inputEnabled || hole == null) return;
        if (Input.PointerDown)
        {
            if (!_gameStarted) StartRoutine(startDelay());
            calculateTouch();
            _lastPosition = _touch;
            return;
        }
        if (!Input.PointerHeld) return;
        calculateTouch();
        _difference = _touch - _lastPosition;
        hole.LocalPosition += _difference * _touchMultiplier;
        _lastPosition = _touch;
        checkLimits();
    }

    IEnumerator startDelay()
    {
        yield return new WaitSeconds(0.5f);
        // The settings panel is open while its rate button shows: that tap was for the panel.
        var rate = UIManagerVexel.Instance?.btnRate;
        if (SceneObject.Alive(rate) && rate!.ActiveInHierarchy) yield break;
        GameControllerVexel.instance?.startGame();
        _gameStarted = true;
    }

    public void calculateSizes()
    {
        if (hole == null || right == null) return;
        _holeRange = right.Position.X - hole.Position.X;
        _level?.platform?.calculateLimits(_holeRange);
    }

    /// <summary>Keeps the whole opening inside the platform's rectangle.</summary>
    public void checkLimits()
    {
        var platform = _level?.platform;
        if (hole == null || platform?.center == null) return;
        var center = platform.center.Position;
        var position = hole.Position;
        _direction = position - center;
        _direction.X = Math.Clamp(_direction.X, -platform.horizontalLimit, platform.horizontalLimit);
        _direction.Z = Math.Clamp(_direction.Z, -platform.verticalLimit, platform.verticalLimit);
        hole.Position = new Vector3(center.X + _direction.X, position.Y, center.Z + _direction.Z);
    }

    /// <summary>Centres the hole sideways, then carries it to the new stage; input comes back when it arrives.</summary>
    public void slideToLevel()
    {
        _inputEnabled = false;
        if (gravityDetector != null) gravityDetector.onObjectTriggerEnter = null;
        if (hole == null || _level == null) return;
        var holeObject = hole.Object;
        var height = hole.Position.Y;
        var targetZ = _level.Owner.Transform.Position.Z - Offset;

        var across = new MoveVexel(holeObject) { moveType = MoveTypeVexel.LOCAL, animTime = 1f };
        across.obj.endLocalPosition = hole.LocalPosition with { X = 0f };
        var forward = new MoveVexel(holeObject) { moveType = MoveTypeVexel.WORLD, animTime = 1.8f };
        forward.obj.endPosition = new Vector3(0f, height, targetZ);
        across.callback = () => forward.run();
        across.run();
        MovesVexel.instance?.executeWithDelay(enableInput, 2.8f);
    }
}
