/*
 * Holds one platform's object references and reacts to game events: a win switches on its finish
 * effect, and openGate lowers its gate. The movement limits stay zero until calculateLimits
 * measures them from the marker transforms.
 */
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>A section of board that carries one stage, with its gate, markers and finish effect.</summary>
public sealed class PlatformVexel : Behaviour
{
    public SceneObject? PSystemFinishQuad;
    public float horizontalLimit;
    public float verticalLimit;
    public SceneObject? gate;
    public Transform? levelHolder;
    public LevelVexel? level;
    public SceneObject? balls;
    public Transform? left, right, top, bot, center;

    protected override void OnStarted()
    {
        var game = GameControllerVexel.instance;
        if (game != null) game.onGameWins += handleGameWin;
    }

    protected override void OnDestroyed()
    {
        // Without this the controller's event would keep calling a destroyed platform.
        var game = GameControllerVexel.instance;
        if (game != null) game.onGameWins -= handleGameWin;
    }

    public void handleGameWin()
    {
        // Only a platform built as the last one is given this effect.
        if (SceneObject.Alive(PSystemFinishQuad)) PSystemFinishQuad!.SetActive(true);
    }

    /// <summary>Sinks the gate one unit in a second, opening the way to the next stage.</summary>
    public void openGate()
    {
        if (!SceneObject.Alive(gate)) return;
        var move = new MoveVexel(gate!)
        {
            moveType = MoveTypeVexel.LOCAL,
            animTime = 1f,
        };
        // In local units the gate's top goes from 0.88 to -0.12, just under the bridge's top at
        // -0.05.
        move.obj.endLocalPosition = gate!.Transform.LocalPosition - Vector3.UnitY;
        move.run();
    }

    public void calculateLimits()
    {
        // A missing marker leaves the previous limits standing.
        if (right == null || top == null || center == null) return;
        horizontalLimit = (right.Position - center.Position).X;
        verticalLimit = (top.Position - center.Position).Z;
    }

    public void calculateLimits(float playerRange)
    {
        // Measuring afresh first keeps repeated calls from subtracting the range twice, provided
        // the markers are set.
        calculateLimits();
        horizontalLimit -= playerRange;
        verticalLimit -= playerRange;
    }
}
