using OneThumb.Engine;

namespace OneThumb.Vexel.Tests;

/// <summary>A headless host with the scene's tween runner and timer in place.</summary>
sealed class ToolkitHost : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly MovesVexel Moves;
    public readonly TimerVexel Timer;
    public readonly ColorManagerVexel Colors;

    public ToolkitHost()
    {
        var runner = new SceneObject("runner");
        Moves = runner.AddComponent<MovesVexel>();
        Timer = runner.AddComponent<TimerVexel>();
        Colors = runner.AddComponent<ColorManagerVexel>();
        Host.Step();
    }

    public void Frames(int n) { for (int i = 0; i < n; i++) Host.Step(); }

    public void Dispose() => Host.Dispose();
}
