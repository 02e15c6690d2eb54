namespace OneThumb.Desktop;

/// <summary>
/// When the window loop's next frame is due. Frames are due on a fixed schedule rather than a
/// period after each one began: a frame that ran a little long is made up by a shorter wait after
/// the next, so the rate holds while the odd frame is slow. A frame late by more than a whole
/// period (a hitch, a window being dragged) starts the schedule afresh instead of racing through
/// frames to catch up. Times are in ticks of any clock.
/// </summary>
internal sealed class FrameSchedule
{
    long _due;
    bool _started;

    /// <summary>Ticks to wait before the next frame may start.</summary>
    /// <param name="frameStart">When the frame just finished began.</param>
    /// <param name="now">Now, after the frame.</param>
    /// <param name="period">Ticks per frame at the target rate.</param>
    public long WaitAfter(long frameStart, long now, long period)
    {
        _due = _started ? _due + period : frameStart + period;
        _started = true;
        if (now - _due > period) _due = now;
        return Math.Max(0, _due - now);
    }

    /// <summary>Forget the schedule (the loop ran unthrottled for a while).</summary>
    public void Reset() => _started = false;
}
