using System.Numerics;
using OneThumb.AppShell;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Pelvo;

/// <summary>
/// Plays Pelvo as a careful player would. From the bounce it presses only when the ring below
/// will have no deadly segment under the ball by the time the ball gets there (the column keeps
/// turning during the fall), and then it keeps the press for that ring: judging the ring again on
/// the way down, against where it is now rather than where it will be, would cancel good presses
/// for ever. Once that ring breaks, the next ring is judged the same way, and a ring that will
/// have a wall under the ball ends the press. What it judges from is what the screen shows: the
/// ball's size, the segments' shapes and the column's turn as it watches it. Its timing is a
/// person's, a little off now and then (<see cref="TimingError"/>), which costs it a level from
/// time to time. Pressing, and the windows between levels, are the framework bot's part.
/// Played as a person (the player profile), it judges for the moment its thumb can act, sees
/// only the segments on screen, and has no lapses of its own: its misses come from its hand.
/// While falling it watches every ring the ball reaches before a let-go could land; from the
/// bounce it looks as far down before it presses, and taps where a wall is too close below for a
/// hold; and it decides again only once its thumb has carried out the last decision.
/// </summary>
public sealed class PelvoBot : GameBot
{
    /// <summary>Degrees kept clear on each side of the ball: the ring turns about 1.3° during one
    /// physics step, so the moment of contact is only known to within a step or so.</summary>
    public const float MarginDegrees = 2.5f;

    /// <summary>How far off, in seconds, the bot's sense of when the ball will reach a ring may be
    /// (the spread of a normal error, drawn once per ring). A person's timing is never exact; with
    /// none the bot would never lose, and the long runs that watch the game would never see a game
    /// over. At 0.08 s it loses about one attempt in twenty at levels 10 to 40.</summary>
    public float TimingError { get; set; } = 0.08f;

    FigurePelvo? _committed;
    FigurePelvo? _judged;
    float _misjudged;
    /// <summary>The floor of the bounce as seen (the ball's lowest point), whether it is sure yet,
    /// whether the ball is on its way to a new one, and whether it was seen coming down to it.</summary>
    float _floorSeen = float.PositiveInfinity, _bottomSeen = float.NaN;
    bool _floorSure, _landing, _sawDescent;
    /// <summary>What the bot last decided the thumb should do (the thumb may still be on its way).</summary>
    bool _wanted;
    Random? _random;
    readonly Dictionary<Mesh, SegmentArc> _arcs = new();
    SphereCollider? _ballShape;

    float _spinAngle;
    float _spinTime = -1;
    /// <summary>The column's turn as seen over the last frames, in degrees per second of game time.</summary>
    float _spin;
    bool _spinKnown;

    /// <summary>Where a segment's look lies around its ring: its middle (a direction in the
    /// segment's own frame) and how far it reaches to either side, in degrees.</summary>
    readonly record struct SegmentArc(Vector3 LocalMiddle, float HalfDegrees);

    protected override bool CanPlay => GamePelvo.Instance is { m_ballMover: not null, m_ball: not null };

    protected override bool WantHold()
    {
        _wanted = Decide();
        return _wanted;
    }

