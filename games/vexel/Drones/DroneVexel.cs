using System.Collections;
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>
/// The camera rig: remembers where the camera stands relative to the first stage and flies it to
/// the same place at every following stage; a lost attempt gives it a short roll shake.
/// </summary>
public sealed class DroneVexel : Behaviour
{
    public static DroneVexel? instance;

    /// <summary>Scene data kept for designers; the flights run linearly.</summary>
    public Func<float, float>? flyby;
    public SceneObject? camera;
    public static Vector3 FlyOffset = new(0f, 2.720565f, -2.098f);
    public LevelVexel? _level;

    const float FlyDelay = 1f;
    const float ShakeTime = 0.5f;
    const float ShakeAmplitude = 0.01f;   // radians
    const float ShakeWaves = 3f;

    protected override void OnCreated() => instance = this;

    protected override void OnStarted()
    {
        var game = GameControllerVexel.instance;
        if (game == null) return;
        game.onNewGame += handleNewGame;
        game.onNextLevel += handleNextLevel;
        game.onGameOver += handleGameOver;
    }

    protected override void OnDestroyed() { if (instance == this) instance = null; }

    public void handleNewGame(LevelVexel level)
    {
        _level = level;
        if (SceneObject.Alive(camera)) FlyOffset = camera!.Transform.Position - StagePoint(level);
        MovesVexel.instance?.executeWithDelay(flyToLevel, FlyDelay);
    }

    public void handleNextLevel(LevelVexel level)
    {
        _level = level;
        MovesVexel.instance?.executeWithDelay(flyToLevel, FlyDelay);
    }

    public void flyToLevel()
    {
        if (!SceneObject.Alive(camera) || !Alive(_level)) return;
        var flight = new MoveVexel(camera!) { moveType = MoveTypeVexel.WORLD, animTime = ConstantsVexel.flyTime };
        flight.obj.endPosition = StagePoint(_level!) + FlyOffset;
        flight.run();
    }

    public void handleGameOver() => StartRoutine(shake());

    /// <summary>Three roll oscillations in half a second about the camera's own forward axis, then the
    /// rotation it had before; the position is never touched.</summary>
    public IEnumerator shake()
    {
        if (!SceneObject.Alive(camera)) yield break;
        var t = camera!.Transform;
        var rotation = t.LocalRotation;
        float time = 0f;
        while (time <= ShakeTime)
        {
            yield return null;
            if (!SceneObject.Alive(camera)) yield break;
            time += Time.DeltaTime;
            float radians = ShakeAmplitude * MathF.Sin(time / ShakeTime * MathF.PI * 2f * ShakeWaves);
            t.RotateAround(t.Position, t.Forward, radians * 180f / MathF.PI);
        }
        t.LocalRotation = rotation;
    }

    // The parent of the stage's container is a fixed point of the stage's platform.
    static Vector3 StagePoint(LevelVexel level) => (level.Transform.Parent ?? level.Transform).Position;
}
