using System.Diagnostics;

namespace OneThumb.Engine;

/// <summary>
/// Owns one running game: the clock, the scenes, the services and the frame loop. The windowed
/// and headless hosts differ only in where frame times and input come from and in drawing.
/// </summary>
public abstract class GameHost : IDisposable
{
    [ThreadStatic] static GameHost? _current;

    /// <summary>The host running on this thread (one per process in the app; tests make their own).</summary>
    public static GameHost? Current => _current;
    public static GameHost Require => _current ?? throw new InvalidOperationException("No game host is running.");

    readonly List<Behaviour> _behaviours = new();
    readonly List<Behaviour> _startQueue = new();
    readonly List<SceneObject> _destroyQueue = new();
    readonly List<Component> _componentDestroyQueue = new();
    readonly List<(object target, double due)> _delayedDestroy = new();
    readonly List<IFrameSystem> _frameSystems = new();
    readonly Dictionary<Type, object> _services = new();
    double _physicsAccumulator;
    int _registeredCount;

    protected GameHost(HostOptions options)
    {
        Options = options;
        _current = this;
        // A replay starts where its run started: the same seed, clock, store and remote settings, and
        // a store in memory, so playing it back never touches the player's saves.
        var tape = options.Replay?.Header;
        Clock = new GameClock();
        DeviceClock = new DeviceClock(Clock, tape?.Start ?? options.StartTime ?? DateTime.Now);
        Log = new EngineLog { DevMode = options.Dev, Echo = options.EchoLog };
        if (options.AppVersion != null) Log.Write(LogLevel.Info, options.AppVersion);
        Events = new EventLog(this);
        if (options.EventsFile != null) Events.OpenFile(options.EventsFile, options.AppVersion);
        Seed = tape?.Seed ?? options.Seed ?? Environment.TickCount;
        Random = new RandomGenerator(Seed);
        Prefs = tape != null ? PrefsStore.Restored(tape.Store, tape.SavesOffReason)
            : options.DataDir != null ? new PrefsStore(options.DataDir, options.AppName) : new PrefsStore();
        // The log's files are rolled only by the app that holds the data directory, so the store (which
        // takes the lock) comes first; the lines written until now go to the file when it opens.
        if (options.LogDir != null)
            Log.AttachFile(options.DataDir == null || Prefs.HoldsDirectory
                ? LogFile.Open(options.LogDir, stem: options.FileStem)
                : LogFile.OpenBeside(options.LogDir, Environment.ProcessId, stem: options.FileStem));
        RemoteSettings = tape != null ? RemoteSettingsService.Recorded(tape.RemoteSettingsText, tape.RemoteSettingsCode)
            : new RemoteSettingsService(options.RemoteSettingsFile);
        Native = new NativeBridge(this);
        Resources = new ResourceStore(options.ResourcesDir);
        Routines = new RoutineRunner(this);
        Input = new InputState();
        Screen = new ScreenInfo { Width = options.ScreenWidth, Height = options.ScreenHeight, NotchTop = options.SafeAreaTop };
        Gamepad = new Gamepad(Input, Screen);
        Gamepad.ConnectionChanged += on => Log.Write(LogLevel.Info, on ? "Gamepad connected" : "Gamepad disconnected");
        Scenes = new SceneManager(this);
        if (options.Replay != null) Replay = Input.Player = new ReplayPlayer(options.Replay);
        if (options.RecordFile != null) StartRecording(options.RecordFile);
    }

    /// <summary>
    /// Records this run into <paramref name="path"/> (what <see cref="HostOptions.RecordFile"/> does when the
    /// host is made). A tool that prepares the run first (sets the store to a level, say) starts the
    /// recording after that and before the first frame, so the replay starts from what it prepared; give
    /// the host its first scene in <see cref="HostOptions.FirstScene"/> so --replay opens it. A file that
    /// cannot be made is said in the log and the run plays on unrecorded.
    /// </summary>
    public void StartRecording(string path)
    {
        if (Recording != null) throw new InvalidOperationException($"This run is recorded already, into '{Recording.Path}'.");
        if (Clock.FrameCount > 0) throw new InvalidOperationException("A recording starts before the first frame: a replay plays a run from its start.");
        try
        {
            Recording = Input.Recorder = new ReplayRecorder(this, path, Options.AppVersion ?? "");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Write(LogLevel.Warning, $"The replay '{path}' cannot be written ({ex.Message}); this run is not recorded.");
        }
    }

    /// <summary>The seed the shared random generator started from (the one given, or one of the machine's).</summary>
    public int Seed { get; }

    /// <summary>The recording of this run, when it is recorded.</summary>
    public ReplayRecorder? Recording { get; private set; }

    /// <summary>The replay this host plays, when it plays one.</summary>
    public ReplayPlayer? Replay { get; }

