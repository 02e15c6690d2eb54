using System.Diagnostics;
using System.Numerics;
using OneThumb.Engine;
using Raylib_cs;

namespace OneThumb.Desktop;

/// <summary>The windowed host: a Raylib window, real frame times, drawing after every frame.</summary>
public sealed class WindowHost : GameHost
{
    static readonly (KeyboardKey ray, Key key)[] KeyMap =
    {
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12), (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.A, Key.A),
        (KeyboardKey.D, Key.D), (KeyboardKey.N, Key.N), (KeyboardKey.P, Key.P), (KeyboardKey.R, Key.R),
        (KeyboardKey.S, Key.S), (KeyboardKey.W, Key.W),
    };

    SceneRenderer? _renderer;
    bool _pointerHeld;
    Vector2 _lastPointer = new(float.NaN);

    public WindowHost(HostOptions options) : base(options) { }

    /// <summary>The smallest window the player can drag it to.</summary>
    public const int MinWidth = 360, MinHeight = 640;

    public override bool IsHeadless => false;

    /// <summary>Frames per second the loop aims at; 0 runs unthrottled (benchmarks).</summary>
    public int TargetFps { get; set; } = 60;

    /// <summary>Milliseconds the last frame spent drawing (3D, UI and overlay), for the overlay and benchmarks.</summary>
    public double LastDrawMs { get; private set; }
    /// <summary>Milliseconds of <see cref="LastDrawMs"/> spent on the canvases and the overlay (after the 3D pass was sent).</summary>
    public double LastUiDrawMs { get; private set; }
    /// <summary>Managed bytes the last frame's drawing allocated (the 3D pass should allocate none).</summary>
    public long LastDrawAllocatedBytes { get; private set; }
    /// <summary>
    /// Copies of one mesh with one look share an instanced draw. Off by default: on the software
    /// rasterizer this runs on under Xvfb, frames with instanced draws measured slower than the same
    /// frames drawn one call per renderer (render-frame: our 3D pass 2.3x the one-call-per-mesh
    /// baseline with them, 0.99x without). Benchmarks switch it on to compare.
    /// </summary>
    public bool InstancedDraws { get; set; }
    /// <summary>Benchmarks: the 3D pass is finished by the driver before its time is taken, so
    /// <see cref="LastDrawMs"/> holds all of its drawing, wherever the driver would have deferred it.</summary>
    public bool FinishScenePass { get; set; }
    /// <summary>Draw calls of the last frame's 3D pass.</summary>
    public int LastDrawCalls => _renderer?.DrawCalls ?? 0;
    /// <summary>Renderers drawn in the last frame.</summary>
    public int LastDrawnRenderers => _renderer?.DrawnRenderers ?? 0;

    /// <summary>Tests: keep the pixels of the last frame (bottom-left origin, row by row).</summary>
    internal bool CaptureLastFrame { get; set; }
    internal Engine.Color[]? LastFramePixels { get; private set; }
    internal int LastFrameWidth { get; private set; }
    internal int LastFrameHeight { get; private set; }
    (int w, int h)? _resizeTo;
    /// <summary>Tests: resize the window as a player dragging its edge would, before the next frame.</summary>
    internal void ResizeWindow(int width, int height) => _resizeTo = (width, height);
    bool _toggleFullscreen;
    /// <summary>Tests: switch fullscreen on or off as F11 does, before the next frame.</summary>
    internal void ToggleFullscreen() => _toggleFullscreen = true;
    /// <summary>Tests and benchmarks: drawing only, no frame loop, after the window opened.</summary>
    internal Action? AfterSceneDraw { get; set; }

    /// <summary>Opens the window and runs frames until the window closes or <paramref name="shouldQuit"/>
    /// says so; writes the screenshot of the last frame when asked to. With <paramref name="stats"/>,
    /// every frame's interval and its parts (update, 3D submission, UI, present) are recorded.</summary>
    public void Run(Func<bool> shouldQuit, FrameStats? stats)
    {
        OpenWindow();
        try
        {
            bool quit = false;
            long previousStart = 0;
            FrameSample pending = default;
            while (!quit)
            {
                if (Raylib.WindowShouldClose()) break;
                long start = Stopwatch.GetTimestamp();
                // The frame's time is the whole interval since the last one began (drawing, presenting
                // and waiting included), which is what the player sees.
                double interval = previousStart == 0 ? 1.0 / 60 : Stopwatch.GetElapsedTime(previousStart, start).TotalSeconds;
                if (previousStart != 0 && stats != null) { pending.IntervalMs = interval * 1000; stats.Record(pending); }
                previousStart = start;
                LastFrameIntervalMs = interval * 1000;

                long a0 = GC.GetAllocatedBytesForCurrentThread();
                bool sceneStart = IsSceneStartFrame;
                double paced = 0;
                if (Replay != null) paced = PlayReplay(shouldQuit);
                else
                {
                    FeedInput();
                    RunFrame((float)interval);
                }
                double updateMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                quit = shouldQuit() || QuitRequested;
                Raylib.BeginDrawing();
                DrawFrame();
                if (Replay != null) ReplayMark.Draw(Screen, _replaySpeed, _replayPaused);
                if (quit) CaptureIfAsked();
                long presentStart = Stopwatch.GetTimestamp();
                Raylib.EndDrawing();
                double presentMs = Stopwatch.GetElapsedTime(presentStart).TotalMilliseconds;
                pending = new FrameSample
                {
                    UpdateMs = updateMs,
                    SceneDrawMs = LastDrawMs - LastUiDrawMs,
                    UiDrawMs = LastUiDrawMs,
                    PresentMs = presentMs,
                    AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - a0,
                    DrawCalls = LastDrawCalls,
                    SceneStart = sceneStart || IsSceneStartFrame,
                };
                if (Replay != null) WaitReplayPace(start, _replayPaused || ReplayStopped ? 1.0 / 60 : paced / _replaySpeed);
                else WaitForNextFrame(start);
            }
        }
        finally
        {
            CloseWindow();
        }
    }

    int _replaySpeed = 1;
    bool _replayPaused;

    /// <summary>Escape was pressed while a replay played: the app stops it.</summary>
    public bool ReplayStopped { get; private set; }

    /// <summary>
    /// One drawn frame of a replay: the player's keys steer the replay (space pauses, Escape stops, F
    /// plays 2, 4 then 8 recorded frames per drawn one, and back), and never reach the game, whose
    /// input comes from the replay. The window follows the recorded screen's size. Returns the recorded
    /// seconds played, which the drawn frame then lasts (divided by the speed).
    /// </summary>
    double PlayReplay(Func<bool> shouldQuit)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) ReplayStopped = true;
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) _replayPaused = !_replayPaused;
        if (Raylib.IsKeyPressed(KeyboardKey.F)) _replaySpeed = _replaySpeed >= 8 ? 1 : _replaySpeed * 2;
        if (_replayPaused || ReplayStopped) return 0;
        double seconds = 0;
        for (int i = 0; i < _replaySpeed && !shouldQuit() && !QuitRequested; i++)
        {
            var player = Replay!;
            if (player.Frame + 1 < player.Tape.Records.Count)
            {
                var next = player.Tape.Records[player.Frame + 1];
                if (next.ScreenWidth != Raylib.GetRenderWidth() || next.ScreenHeight != Raylib.GetRenderHeight())
                {
                    Raylib.SetWindowSize(next.ScreenWidth, next.ScreenHeight);
                    Raylib.PollInputEvents();
                }
                seconds += next.FrameTime;
            }
            RunFrame(1f / 60f);
        }
        return seconds;
    }

    /// <summary>A replay's drawn frame lasts what its recorded frames lasted, divided by the speed.</summary>
    static void WaitReplayPace(long frameStart, double seconds)
    {
        double left = seconds - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
        if (left > 0) Raylib.WaitTime(left);
    }

    /// <summary>Milliseconds from the start of the previous frame to the start of the last one.</summary>
    public double LastFrameIntervalMs { get; private set; }

    readonly FrameSchedule _schedule = new();

    /// <summary>Keeps to <see cref="TargetFps"/> on a fixed schedule (see <see cref="FrameSchedule"/>).
    /// The loop paces itself rather than leaving it to raylib, so presenting and waiting can be told apart.</summary>
    void WaitForNextFrame(long frameStart)
    {
        if (TargetFps <= 0) { _schedule.Reset(); return; }
        long left = _schedule.WaitAfter(frameStart, Stopwatch.GetTimestamp(), Stopwatch.Frequency / TargetFps);
        if (left > 0) Raylib.WaitTime((double)left / Stopwatch.Frequency);
    }

    /// <summary>
    /// Benchmarks: smooth edges by multisampling even on a software rasterizer, to compare. Players
    /// get them only from a graphics card: rasterizing on the processor, multisampling cost the games
    /// half of every frame, which no edge is worth.
    /// </summary>
    public bool SmoothEdgesOnSoftware { get; set; }

    /// <summary>Whether the open window multisamples (its drawing buffer has samples).</summary>
    public bool Multisampled { get; private set; }

    // What the first window of the process found the renderer to be (null: not known yet), so later
    // windows open as they should at once.
    static bool? _softwareRenderer;

    /// <summary>Tests: the next window finds out again what the renderer is.</summary>
    internal static void ForgetRenderer() => _softwareRenderer = null;

    void OpenWindow()
    {
        RaylibLog.Install(Options.Dev);
        // Raylib would fault inside its start-up rather than report a missing display.
        if (DisplayCheck.Problem() is string problem) throw new InvalidOperationException(problem);
        _softwareRenderer ??= ProbeRenderer();
        bool smooth = QualitySettings.Current.SmoothEdges && (SmoothEdgesOnSoftware || _softwareRenderer != true);
        // Raylib only ever adds to the flags it was given (a probe's "hidden" among them), so whatever
        // a window before this one asked for still holds: multisampling, once asked for, stays for
        // the process. Multisampled says what this window got.
        Raylib.SetConfigFlags(smooth ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        InitWindow(Options.ScreenWidth, Options.ScreenHeight, Options.AppName);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException($"Could not open a window (is a display available? Try xvfb-run -a). {RaylibLog.LastProblem}");
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        int samples = RendererInfo.Samples();
        Multisampled = samples >= 0 ? samples > 1 : smooth;
        Raylib.SetExitKey(KeyboardKey.Null);
        // The loop paces itself (see WaitForNextFrame).
        Raylib.SetTargetFPS(0);
        // The screens are laid out for a phone held upright; below this they stop being readable.
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        WindowIcon.Apply();
        UpdateScreen();
        Engine.Log.Notice($"Window: {Screen.Width}x{Screen.Height}");
        _renderer = new SceneRenderer();
        // A graphics card builds its drawing states up front; a software rasterizer builds each when
        // first used, which would cost a frame in the middle of play.
        if (_softwareRenderer == true) _renderer.WarmUp();
    }

    /// <summary>
    /// Whether the renderer is a software one, from a hidden window opened and closed for the purpose
    /// (it is known only once a context is open, and multisampling must be chosen before that).
    /// </summary>
    static bool ProbeRenderer()
    {
        if (!RendererInfo.CanRead) return false;
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(64, 64, "Renderer probe");
        if (!Raylib.IsWindowReady()) return false;
        var name = RendererInfo.Name();
        Raylib.CloseWindow();
        bool software = RendererInfo.IsSoftware(name);
        if (software) Engine.Log.Notice($"Smooth edges off: the renderer ({name}) draws on the processor, where multisampling costs half a frame.");
        return software;
    }

    /// <summary>Opens raylib's window, trying again a moment later when the display refuses: a display
    /// that several programs open windows on at once (test runs on one virtual display) now and then
    /// turns one down.</summary>
    static void InitWindow(int width, int height, string title)
    {
        for (int attempt = 0; ; attempt++)
        {
            Raylib.InitWindow(width, height, title);
            if (Raylib.IsWindowReady() || attempt == 2) return;
            Engine.Log.Warning($"The window did not open ({RaylibLog.LastProblem}); trying again.");
            Thread.Sleep(200);
        }
    }

    void CloseWindow()
    {
        _renderer?.Dispose();
        _renderer = null;
        if (Raylib.IsWindowReady())
        {
            UiFonts.Clear(); // font atlases live in this window's graphics context
            Raylib.CloseWindow();
        }
    }

    void UpdateScreen()
    {
        Screen.Width = Math.Max(1, Raylib.GetRenderWidth());
        Screen.Height = Math.Max(1, Raylib.GetRenderHeight());
        Screen.NotchTop = Options.SafeAreaTop;
        Screen.HasFocus = Options.AlwaysFocused || Raylib.IsWindowFocused();
    }

    void FeedInput()
    {
        if (_resizeTo is var (rw, rh))
        {
            _resizeTo = null;
            Raylib.SetWindowSize(rw, rh);
            // Window managers take a moment; under a bare X server the new size is there at once.
            Raylib.PollInputEvents();
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || _toggleFullscreen)
        {
            _toggleFullscreen = false;
            Raylib.ToggleBorderlessWindowed();
            Raylib.PollInputEvents();
        }
        // After the size changes above, so this frame is laid out and drawn for the window as it now is.
        UpdateScreen();
        var m = Raylib.GetMousePosition();
        // Window pixels have y down from the top; the engine's have y up from the bottom.
        var p = new Vector2(m.X, Screen.Height - m.Y);
        if (p != _lastPointer) { Input.InjectPointerMove(p); _lastPointer = p; }
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (held && !_pointerHeld) Input.InjectPointerDown(p);
        else if (!held && _pointerHeld) Input.InjectPointerUp(p);
        _pointerHeld = held;
        // A key pressed and let go between two frames (a quick tap of Escape) leaves no pressed or
        // released state behind, only an entry in the window's queue of pressed keys: such a tap
        // becomes a press followed by a release, which the input state spreads over two frames.
        _tapped.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) _tapped.Add((KeyboardKey)k);
        foreach (var (ray, key) in KeyMap)
        {
            bool tap = _tapped.Contains(ray) && !Raylib.IsKeyDown(ray) && !Raylib.IsKeyReleased(ray);
            if (Raylib.IsKeyPressed(ray) || tap) Input.InjectKeyDown(key);
            if (Raylib.IsKeyReleased(ray) || tap) Input.InjectKeyUp(key);
        }
        Gamepad.Feed(_pad.Read());
    }

    readonly HashSet<KeyboardKey> _tapped = new();
    readonly PadReader _pad = new();

    void DrawFrame()
    {
        var t0 = Stopwatch.GetTimestamp();
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        _renderer!.Instancing = InstancedDraws;
        _renderer.Draw(this);
        AfterSceneDraw?.Invoke();
        Rlgl.DrawRenderBatchActive();
        if (FinishScenePass) GpuSync.Finish();
        var t1 = Stopwatch.GetTimestamp();
        DesktopUi.Draw(this);
        DesktopOverlay.Draw(this);
        Rlgl.DrawRenderBatchActive();
        LastUiDrawMs = Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
        LastDrawMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        LastDrawAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - a0;
    }

    unsafe void CaptureIfAsked()
    {
        if (Options.ScreenshotFile == null && !CaptureLastFrame) return;
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        try
        {
            if (CaptureLastFrame)
            {
                int w = img.Width, h = img.Height;
                var px = (Raylib_cs.Color*)img.Data;
                var outPx = new Engine.Color[w * h];
                for (int y = 0; y < h; y++)
                    for (int x = 0; x < w; x++)
                    {
                        var c = px[(h - 1 - y) * w + x];
                        outPx[y * w + x] = new Engine.Color(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
                    }
                LastFramePixels = outPx;
                LastFrameWidth = w;
                LastFrameHeight = h;
            }
            if (Options.ScreenshotFile != null)
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(Options.ScreenshotFile));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                if (!Raylib.ExportImage(img, Options.ScreenshotFile)) Engine.Log.Warning($"Could not write the screenshot '{Options.ScreenshotFile}'.");
                else Engine.Log.Notice($"Screenshot written to {Options.ScreenshotFile}");
            }
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }
}
