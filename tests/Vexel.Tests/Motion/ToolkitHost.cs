using OneThumb.Engine;

namespace OneThumb.Vexel.Tests;

/// <summary>A test host with the scene's tween runner, timer and colour manager in place.</summary>
sealed class ToolkitHost : TestHost
{
    public readonly MovesVexel Moves;
    public readonly TimerVexel Timer;
    public readonly ColorManagerVexel Colors;

    public ToolkitHost()
    {
        var runner = new SceneObject("runner");
        Moves = runner.AddComponent<MovesVexel>();
        Timer = runner.AddComponent<TimerVexel>();
        Colors = runner.AddComponent<ColorManagerVexel>();
        Step();
    }
}
