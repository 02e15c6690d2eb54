/*
 * Listens to the game controller's two stage signals with one handler and remembers the stage last
 * announced. When another is announced, the remembered one's gate opens and the new stage takes
 * its place.
 */
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>Opens the gate of the stage just finished whenever the next one starts.</summary>
public sealed class AnimationControllerVexel : Behaviour
{
    public static AnimationControllerVexel? Instance;
    public Action<LevelVexel>? onNewLevel;
    public Action<LevelVexel>? onNextLevel;
    LevelVexel? _level;

    protected override void OnCreated() => Instance = this;

    protected override void OnStarted()
    {
        var game = GameControllerVexel.instance;
        if (game == null) return;
        game.onNewGame += handleNewGame;
        game.onNextLevel += handleNewGame;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
        var game = GameControllerVexel.instance;
        if (game == null) return;
        game.onNewGame -= handleNewGame;
        game.onNextLevel -= handleNewGame;
    }

    public void handleNewGame(LevelVexel level)
    {
        // The first signal finds no earlier stage and opens nothing; the second opens the gate of
        // the first stage.
        if (Component.Alive(_level)) _level!.platform?.openGate();
        _level = level;
        onNewLevel?.Invoke(level);
    }
}
