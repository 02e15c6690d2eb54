using System.Collections;
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>A splash step for a stand-alone build: waits, then opens the scene "Game".</summary>
public sealed class SceneTransmissionVexel : Behaviour
{
    protected override void OnStarted() => StartRoutine(openGame());

    IEnumerator openGame()
    {
        yield return new WaitSeconds(3.5f);
        Time.TimeScale = 1f;
        GameHost.Require.Scenes.Load("Game");
    }
}