    bool Decide()
    {
        var game = GamePelvo.Instance!;
        var mover = game.m_ballMover!;
        var core = game.m_roadBuilder?.m_objCore;
        if (core != null) WatchSpin(core.Transform);
        if (mover.m_kill || mover.isStopped) { _committed = null; _landing = true; return false; }
        bool burning = game.m_ball!.IsFireMode && game.m_fire != null && FillAhead(game.m_fire.GetFill()) > 0.2f;
        if (burning) return true;
        if (core == null) return false;

        var (ballCentre, radius) = BallShape(mover);
        float ballBottom = ballCentre.Y - radius;
        var next = NextRingBelow(core.Transform, ballBottom);
        if (next == null) return true;                       // only the finish is left

        bool falling = mover.isMoved;
        bool gliding = !falling && mover.m_fxProc is { } glide && glide.HasEffects();
        // The floor of the bounce, as the eye sees it: the lowest the ball came since it last moved to a new floor.
        // A ball standing still has not begun its bounce (it waits a moment where a fall left it).
        bool resting = !falling && ballBottom == _bottomSeen;
        bool rising = ballBottom > _bottomSeen;
        WatchFloor(falling || gliding, resting, ballBottom);
        // One change of mind at a time: a person whose thumb is still on its way does not decide again
        // until it has landed. Deciding again would queue the opposite move behind it (a let-go and
        // then a press judged for a fall that was about to end), and that press would land on
        // whatever ring the ball then sits on, unjudged.
        if (Player != null && ThumbOnItsWay) return _wanted;
        if (falling && Player != null) return ClearAhead(core.Transform, ballCentre, radius, mover.m_velocity);
        // A press already on its way down keeps going until the ring it was made for breaks.
        if (falling && next == _committed) return true;
        // The ball still gliding back to its floor after a let-go: the fall would start from elsewhere.
        if (!falling && mover.m_fxProc is { } fx && fx.HasEffects()) return false;
        if (!_spinKnown) return false;

        float gap = MathF.Max(0f, ballBottom - next.Transform.Position.Y);
        // A new press reaches the game on the next frame and the fall starts at the physics step after it.
        float delay = Anticipation + (falling ? 0f : Time.DeltaTime + Time.FixedDeltaTime);
        if (Player != null) return !resting && _floorSure && PressFromBounce(core.Transform, ballCentre, radius, mover.m_velocity, delay, rising);
        if (next != _judged) { _judged = next; _misjudged = Player == null && !PlayerProfile.Flawless ? TimingError * Gaussian() : 0f; }
        float arrival = delay + gap / MathF.Max(0.1f, mover.m_velocity) + _misjudged;
        bool clear = ClearOnArrival(next, ballCentre, radius, arrival);
        _committed = clear ? next : null;
        return clear;
    }

    /// <summary>
    /// A person's press from the bounce: they look down the column, not only at the ring below. A
    /// hold is worth starting only if no ring the ball meets before a let-go could land (as in
    /// <see cref="ClearAhead"/>) will have a deadly segment under it by then; when such a ring is that
    /// close below, the fall is planned as a tap, pressed and released as one movement, that ends
    /// just after the ball would reach that ring from the lowest point of its bounce. The ring right
    /// below must be clear either way.
    /// </summary>
    bool PressFromBounce(Transform core, Vector3 ball, float radius, float speed, float delay, bool rising)
    {
        float floor = MathF.Min(_floorSeen, ball.Y - radius);
        // The fall starts wherever the bounce has carried the ball by the time the thumb is down:
        // the bounce keeps its beat, so the eye can tell where that will be.
        float bottom = floor + BounceAhead(ball.Y - radius - floor, rising, delay);
        ball.Y = bottom + radius;
        bool first = true;
        for (int i = 0; NextRingInReach(core, ref i, bottom, speed, out var figure, out float fall); i++)
        {
            if (!ClearOnArrival(figure, ball, radius, delay + fall))
            {
                if (first) return false;
                // A tap goes with the beat of the bounce: pressed as the ball comes down to its floor, not
                // from the top, where the planned release would come before the ball got anywhere.
                if (bottom - floor > TapFromHeight) return false;
                float hold = (floor - figure.Transform.Position.Y) / MathF.Max(0.1f, speed) + TapPastWall;
                if (hold >= PlayerHand.MinGap) { Tap(hold); _landing = true; }
                return false;
            }
            first = false;
        }
        return true;
    }

    /// <summary>
    /// The floor of the bounce, as the eye finds it: where the ball comes to after a fall or a
    /// glide (the first place it shows once it moves again), or, watched from the middle of a
    /// bounce, the lowest point it reaches before it rises again.
    /// </summary>
    void WatchFloor(bool moving, bool resting, float bottom)
    {
        float before = _bottomSeen;
        _bottomSeen = bottom;
        if (moving) { _landing = true; _floorSure = _sawDescent = false; return; }
        if (resting || float.IsNaN(before)) return;
        if (_landing) { _floorSeen = bottom; _landing = false; _floorSure = true; return; }
        _floorSeen = MathF.Min(_floorSeen, bottom);
        if (bottom < before) _sawDescent = true;
        else if (_sawDescent) _floorSure = true;
    }

