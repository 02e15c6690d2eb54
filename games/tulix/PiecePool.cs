using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Tulix;

/// <summary>
/// Keeps the pieces of gathered and recycled rings for the rings built next, and flies the pieces
/// of a burst ring. A sector carries hundreds of pieces and a held ring bursts about ten rings a
/// second: making and dropping an object for each, and a physics body for each flight, would
/// cost the frame its time and memory. A burst piece has no collider, so its flight is plain
/// ballistics: it keeps its launch speed and spin, falls, shrinks away in the second half of its
/// flight and is back in the pool when its time is up.
/// </summary>
public sealed class PiecePool : Behaviour
{
    struct Flight
    {
        public SceneObject Piece;
        public Vector3 Velocity;
        public Vector3 Spin;
        public float TimeLeft;
        public float Life;
        public Vector3 Scale;
        /// <summary>The piece's detail steps (none for a boxy piece) and the step it draws.</summary>
        public PieceDetail? Detail;
        public int Step;
    }

    readonly Dictionary<SceneObject, Stack<SceneObject>> _free = new(ReferenceEqualityComparer.Instance);
    // Each shape's free pieces wait under a holder of their own, in the order of the stack: the piece
    // taken is always its holder's last child, so taking one costs the same however many are waiting.
    readonly Dictionary<SceneObject, Transform> _holders = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<SceneObject, SceneObject> _shapeOf = new(ReferenceEqualityComparer.Instance);
    readonly List<Flight> _flights = new();
    // How many pieces of each shape the pool has made, and the shape it makes ahead of need.
    readonly Dictionary<SceneObject, int> _made = new(ReferenceEqualityComparer.Instance);
    SceneObject? _warmShape;
    int _warmTo;

    /// <summary>Pieces made ahead of need each frame: a few hundred microseconds at most.</summary>
    public const int WarmPerFrame = 24;

    /// <summary>Spin is held to what a rigid body may turn at, so a burst tumbles rather than blurs.</summary>
    public const float MaxSpin = 7f;

    public static PiecePool? Instance { get; private set; }

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>A piece of <paramref name="shape"/> under <paramref name="parent"/>, from the pool when one is free.</summary>
    public SceneObject Take(SceneObject shape, Transform parent)
    {
        if (_free.TryGetValue(shape, out var stack) && stack.Count > 0)
        {
            var piece = stack.Pop();
            piece.Transform.SetParent(parent, keepWorld: false);
            piece.Transform.LocalScale = shape.Transform.LocalScale;
            piece.SetActive(true);
            return piece;
        }
        return Make(shape, parent);
    }

    SceneObject Make(SceneObject shape, Transform parent)
    {
        var made = SceneObject.Instantiate(shape, parent);
        _shapeOf[made] = shape;
        _made[shape] = MadeOf(shape) + 1;
        return made;
    }

    /// <summary>How many pieces of <paramref name="shape"/> the pool has made (free, out or flying).</summary>
    public int MadeOf(SceneObject shape) => _made.TryGetValue(shape, out int n) ? n : 0;

    /// <summary>
    /// Makes pieces of <paramref name="shape"/> a few a frame until <paramref name="count"/> exist, so
    /// that a level of that shape starts from the pool: made all at once at its start, a level's
    /// couple of thousand pieces would cost the frame several milliseconds and a megabyte or two.
    /// </summary>
    public void WarmUp(SceneObject? shape, int count)
    {
        _warmShape = shape;
        _warmTo = count;
    }

    /// <summary>Puts a piece away for later; pieces the pool did not make are simply destroyed.</summary>
    public void Give(SceneObject piece)
    {
        if (!piece.IsAlive) return;
        if (!_shapeOf.TryGetValue(piece, out var shape))
        {
            SceneObject.Destroy(piece);
            return;
        }
        piece.SetActive(false);
        piece.Transform.SetParent(HolderOf(shape), keepWorld: false);
        if (!_free.TryGetValue(shape, out var stack)) _free[shape] = stack = new Stack<SceneObject>();
        stack.Push(piece);
    }

