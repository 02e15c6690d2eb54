using System.Numerics;

namespace OneThumb.Engine;

/// <summary>
/// Pointer and keys as the game sees them during one frame. Backends (the window, tests, bots)
/// feed raw transitions with the Inject methods at any time; the host turns them into this frame's
/// down/held/up state once per frame, one transition per frame, so a press and release injected
/// between two frames still show up as a down frame followed by an up frame.
/// Screen positions are pixels with the origin at the bottom-left corner, y up.
/// A backend that injects faster than one transition a frame (a bot tapping 100 times a second) would
/// grow the pending transitions without end, so they are capped: the oldest taps (a press with its
/// release) are dropped first, never a press without its release, so the state the backend last
/// reported is always the one the game ends up in.
/// </summary>
public sealed class InputState
{
    /// <summary>The most transitions kept waiting, pointer and keys each: about a second of frames.</summary>
    public const int MaxPending = 64;

    readonly Queue<bool> _pointerEvents = new();
    readonly Queue<(Key key, bool down)> _keyEvents = new();
    readonly List<(Key key, bool down)> _keyScratch = new();
    readonly bool[] _keyHeld = new bool[Enum.GetValues<Key>().Length];
    readonly bool[] _keyDown = new bool[Enum.GetValues<Key>().Length];
    readonly bool[] _keyUp = new bool[Enum.GetValues<Key>().Length];
    readonly HashSet<Key> _keysThisFrame = new();
    Vector2 _rawPosition;

    public bool PointerDown { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerUp { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }

    public bool KeyDown(Key k) => _keyDown[(int)k];
    public bool KeyHeld(Key k) => _keyHeld[(int)k];
    public bool KeyUp(Key k) => _keyUp[(int)k];

    /// <summary>The device back key was pressed this frame.</summary>
    public bool BackPressed => KeyDown(Key.Escape);

    /// <summary>While a replay plays, every frame's input comes from it: what is injected is ignored.</summary>
    internal ReplayPlayer? Player;
    /// <summary>Hears what each frame took, when the run is recorded.</summary>
    internal ReplayRecorder? Recorder;

    public void InjectPointerMove(Vector2 position) { if (Player == null) _rawPosition = position; }
    public void InjectPointerDown(Vector2 position) { if (Player != null) return; _rawPosition = position; QueuePointer(true); }
    public void InjectPointerUp(Vector2 position) { if (Player != null) return; _rawPosition = position; QueuePointer(false); }
    public void InjectPointerUp() { if (Player == null) QueuePointer(false); }
    public void InjectKeyDown(Key key) { if (Player == null) QueueKey(key, true); }
    public void InjectKeyUp(Key key) { if (Player == null) QueueKey(key, false); }

    /// <summary>Transitions waiting for their frame (pointer, keys).</summary>
    public (int pointer, int keys) Pending => (_pointerEvents.Count, _keyEvents.Count);

    void QueuePointer(bool down)
    {
        _pointerEvents.Enqueue(down);
        if (_pointerEvents.Count <= MaxPending) return;
        // Walk the queue as the frames would, from the state the game sees now; drop the first
        // transition that would change nothing, or else the first press together with its release.
        var pending = _pointerEvents.ToArray();
        _pointerEvents.Clear();
        bool held = PointerHeld, dropped = false;
        for (int i = 0; i < pending.Length; i++)
        {
            if (!dropped && pending[i] == held) { dropped = true; continue; }
            if (!dropped && pending[i] && i + 1 < pending.Length && !pending[i + 1]) { dropped = true; i++; continue; }
            _pointerEvents.Enqueue(pending[i]);
            held = pending[i];
        }
    }

    void QueueKey(Key key, bool down)
    {
        _keyEvents.Enqueue((key, down));
        if (_keyEvents.Count <= MaxPending) return;
        // As for the pointer, per key: a transition that changes nothing, or else the oldest press
        // with the next transition of the same key (its release).
        _keyScratch.Clear();
        _keyScratch.AddRange(_keyEvents);
        _keyEvents.Clear();
        Span<bool> held = stackalloc bool[_keyHeld.Length];
        _keyHeld.CopyTo(held);
        int drop = -1, dropPair = -1;
        for (int i = 0; i < _keyScratch.Count && drop < 0; i++)
        {
            var (k, d) = _keyScratch[i];
            if (d == held[(int)k]) { drop = i; break; }
            if (d)
            {
                int next = _keyScratch.FindIndex(i + 1, e => e.key == k);
                if (next >= 0 && !_keyScratch[next].down) { drop = i; dropPair = next; break; }
            }
            held[(int)k] = d;
        }
        for (int i = 0; i < _keyScratch.Count; i++)
            if (i != drop && i != dropPair) _keyEvents.Enqueue(_keyScratch[i]);
    }

    /// <summary>Raw held state as the backend last reported it (pending transitions included).</summary>
    public bool RawPointerHeld { get; private set; }

    internal void BeginFrame()
    {
        PointerDown = PointerUp = false;
        var prev = PointerPosition;
        // The door replays sit at: what a frame takes here is what a recording keeps and a replay gives back.
        var replay = Player?.Current;
        PointerPosition = Player != null ? Player.PointerPosition(prev) : _rawPosition;
        PointerDelta = PointerPosition - prev;
        int taken = replay != null ? replay.PointerTransition : _pointerEvents.Count > 0 ? (_pointerEvents.Dequeue() ? 1 : 0) : -1;
        Recorder?.Pointer(PointerPosition, taken);
        if (taken == 1 && !PointerHeld) { PointerDown = true; PointerHeld = true; }
        else if (taken == 0 && PointerHeld) { PointerUp = true; PointerHeld = false; }
        RawPointerHeld = PointerHeld;
        Array.Clear(_keyDown);
        Array.Clear(_keyUp);
        if (Player != null)
        {
            if (replay != null) foreach (var (key, down) in replay.Keys) TakeKey(key, down);
            return;
        }
        _keysThisFrame.Clear();
        int n = _keyEvents.Count;
        for (int i = 0; i < n; i++)
        {
            var (key, down) = _keyEvents.Peek();
            if (_keysThisFrame.Contains(key)) break; // one transition per key per frame; keep order
            _keyEvents.Dequeue();
            _keysThisFrame.Add(key);
            Recorder?.KeyTaken(key, down);
            TakeKey(key, down);
        }
    }

    void TakeKey(Key key, bool down)
    {
        int k = (int)key;
        if (down && !_keyHeld[k]) { _keyDown[k] = true; _keyHeld[k] = true; }
        else if (!down && _keyHeld[k]) { _keyUp[k] = true; _keyHeld[k] = false; }
    }

    /// <summary>Hides this frame's pointer from the game: something drawn above it (a native ad
    /// overlay) took the press. A hold in progress ends without an up event.</summary>
    internal void SuppressPointer()
    {
        PointerDown = PointerUp = PointerHeld = false;
        RawPointerHeld = false;
    }

    /// <summary>Hides this frame's press and release of a key from the game (an overlay took it).</summary>
    internal void SuppressKey(Key k)
    {
        _keyDown[(int)k] = false;
        _keyUp[(int)k] = false;
    }

    internal void Reset()
    {
        _pointerEvents.Clear(); _keyEvents.Clear();
        Array.Clear(_keyHeld); Array.Clear(_keyDown); Array.Clear(_keyUp);
        PointerDown = PointerHeld = PointerUp = false;
    }
}