    /// <summary>How high above its floor the bouncing ball will be <paramref name="seconds"/> from
    /// now, from how high it is now and whether it is on its way up.</summary>
    internal static float BounceAhead(float height, bool rising, float seconds)
    {
        float s = Math.Clamp(height / BallMoverPelvo.BounceHeight, 0f, 1f);
        float phase = rising ? MathF.Asin(s) : MathF.PI - MathF.Asin(s);
        return BallMoverPelvo.BounceHeight * MathF.Abs(MathF.Sin(phase + BallMoverPelvo.BounceRate * seconds));
    }

    /// <summary>How high above its floor, at most, the ball should be when a tap comes down.</summary>
    const float TapFromHeight = 0.2f;

    /// <summary>How long after the ball would reach the wall from the floor of its bounce a planned
    /// tap lets go, in seconds. A ball stopped on a wall is forgiven a let-go within a tenth of a
    /// second, and pressed from higher in the bounce it gets there later, so this leaves two timing
    /// errors of the grace; a release before the wall costs nothing but a ring not broken.</summary>
    const float TapPastWall = 0.02f;

    /// <summary>A person's fall: keep holding while no ring the ball meets before a let-go could
    /// land (a reaction time, and a little more) will have a deadly segment under it.</summary>
    bool ClearAhead(Transform core, Vector3 ball, float radius, float speed)
    {
        float bottom = ball.Y - radius;
        for (int i = 0; NextRingInReach(core, ref i, bottom, speed, out var figure, out float arrival); i++)
            if (!ClearOnArrival(figure, ball, radius, arrival)) return false;
        return true;
    }

    /// <summary>
    /// From column child <paramref name="i"/> on, the next unbroken ring below <paramref name="bottom"/>
    /// that the ball, falling at <paramref name="speed"/>, reaches before a let-go could land (a
    /// reaction time, and a little more), and how many seconds of falling away it is; false when the
    /// next one is further than that. The column's children are in order from the top down.
    /// </summary>
    bool NextRingInReach(Transform core, ref int i, float bottom, float speed, out FigurePelvo figure, out float fall)
    {
        float horizon = Anticipation + WatchBeyond;
        for (; i < core.ChildCount; i++)
        {
            var child = core.GetChild(i);
            if (!child.Object.ActiveSelf) continue;
            var found = child.Object.GetComponent<FigurePelvo>();
            if (found == null || found.m_killed || child.ChildCount == 0) continue;
            float gap = bottom - child.Position.Y;
            if (gap < 0f) continue;
            fall = gap / MathF.Max(0.1f, speed);
            if (fall > horizon) break;
            figure = found;
            return true;
        }
        figure = null!;
        fall = 0f;
        return false;
    }

    /// <summary>A draw of the standard normal distribution from the bot's own generator: the
    /// game's shared one shapes the levels, and the bot must not change what a seed builds.</summary>
    float Gaussian()
    {
        _random ??= new Random(GameHost.Require.Options.Seed ?? 0);
        double u = 1.0 - _random.NextDouble();
        double v = _random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
    }

    /// <summary>Follows the column's turn from frame to frame, as an eye follows it.</summary>
    void WatchSpin(Transform core)
    {
        var x = core.TransformDirection(Vector3.UnitX);
        float angle = MathF.Atan2(x.Z, x.X) * 180f / MathF.PI;
        float now = Time.GameTime;
        float dt = now - _spinTime;
        if (_spinTime >= 0 && dt > 0 && dt < 0.25f)
        {
            _spin = WrapDegrees(angle - _spinAngle) / dt;
            _spinKnown = true;
        }
        if (dt != 0) { _spinAngle = angle; _spinTime = now; }
    }

    /// <summary>The ball's centre and radius as its collider has them.</summary>
    (Vector3 centre, float radius) BallShape(BallMoverPelvo mover)
    {
        if (!Component.Alive(_ballShape)) _ballShape = mover.GetComponent<SphereCollider>();
        if (_ballShape == null) return (mover.Transform.Position + Vector3.UnitY * PelvoBallBuilder.CentreHeight, PelvoBallBuilder.Radius);
        return (mover.Transform.TransformPoint(_ballShape.Center), _ballShape.Radius);
    }