    Transform HolderOf(SceneObject shape)
    {
        if (_holders.TryGetValue(shape, out var holder) && holder.Object.IsAlive) return holder;
        holder = new SceneObject("free " + shape.Name).Transform;
        holder.SetParent(Transform, keepWorld: false);
        return _holders[shape] = holder;
    }

    /// <summary>Sends a piece flying from where it is for <paramref name="life"/> seconds; a round one
    /// draws whole, in the step of <paramref name="detail"/> that its size on screen asks for.</summary>
    public void Launch(SceneObject piece, Vector3 velocity, Vector3 spin, float life, PieceDetail? detail = null)
    {
        piece.Transform.SetParent(Transform, keepWorld: true);
        if (spin.Length() > MaxSpin) spin = Vector3.Normalize(spin) * MaxSpin;
        var f = new Flight { Piece = piece, Velocity = velocity, Spin = spin, TimeLeft = life, Life = life, Scale = piece.Transform.LocalScale, Detail = detail, Step = -1 };
        if (PieceDetail.View(out var eye, out float pixelsPerUnit)) Look(ref f, eye, pixelsPerUnit);
        _flights.Add(f);
    }

    /// <summary>A flying piece draws the whole mesh its size on screen asks for (it shrinks away as it goes).</summary>
    static void Look(ref Flight f, Vector3 eye, float pixelsPerUnit)
    {
        if (f.Detail is not { } detail || f.Piece.GetComponent<MeshRenderer>() is not { } r) return;
        var t = f.Piece.Transform;
        float px = PieceDetail.Pixels(detail.m_width * t.LocalScale.X / MathF.Max(f.Scale.X, 1e-6f), Vector3.Distance(eye, t.Position), pixelsPerUnit);
        int step = PieceDetail.Pick(detail.m_flyingFrom, f.Step, px);
        if (step == f.Step) return;
        f.Step = step;
        r.Mesh = detail.m_flying[step];
    }

    /// <summary>Every flight ends at once (a new level).</summary>
    public void LandAll()
    {
        for (int i = _flights.Count - 1; i >= 0; i--) Give(_flights[i].Piece);
        _flights.Clear();
    }

    protected override void OnFrame()
    {
        if (_warmShape is { } warm)
        {
            for (int k = 0; k < WarmPerFrame && MadeOf(warm) < _warmTo; k++) Give(Make(warm, HolderOf(warm)));
            if (MadeOf(warm) >= _warmTo) _warmShape = null;
        }
        float dt = Time.DeltaTime;
        if (dt <= 0) return;
        var gravity = Physics.Gravity;
        bool look = PieceDetail.View(out var eye, out float pixelsPerUnit);
        for (int i = _flights.Count - 1; i >= 0; i--)
        {
            var f = _flights[i];
            f.TimeLeft -= dt;
            if (f.TimeLeft <= 0 || !f.Piece.IsAlive)
            {
                Give(f.Piece);
                _flights[i] = _flights[^1];
                _flights.RemoveAt(_flights.Count - 1);
                continue;
            }
            f.Velocity += gravity * dt;
            var t = f.Piece.Transform;
            t.Position += f.Velocity * dt;
            // Full size for the first half of the flight, then shrinking away to nothing.
            t.LocalScale = f.Scale * MathF.Min(1f, 2f * f.TimeLeft / f.Life);
            float angle = f.Spin.Length() * dt;
            if (angle > 0) t.Rotation = Quaternion.Normalize(Quaternion.Concatenate(t.Rotation, Quaternion.CreateFromAxisAngle(f.Spin / f.Spin.Length(), angle)));
            if (look) Look(ref f, eye, pixelsPerUnit);
            _flights[i] = f;
        }
    }
}
