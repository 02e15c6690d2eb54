using System.Numerics;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Testing;

/// <summary>
/// A headless host for one test: a scene loaded, a finger and keys to play it with, runs that stop
/// on a condition and fail clearly when it never comes, and what the host recorded. Dispose it at the
/// end of the test (<c>using var t = new TestHost(...)</c>); files it made for itself go with it.
/// Screen points are engine pixels: origin bottom-left, y up. A game's own fixture derives from it and
/// adds what names that game's objects (see tests/README.md).
/// </summary>
public class TestHost : IDisposable
{
    readonly HostStarter _starter;
    readonly ScriptedNativeSide? _native;
    DateTime _now;

    public TestHost(TestHostOptions? options = null)
    {
        Options = options ?? new TestHostOptions();
        _starter = new HostStarter(Options);
        Host = new HeadlessHost(_starter.HostOptions(headless: true));
        if (Options.Now is { } now) _now = now;
        try
        {
            _native = _starter.Start(Host, Options.Now != null ? () => _now : null);
        }
        catch
        {
            // A scene that refuses to build (the point of some tests) must not leave a host behind.
            Host.Dispose();
            _starter.Dispose();
            throw;
        }
        Finger = new Vector2(Host.Screen.Width * 0.5f, Host.Screen.Height * 0.5f);
        Frames(Options.WarmUpFrames);
    }

    public TestHostOptions Options { get; }
    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scenes.Active;
    public EngineLog Log => Host.Log;
    public PrefsStore Prefs => Host.Prefs;

    /// <summary>The folder of the preferences store, when it is on disk.</summary>
    public string? DataDir => _starter.DataDir;

    /// <summary>The scripted native side (ask for it with <see cref="TestHostOptions.ScriptedNative"/>).</summary>
    public ScriptedNativeSide Native => _native ??
        throw new InvalidOperationException("This host has no scripted native side: start it with ScriptedNative = true.");

    /// <summary>The device's local time as the stores and day counters see it; setting it moves the clock there and holds it.</summary>
    public DateTime Now
    {
        get => Host.Service<LocalClock>().Source();
        set { _now = value; Host.Service<LocalClock>().Source = () => _now; }
    }

    // ---- scenes ----

    /// <summary>Loads a registered scene at once, then runs <paramref name="frames"/> frames.</summary>
    public void Load(string scene, int frames = 0)
    {
        Host.Scenes.LoadNow(scene);
        Frames(frames);
    }

    /// <summary>The object of that name in the running scene; fails the test when there is none.</summary>
    public SceneObject Find(string name) =>
        Scene.Find(name) ?? throw new Xunit.Sdk.XunitException($"No object '{name}' in the scene '{Scene.Name}'.");

    /// <summary>The screen point at the middle of a UI object, where a finger would tap it.</summary>
    public Vector2 CentreOf(string name) =>
        (Find(name).GetComponent<RectTransform>() ?? throw new Xunit.Sdk.XunitException($"'{name}' is not a UI object (no RectTransform)."))
        .ScreenCenter;

    // ---- running ----