    /// <summary>The first unbroken ring whose top is below <paramref name="y"/>; null when none is left.</summary>
    internal static FigurePelvo? NextRingBelow(Transform core, float y)
    {
        for (int i = 0; i < core.ChildCount; i++)
        {
            var child = core.GetChild(i);
            if (!child.Object.ActiveSelf) continue;
            var figure = child.Object.GetComponent<FigurePelvo>();
            if (figure == null || figure.m_killed || child.ChildCount == 0) continue;
            if (child.Position.Y <= y) return figure;
        }
        return null;
    }

    /// <summary>
    /// Whether, <paramref name="seconds"/> from now, no deadly segment of <paramref name="ring"/>
    /// will lie under the ball. A segment's edges run out from the ring's axis, so the ball
    /// (radius r, centre at distance d from the axis) clears an edge when it is more than
    /// asin(r / d) round from it.
    /// </summary>
    bool ClearOnArrival(FigurePelvo ring, Vector3 ball, float radius, float seconds)
    {
        var centre = ring.Transform.Position;
        var toBall = new Vector2(ball.X - centre.X, ball.Z - centre.Z);
        float d = toBall.Length();
        if (d <= radius) return false;
        float ballAngle = MathF.Atan2(toBall.Y, toBall.X) * 180f / MathF.PI;
        float footprint = MathF.Asin(radius / d) * 180f / MathF.PI;
        float turn = _spin * seconds;
        foreach (var part in ring.m_parts)
        {
            if (!part.IsWall() || !part.IsAlive || !Sees(part.Owner)) continue;
            var arc = ArcOf(part, centre, ring.m_parts.Count);
            var middle = part.Transform.TransformDirection(arc.LocalMiddle);
            float partAngle = MathF.Atan2(middle.Z, middle.X) * 180f / MathF.PI + turn;
            if (MathF.Abs(WrapDegrees(partAngle - ballAngle)) < arc.HalfDegrees + footprint + MarginDegrees) return false;
        }
        return true;
    }

    /// <summary>The arc a segment's look covers, measured once per ring shape from its mesh (every
    /// segment of a shape is a copy of one mesh, and angles do not change with a ring's scale).</summary>
    SegmentArc ArcOf(FigurePartPelvo part, Vector3 ringCentre, int partsInRing)
    {
        var mesh = part.GetComponent<MeshRenderer>()?.Mesh;
        if (mesh == null || mesh.VertexCount == 0)
            return new SegmentArc(OutwardLocal(part, ringCentre), 180f / Math.Max(1, partsInRing));
        if (_arcs.TryGetValue(mesh, out var known)) return known;

        var t = part.Transform;
        float first = AngleAround(t.TransformPoint(mesh.Vertices[0]), ringCentre);
        float lo = 0, hi = 0;
        foreach (var v in mesh.Vertices)
        {
            float a = WrapDegrees(AngleAround(t.TransformPoint(v), ringCentre) - first);
            lo = MathF.Min(lo, a);
            hi = MathF.Max(hi, a);
        }
        float mid = (first + (lo + hi) / 2f) * MathF.PI / 180f;
        var arc = new SegmentArc(t.InverseTransformDirection(new Vector3(MathF.Cos(mid), 0, MathF.Sin(mid))), (hi - lo) / 2f);
        _arcs[mesh] = arc;
        return arc;
    }

    static float AngleAround(Vector3 p, Vector3 centre) => MathF.Atan2(p.Z - centre.Z, p.X - centre.X) * 180f / MathF.PI;

    /// <summary>The direction from the ring's axis to the segment, in the segment's frame (for a segment with nothing drawn).</summary>
    static Vector3 OutwardLocal(FigurePartPelvo part, Vector3 ringCentre)
    {
        var out3 = part.Transform.Position - ringCentre;
        out3.Y = 0;
        if (out3.LengthSquared() < 1e-8f) out3 = part.Transform.TransformDirection(-Vector3.UnitY);
        return part.Transform.InverseTransformDirection(Vector3.Normalize(out3));
    }
}
