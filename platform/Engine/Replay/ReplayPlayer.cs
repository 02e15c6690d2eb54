using System.Numerics;

namespace OneThumb.Engine;

/// <summary>
/// Plays a replay into a host through the same doors the run came in by: each frame takes the
/// recorded frame time, screen, pointer and keys (what backends inject meanwhile, the player's own
/// input included, is ignored) and the native side's messages as they were delivered. Every game event
/// the replay writes is compared with the recorded one in its place; the first that differs, or one
/// missing or extra, ends the comparison at that frame.
/// </summary>
public sealed class ReplayPlayer
{
    readonly (int frame, string text)[] _expected;
    int _next;
    ReplayRecord? _current;

    public ReplayPlayer(ReplayTape tape)
    {
        Tape = tape;
        var expected = new List<(int, string)>();
        for (int f = 0; f < tape.Records.Count; f++)
            foreach (var e in tape.Records[f].Events) expected.Add((f, e));
        _expected = expected.ToArray();
    }

    public ReplayTape Tape { get; }

    /// <summary>Frames played so far.</summary>
    public int Frame { get; private set; }

    /// <summary>Every recorded frame has been played.</summary>
    public bool AtEnd => Frame >= Tape.Frames;

    /// <summary>The frame the replay first differed in, or -1 while it agrees.</summary>
    public int DivergedAt { get; private set; } = -1;
    public bool Diverged => DivergedAt >= 0;
    public string? Expected { get; private set; }
    public string? Got { get; private set; }

    /// <summary>The verdict, as the app prints it: "replay matched (N frames)" or "replay diverged at frame F: ...".</summary>
    public string Verdict => Diverged
        ? $"replay diverged at frame {DivergedAt}: expected {Expected}, got {Got}"
        : AtEnd ? $"replay matched ({Tape.Frames} frames)" : $"replay stopped at frame {Frame} of {Tape.Frames}";

    /// <summary>The record of the frame being played (null before the first and after the last).</summary>
    internal ReplayRecord? Current => _current;

    /// <summary>The next frame begins: its screen is set and its frame time returned (past the end, the
    /// frames are empty ones of <paramref name="fallback"/> seconds).</summary>
    internal float BeginFrame(GameHost host, float fallback)
    {
        // Whatever the frame before should have written by now and did not, it never will.
        if (!Diverged && _next < _expected.Length && _expected[_next].frame <= Frame)
            Differ(_expected[_next].frame, _expected[_next].text, "no event");
        Frame++;
        if (Frame > Tape.Frames)
        {
            _current = null;
            return fallback;
        }
        var r = Tape.Records[Frame];
        _current = r;
        var s = host.Screen;
        s.Width = r.ScreenWidth;
        s.Height = r.ScreenHeight;
        s.NotchTop = r.SafeAreaTop;
        s.HasFocus = r.HasFocus;
        return r.FrameTime;
    }

    /// <summary>The pointer's position for this frame (where it was, past the end).</summary>
    internal Vector2 PointerPosition(Vector2 previous) => _current?.Pointer ?? previous;

    /// <summary>A game event the replay wrote, compared with the recorded one in its place.</summary>
    internal void Check(GameHost host, string name, (string key, object? value)[] fields)
    {
        if (Diverged) return;
        int frame = (int)host.Clock.FrameCount;
        var got = ReplayEventText.Of(name, fields);
        if (_next < _expected.Length && _expected[_next].frame == frame && _expected[_next].text == got)
        {
            _next++;
            return;
        }
        Differ(frame, _next < _expected.Length && _expected[_next].frame == frame ? _expected[_next].text : "no event", got);
    }

    /// <summary>After the last frame: the events recorded that the replay never wrote.</summary>
    public void Finish()
    {
        if (!Diverged && AtEnd && _next < _expected.Length) Differ(_expected[_next].frame, _expected[_next].text, "no event");
    }

    void Differ(int frame, string expected, string got)
    {
        DivergedAt = frame;
        Expected = expected;
        Got = got;
    }
}