    public void Step() => Host.RunFrame(Options.FrameTime);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Step();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed (on a paused game,
    /// as many frames as that time would take).</summary>
    public void Seconds(double seconds)
    {
        var end = EndOf(seconds);
        long frames = FramesFor(seconds);
        while (Host.Clock.GameTime < end && (Host.Clock.TimeScale > 0 || frames-- > 0)) Step();
    }

    // Frame lengths are floats: 0.02 s frames add up to a hair less than the even time they make, and
    // a run of 1.5 s must still be 75 of them.
    double EndOf(double seconds) => Host.Clock.GameTime + seconds - 1e-6;

    long FramesFor(double seconds) => (long)Math.Ceiling(seconds / Options.FrameTime - 1e-6);

    /// <summary>Waits as a person does before pressing on a window that has just come up: long enough for its
    /// buttons (and the back key) to take a press. Real time, so it also passes under an ad or a paused game.</summary>
    public void Settle() => Frames((int)Math.Ceiling(UiWindow.SettleTime / Options.FrameTime - 1e-6));

    /// <summary>Runs frames until <paramref name="done"/> holds; fails the test, naming <paramref name="what"/>,
    /// when it still does not after <paramref name="seconds"/> of game time.</summary>
    public void RunUntil(Func<bool> done, double seconds, string what)
    {
        if (!TryRunUntil(done, seconds))
            throw new Xunit.Sdk.XunitException($"Waited {seconds:0.##} s of game time for {what}; it did not happen (now frame {Host.Clock.FrameCount}, game time {Host.Clock.GameTime:0.##} s).");
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; fails the test, naming <paramref name="what"/>,
    /// when it still does not after <paramref name="frames"/> frames.</summary>
    public void RunFramesUntil(Func<bool> done, int frames, string what)
    {
        for (int i = 0; i < frames && !done(); i++) Step();
        if (!done()) throw new Xunit.Sdk.XunitException($"Waited {frames} frames for {what}; it did not happen.");
    }

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="seconds"/> of game time
    /// have passed; true when it held. For tests that expect something not to happen.</summary>
    public bool TryRunUntil(Func<bool> done, double seconds)
    {
        var end = EndOf(seconds);
        // A paused game (time scale 0) stands still: give up after as many paused frames as the time would take.
        long paused = FramesFor(seconds);
        while (!done())
        {
            if (Host.Clock.GameTime >= end) return false;
            if (Host.Clock.TimeScale == 0 && paused-- <= 0) return false;
            Step();
        }
        return true;
    }

    // ---- the finger ----

    /// <summary>Where the finger (the pointer) is.</summary>
    public Vector2 Finger { get; private set; }

    public void Press(Vector2 at)
    {
        Finger = at;
        Host.Input.InjectPointerDown(at);
        Step();
    }

    /// <summary>Lifts the finger where it is.</summary>
    public void Release()
    {
        Host.Input.InjectPointerUp(Finger);
        Step();
    }

    /// <summary>Moves the finger to <paramref name="at"/> and lifts it there.</summary>
    public void Release(Vector2 at)
    {
        Finger = at;
        Host.Input.InjectPointerUp(at);
        Step();
    }

    /// <summary>Holds the finger down at <paramref name="at"/> for <paramref name="seconds"/> of game time, then lifts it.</summary>
    public void Hold(Vector2 at, double seconds)
    {
        Press(at);
        Seconds(seconds);
        Release();
    }

    /// <summary>Moves the finger to <paramref name="to"/> in one frame (held or not).</summary>
    public void MoveTo(Vector2 to)
    {
        Finger = to;
        Host.Input.InjectPointerMove(to);
        Step();
    }

    /// <summary>Moves the finger by <paramref name="by"/> pixels in even parts over <paramref name="frames"/> frames.</summary>
    public void Drag(Vector2 by, int frames = 10)
    {
        var from = Finger;
        for (int i = 1; i <= frames; i++)
        {
            Finger = from + by * (i / (float)frames);
            Host.Input.InjectPointerMove(Finger);
            Step();
        }
    }

    /// <summary>Presses and releases at a point, then lets the UI answer (two frames).</summary>
    public void Tap(Vector2 at)
    {
        Finger = at;
        Host.Input.InjectPointerDown(at);
        Host.Input.InjectPointerUp(at);
        Step();
        Step();
    }

    /// <summary>Taps the middle of the named UI object.</summary>
    public void Tap(string objectName) => Tap(CentreOf(objectName));

    // ---- keys ----

    public void PressKey(Key key) { Host.Input.InjectKeyDown(key); Step(); }

    public void ReleaseKey(Key key) { Host.Input.InjectKeyUp(key); Step(); }

    public void TapKey(Key key) { PressKey(key); ReleaseKey(key); }

    /// <summary>The back key (Escape on the desktop).</summary>
    public void Back() => TapKey(Key.Escape);

    // ---- records ----

    public List<Dictionary<string, object?>> EventsOf(string name) => Host.EventsOf(name);

    public int EventCount(string name) => Host.EventCount(name);

    /// <summary>How often the game called the native side's <paramref name="method"/>.</summary>
    public int NativeCalls(string method) => Host.NativeCalls(method);

    /// <summary>The native calls in order, with scene loads marked as "scene:NAME".</summary>
    public List<string> Timeline() => Host.Timeline();

    public void Dispose()
    {
        Host.Dispose();
        _starter.Dispose();
        GC.SuppressFinalize(this);
    }
}