    public HostOptions Options { get; }
    public GameClock Clock { get; }
    /// <summary>The device's local date and time (see <see cref="Engine.DeviceClock"/>).</summary>
    public DeviceClock DeviceClock { get; }
    public EngineLog Log { get; }
    public EventLog Events { get; }
    public RandomGenerator Random { get; }
    public PrefsStore Prefs { get; }
    public RemoteSettingsService RemoteSettings { get; }
    public NativeBridge Native { get; }
    public ResourceStore Resources { get; }
    public RoutineRunner Routines { get; }
    public InputState Input { get; }
    /// <summary>The gamepad, turned into the pointer and keys once a frame before input is sampled.</summary>
    public Gamepad Gamepad { get; }
    public ScreenInfo Screen { get; }
    public SceneManager Scenes { get; }
    public IPhysicsSystem? Physics { get; set; }
    public IInputDispatcher? UiEvents { get; set; }
    public abstract bool IsHeadless { get; }

    /// <summary>The app has been asked to close (the player chose to quit); the frame loop stops after this frame.</summary>
    public bool QuitRequested { get; private set; }
    public void RequestQuit() => QuitRequested = true;

    /// <summary>A development run (--dev or a Debug build): trace lines and the overlay are on.</summary>
    public bool IsDevRun => Log.DevMode;

    /// <summary>Running behaviours (active and enabled), for diagnostics.</summary>
    public int BehaviourCount => _registeredCount;

    internal bool LifecycleSuspended { get; set; }

    /// <summary>Particle systems made on this host so far (each seeds its own generator from the count).</summary>
    internal int ParticleSeeds;

    long _sceneStartFrame = long.MinValue / 2;

    /// <summary>Marks this frame as a scene start, so statistics can tell the frames that pay for a new
    /// scene's objects from steady play. A scene load marks itself; code that rebuilds its scene in place may too.</summary>
    public void NoteSceneStart() => _sceneStartFrame = Clock.FrameCount;

    /// <summary>This frame is a scene start or one of the <see cref="FrameStats.SceneStartFrames"/> after it.</summary>
    public bool IsSceneStartFrame => Clock.FrameCount - _sceneStartFrame <= FrameStats.SceneStartFrames;

    /// <summary>Host-wide singletons of engine modules (audio mixer, renderer state, ...).</summary>
    public T Service<T>() where T : class, new()
    {
        if (!_services.TryGetValue(typeof(T), out var v)) { v = new T(); _services[typeof(T)] = v; }
        return (T)v;
    }

    public void SetService<T>(T value) where T : class => _services[typeof(T)] = value;
    public T? TryService<T>() where T : class => _services.TryGetValue(typeof(T), out var v) ? (T)v : null;

    public void AddFrameSystem(IFrameSystem system) { if (!_frameSystems.Contains(system)) _frameSystems.Add(system); }
    public void RemoveFrameSystem(IFrameSystem system) => _frameSystems.Remove(system);

    /// <summary>Makes this host the current one for the calling thread (tests running several hosts).</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>
    /// One frame, in this order (game rules depend on it):
    /// 1. the clock advances (elapsed time capped at 0.1 s, scaled by the time scale);
    /// 2. native messages queued since the last frame are delivered, then the remote-settings completion;
    /// 3. a pending scene load is carried out;
    /// 4. started-hooks of behaviours that became active since the last frame;
    /// 5. fixed physics steps of 0.02 s catch up with game time; each runs the per-step hooks, the
    ///    simulation with its contact hooks, then routines waiting for a physics step;
    /// 6. the gamepad becomes pointer and keys, input is sampled and the UI event system dispatches;
    /// 7. per-frame hooks;
    /// 8. routines and timed invocations resume;
    /// 9. late hooks;
    /// 10. engine frame systems (particles, trails, audio);
    /// 11. deferred and due delayed destruction;
    /// 12. drawing (windowed host only).
    /// </summary>
    public void RunFrame(float realDelta)
    {
        _current = this;
        if (Replay != null) realDelta = Replay.BeginFrame(this, realDelta);
        Recording?.BeginFrame(realDelta, Screen);
        Clock.BeginFrame(realDelta);

        Native.Side?.Tick(realDelta);
        Native.Deliver();
        RemoteSettings.DeliverCompletion();

        Scenes.CarryOutPending();

        RunStarts();

        _physicsAccumulator += Clock.FrameDelta;
        while (_physicsAccumulator >= GameClock.FixedStep - 1e-6)
        {
            _physicsAccumulator -= GameClock.FixedStep;
            PhysicsStep();
        }

        Gamepad.Apply(realDelta);
        Input.BeginFrame();
        UiEvents?.Dispatch(Input);

        for (int i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (b._registered && b._started) b.OnFrame();
        }

        Routines.ResumeFrame();

        for (int i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (b._registered && b._started) b.OnLateFrame();
        }

        for (int i = 0; i < _frameSystems.Count; i++) _frameSystems[i].Update(Clock.FrameDelta, Clock.UnscaledFrameDelta);

        ProcessDestruction();
        Compact();
        Draw();
    }

