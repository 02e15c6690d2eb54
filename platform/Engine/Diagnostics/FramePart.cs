/*
 * Spreads each frame's cost over seven histograms, one sample to each per Add, so their counts
 * stay equal and FrameStats can take Interval.Count as the number of frames.
 */
namespace OneThumb.Engine;

/// <summary>The histograms of one kind of frame (steady play or scene starts).</summary>
public sealed class FramePart
{
    public LogHistogram Interval { get; } = new();
    public LogHistogram Update { get; } = new();
    public LogHistogram SceneDraw { get; } = new();
    public LogHistogram UiDraw { get; } = new();
    public LogHistogram Present { get; } = new();
    public LogHistogram Allocated { get; } = new();
    public LogHistogram DrawCalls { get; } = new();

    public void Clear()
    {
        Interval.Clear(); Update.Clear(); SceneDraw.Clear(); UiDraw.Clear(); Present.Clear(); Allocated.Clear(); DrawCalls.Clear();
    }

    public void Add(in FrameSample s)
    {
        Interval.Add(s.IntervalMs);
        Update.Add(s.UpdateMs);
        // A headless frame leaves the drawing, present and draw-call fields at 0, which still
        // counts as a sample, in bucket 0.
        SceneDraw.Add(s.SceneDrawMs);
        UiDraw.Add(s.UiDrawMs);
        Present.Add(s.PresentMs);
        Allocated.Add(s.AllocatedBytes);
        DrawCalls.Add(s.DrawCalls);
    }
}
