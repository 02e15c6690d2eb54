namespace OneThumb.Engine;

/// <summary>The physics module's seam into the frame loop.</summary>
public interface IPhysicsSystem
{
    /// <summary>One fixed step: simulate, then deliver contact hooks.</summary>
    void Step(float dt);
    /// <summary>A new scene replaces the old one (objects of the old scene are already destroyed).</summary>
    void SceneChanged(Scene scene) { }
}

/// <summary>The UI event system's seam: runs once per frame after input was sampled.</summary>
public interface IInputDispatcher
{
    void Dispatch(InputState input);
}

/// <summary>Per-frame work of engine modules (particles, trails, audio clocks), after the late hooks.</summary>
public interface IFrameSystem
{
    void Update(float deltaTime, float unscaledDeltaTime);
    void SceneChanged(Scene scene) { }
}
