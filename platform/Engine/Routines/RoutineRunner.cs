/*
 * Keeps two lists, suspended iterators and delayed actions, and drives both from the host's clock.
 * Start runs a body up to its first wait, Advance stores that wait on the Routine, and ResumeFrame
 * or ResumePhysics tests it later and advances again. Stopping or cancelling only sets a flag,
 * because user code may do it while a list is being walked; ResumeFrame drops the flagged entries
 * once its loops are done.
 */
using System.Collections;

namespace OneThumb.Engine;

/// <summary>
/// Runs the routines and timed invocations of every behaviour. Routines resume after the frame
/// hooks (or right after a physics step for <see cref="WaitPhysicsStep"/>); anything yielded in a
/// frame resumes in a later frame at the earliest, so a wait of 0 seconds lasts until the next frame.
/// </summary>
public sealed class RoutineRunner
{
    /// <summary>
    /// Seconds of slack for rounding: a wait of 0.1f ends at about 0.1000000015, so a clock at 0.1
    /// would otherwise miss it by a frame.
    /// </summary>
    const double Epsilon = 1e-7;
    readonly GameHost _host;
    readonly List<Routine> _routines = new();
    readonly List<Timer> _timers = new();
    bool _needsCompact;

    sealed class Timer
    {
        public Behaviour Owner = null!;
        public Action Action = null!;
        public string? Name;
        public double Due;
        public float Repeat;
        public bool Dead;
    }

    internal RoutineRunner(GameHost host) { _host = host; }

    /// <summary>
    /// Includes routines that have ended but are not yet compacted away.
    /// </summary>
    public int Count => _routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine { Owner = owner };
        // The refused routine is returned not running and unlisted, so a routine that yields it
        // simply goes on in a later frame.
        if (owner._owner == null || !owner._owner.IsLiveInScene)
        {
            Log.Error($"Routine couldn't be started because the object '{owner.Owner.Name}' is inactive.");
            return r;
        }
        r.Stack.Push(body);
        r.IsRunning = true;
        _routines.Add(r);
        Advance(r);
        return r;
    }

    internal void Stop(Routine r)
    {
        if (!r.IsRunning) return;
        r.IsRunning = false;
        r.Stack.Clear();
        _needsCompact = true;
    }

    internal void StopAll(Behaviour? owner)
    {
        if (owner == null) return;
        // Stop leaves the list itself alone, which is what allows calling it inside this foreach.
        foreach (var r in _routines) if (r.Owner == owner && r.IsRunning) Stop(r);
    }

    internal void StopAllOf(SceneObject obj)
    {
        foreach (var r in _routines) if (r.IsRunning && r.Owner != null && r.Owner._owner == obj) Stop(r);
    }

    internal void AddTimer(Behaviour owner, Action action, string? name, float delay, float repeat)
    {
        // A negative delay counts as 0, and a repeat of 0 or less makes the timer fire once.
        _timers.Add(new Timer { Owner = owner, Action = action, Name = name, Due = _host.Clock.GameTime + Math.Max(0f, delay), Repeat = repeat });
    }

    /// <summary>
    /// A null name matches all of the owner's timers, as in HasTimer.
    /// </summary>
    internal void CancelTimers(Behaviour owner, string? name)
    {
        foreach (var t in _timers) if (t.Owner == owner && (name == null || t.Name == name)) t.Dead = true;
    }

    internal bool HasTimer(Behaviour owner, string? name)
    {
        foreach (var t in _timers) if (!t.Dead && t.Owner == owner && (name == null || t.Name == name)) return true;
        return false;
    }

    void Advance(Routine r)
    {
        var clock = _host.Clock;
        while (r.IsRunning && r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            if (!top.MoveNext())
            {
                r.Stack.Pop();
                continue;
            }
            // Stamped after MoveNext, so the wait is measured from the frame and step in which the
            // body yielded.
            r.YieldFrame = clock.FrameCount;
            r.YieldStep = clock.PhysicsStepCount;
            switch (top.Current)
            {
                case null: r.Kind = Routine.WaitKind.Frame; return;
                case WaitSeconds w: r.Kind = Routine.WaitKind.GameSeconds; r.Until = clock.GameTime + w.Seconds; return;
                case WaitRealSeconds w: r.Kind = Routine.WaitKind.RealSeconds; r.Until = clock.RealTime + w.Seconds; return;
                case WaitPhysicsStep: r.Kind = Routine.WaitKind.PhysicsStep; return;
                case WaitUntil w: r.Kind = Routine.WaitKind.Until; r.Condition = w.Condition; return;
                // The inner routine runs on its own list entry; finishing or being stopped both
                // release the waiting one.
                case Routine inner: r.Kind = Routine.WaitKind.Routine; r.Inner = inner; return;
                // A nested iterator starts within this same call, and when it ends the pop above
                // resumes its parent without losing a frame.
                case IEnumerator nested: r.Stack.Push(nested); continue;
                default: r.Kind = Routine.WaitKind.Frame; return;
            }
        }
        if (r.IsRunning) { r.IsRunning = false; _needsCompact = true; }
    }

    /// <summary>Frame phase: resumes routines whose wait is over, then fires due timers.</summary>
    internal void ResumeFrame()
    {
        var clock = _host.Clock;
        // Routines started during the loop lie beyond this count; they have already run to their
        // first yield.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || clock.FrameCount <= r.YieldFrame) continue;
            bool ready = r.Kind switch
            {
                Routine.WaitKind.Frame => true,
                Routine.WaitKind.GameSeconds => clock.GameTime + Epsilon >= r.Until,
                Routine.WaitKind.RealSeconds => clock.RealTime + Epsilon >= r.Until,
                Routine.WaitKind.Until => r.Condition!(),
                Routine.WaitKind.Routine => !r.Inner!.IsRunning,
                _ => false,
            };
            if (ready) Advance(r);
        }

        // Counted after the routines ran, so a zero-delay timer they add can fire in this frame,
        // while one added by a timer's action waits for the next.
        int tc = _timers.Count;
        for (int i = 0; i < tc; i++)
        {
            var t = _timers[i];
            if (t.Dead) continue;
            if (!t.Owner.IsAlive) { t.Dead = true; continue; }
            // A timer whose object is not live stays listed and, if overdue, fires once the object
            // is live again.
            if (clock.GameTime + Epsilon < t.Due || !t.Owner.Owner.IsLiveInScene) continue;
            // Updated before the action runs, so the action can cancel its own repeat. Stepping
            // from Due rather than from now keeps the rhythm: due at 1.0 with repeat 0.1, a frame
            // at 1.35 fires once and leaves 1.1, and later frames catch up one call each.
            if (t.Repeat > 0) t.Due += t.Repeat; else t.Dead = true;
            t.Action();
        }
        if (_timers.Count > 0) _timers.RemoveAll(static t => t.Dead);
        Compact();
    }

    /// <summary>Physics phase: resumes routines waiting for the step that just ran.</summary>
    internal void ResumePhysics()
    {
        var step = _host.Clock.PhysicsStepCount;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            // A routine that yields another physics wait here is stamped with this step, so it
            // needs a further one.
            if (r.IsRunning && r.Kind == Routine.WaitKind.PhysicsStep && step > r.YieldStep) Advance(r);
        }
    }

    void Compact()
    {
        if (!_needsCompact) return;
        _needsCompact = false;
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    internal void Clear()
    {
        // Callers may still hold these routines, so they must read as ended.
        foreach (var r in _routines) r.IsRunning = false;
        _routines.Clear();
        _timers.Clear();
    }
}
