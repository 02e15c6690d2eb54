using OneThumb.Engine;

namespace OneThumb.Testing;

/// <summary>Runs a test's check or request in the frame's per-frame hooks, where game code runs:
/// <c>EveryFrame.Run(() => seen.Add(Input.KeyDown(Key.Escape)))</c>.</summary>
public sealed class EveryFrame : Behaviour
{
    public Action? Do;

    protected override void OnFrame() => Do?.Invoke();

    /// <summary>Adds an object to the running scene that calls <paramref name="action"/> every frame.</summary>
    public static EveryFrame Run(Action action) => new SceneObject("EveryFrame").AddComponent<EveryFrame>(e => e.Do = action);
}