    void RunStarts()
    {
        int n = _startQueue.Count;
        if (n == 0) return;
        for (int i = 0; i < n; i++)
        {
            var b = _startQueue[i];
            b._startQueued = false;
            if (b._registered && !b._started && !b._destroyed)
            {
                b._started = true;
                b.OnStarted();
            }
        }
        _startQueue.RemoveRange(0, n);
    }

    void PhysicsStep()
    {
        Clock.InPhysicsStep = true;
        Clock.FixedTime += GameClock.FixedStep;
        for (int i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (b._registered && b._started) b.OnPhysicsStep();
        }
        Physics?.Step(GameClock.FixedStep);
        Clock.PhysicsStepCount++;
        Routines.ResumePhysics();
        Clock.InPhysicsStep = false;
    }

    void ProcessDestruction()
    {
        if (_delayedDestroy.Count > 0)
        {
            var now = Clock.GameTime + 1e-7;
            for (int i = 0; i < _delayedDestroy.Count; i++)
            {
                var (t, due) = _delayedDestroy[i];
                if (due > now) continue;
                if (t is SceneObject o) _destroyQueue.Add(o); else _componentDestroyQueue.Add((Component)t);
                _delayedDestroy.RemoveAt(i--);
            }
        }
        // Destroying may queue more (destroyed-hooks that destroy others): those go this frame too.
        for (int i = 0; i < _componentDestroyQueue.Count; i++) _componentDestroyQueue[i]._owner?.RemoveComponentNow(_componentDestroyQueue[i]);
        _componentDestroyQueue.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++) _destroyQueue[i].DestroyNow();
        _destroyQueue.Clear();
    }

    void Compact()
    {
        if (_behaviours.Count == _registeredCount) return;
        _behaviours.RemoveAll(static b =>
        {
            if (b._registered) return false;
            b._inList = false;
            return true;
        });
    }

    protected virtual void Draw() { }

    internal void Register(Behaviour b)
    {
        if (b._registered) return;
        b._registered = true;
        _registeredCount++;
        if (!b._inList) { b._inList = true; _behaviours.Add(b); }
    }

    internal void Unregister(Behaviour b)
    {
        if (!b._registered) return;
        b._registered = false;
        _registeredCount--;
    }

    internal void QueueStart(Behaviour b)
    {
        b._startQueued = true;
        _startQueue.Add(b);
    }

    internal void QueueDestroy(SceneObject o, float delay)
    {
        if (delay > 0) { _delayedDestroy.Add((o, Clock.GameTime + delay)); return; }
        if (o._destroyQueued) return;
        o._destroyQueued = true;
        _destroyQueue.Add(o);
    }

    internal void QueueDestroy(Component c, float delay)
    {
        if (delay > 0) _delayedDestroy.Add((c, Clock.GameTime + delay));
        else _componentDestroyQueue.Add(c);
    }

    internal void ClearSceneState()
    {
        _startQueue.RemoveAll(static b => b._destroyed || b._owner == null || b._owner._destroyed);
        _delayedDestroy.RemoveAll(static d => d.target is SceneObject o ? o._destroyed : ((Component)d.target)._destroyed);
        Input.Reset();
    }

    internal void SceneChanging(Scene scene)
    {
        _physicsAccumulator = 0;
        Physics?.SceneChanged(scene);
        foreach (var s in _frameSystems.ToArray()) s.SceneChanged(scene);
    }

    /// <summary>Runs frames of <paramref name="frameTime"/> seconds until <paramref name="seconds"/> of game time passed.</summary>
    public void RunSeconds(double seconds, float frameTime = 1f / 60f)
    {
        var end = Clock.GameTime + seconds - 1e-9;
        int guard = 0;
        while (Clock.GameTime < end)
        {
            RunFrame(frameTime);
            // With time scale 0 game time stands still: stop after the same number of real frames.
            if (Clock.TimeScale == 0 && ++guard > seconds / frameTime) break;
        }
    }

    public void RunFrames(int frames, float frameTime = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) RunFrame(frameTime);
    }

    public virtual void Dispose()
    {
        Recording?.Finish();
        if (Prefs.HasUnsavedChanges) Prefs.Save();
        Prefs.Dispose();
        Events.Dispose();
        Log.File?.Dispose();
        Log.File = null;
        (Physics as IDisposable)?.Dispose();
        if (_current == this) _current = null;
        GC.SuppressFinalize(this);
    }

    internal static long Timestamp() => Stopwatch.GetTimestamp();
}
