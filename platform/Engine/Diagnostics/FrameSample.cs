namespace OneThumb.Engine;

/// <summary>What one frame cost. Headless frames have only the update; windowed ones add drawing
/// and presenting, and the interval from this frame's start to the next one's.</summary>
public struct FrameSample
{
    /// <summary>From the start of this frame to the start of the next (the frame as the player sees it).</summary>
    public double IntervalMs;
    /// <summary>The frame loop: scripts, physics, routines, frame systems.</summary>
    public double UpdateMs;
    /// <summary>Sending the 3D pass.</summary>
    public double SceneDrawMs;
    /// <summary>Sending the canvases and the overlay.</summary>
    public double UiDrawMs;
    /// <summary>Swapping buffers (the driver finishing the frame's drawing) and polling input.</summary>
    public double PresentMs;
    public long AllocatedBytes;
    public int DrawCalls;
    /// <summary>A level started (a scene load or a game's restart) in this frame or just before.</summary>
    public bool SceneStart;
}
