using System.Numerics;
using OneThumb.AppShell;
using OneThumb.Engine;

namespace OneThumb.Vexel;

/// <summary>
/// Plays Vexel with a finger: it presses, drags the hole towards the nearest kill brick along a path
/// that keeps clear of save bricks, and lifts and re-grabs when the finger nears the screen's edge.
/// It only reads the scene and only acts through pointer input.
/// Played as a person (the player profile) it plans only from the bricks on screen, its finger
/// follows where it meant to go a reaction time ago (drawn afresh for each new aim) and lands a
/// little off that aim, and after a loss it watches the skip video as often as players do.
/// </summary>
public sealed class BotVexel : Behaviour
{
    /// <summary>Fastest finger, pixels per frame.</summary>
    const float MaxPixelsPerFrame = 26f;
    const float ReplanSeconds = 0.25f;
    /// <summary>How long a player waits beside bricks it sees no safe way to before it starts to dare,
    /// and how much longer until it dares the most.</summary>
    const float PatienceSeconds = 4f, DaringSeconds = 8f;

    readonly HolePathVexel _planner = new();
    Vector2 _finger;
    bool _held;
    float _replanIn;
    List<Vector2> _path = new();
    int _releaseFrames;
    float _waited;
    /// <summary>Seconds the planner has found no safe way to a kill brick, on this stage.</summary>
    float _noWayFor, _plannedAt;
    LevelVexel? _noWayStage;
    int _killsLeft;
    PlayerProfile? _person;
    /// <summary>For a person: where the finger meant to be, frame by frame, and how late it follows.</summary>
    readonly Queue<(float at, Vector2 finger)> _meant = new();
    Vector2 _followed;
    float _lag;
    Vector2 _aimError;
    bool? _takesSkip;

    InputState Pointer => GameHost.Require.Input;

    protected override void OnStarted()
    {
        _finger = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.35f);
        _person = PlayerProfile.ForRun(salt: 2);
    }

    bool Sees(SceneObject o) => _person == null || Sight.Sees(o);

    protected override void OnFrame()
    {
        var player = PlayerControllerVexel.Instance;
        var level = player?.level;
        if (player == null || level == null || player.hole == null) return;
        if (!player.inputEnabled) { Release(); TapRetry(); return; }
        _takesSkip = null;
        if (_releaseFrames > 0) { _releaseFrames--; return; }
        if (!_held) { Press(); return; }

        // Let what is dropping get through the board before the hole moves on.
        if (level.killBricks.Any(b => Component.Alive(b) && b.Owner.Layer == LayersVexel.KillFallen && b.Owner.Transform.Position.Y > -0.2f)
            && (_waited += Time.DeltaTime) < 0.6f) return;
        _waited = 0f;

        _replanIn -= Time.DeltaTime;
        if (_replanIn <= 0f || _path.Count == 0)
        {
            _replanIn = ReplanSeconds;
            var before = _path.Count > 0 ? _path[^1] : (Vector2?)null;
            var now = Time.GameTime;
            // Patience comes back with every brick that drops, and on every new stage.
            if (_noWayStage != level || _killsLeft != level.killBricks.Count)
            {
                _noWayStage = level; _killsLeft = level.killBricks.Count; _noWayFor = 0f; _plannedAt = now;
            }
            var daring = Math.Clamp((_noWayFor - PatienceSeconds) / DaringSeconds, 0f, 1f);
            _path = _planner.Plan(player, level, _person == null ? null : Sees, daring);
            // Without a safe way the hole would wait beside the bricks for ever; nobody does. Once daring
            // has shown a way, the player keeps to it until the brick drops.
            if (!_planner.FoundWay) _noWayFor += now - _plannedAt;
            else if (daring <= 0f) _noWayFor = 0f;
            _plannedAt = now;
            // A new aim is a new decision for a person: a fresh reaction time and a fresh miss.
            if (_person != null && (before == null || _path.Count == 0 || Vector2.Distance(before.Value, _path[^1]) > 0.05f))
            {
                _lag = _person.DrawReaction();
                var (ax, ay) = _person.DrawAimError();
                _aimError = new Vector2(ax, ay) * Screen.Width;
            }
        }
        var hole = Flat(player.hole.Position);
        while (_path.Count > 0 && Vector2.Distance(_path[0], hole) < 0.03f) _path.RemoveAt(0);
        if (_path.Count == 0) return;
        DragTowards(player, hole, _path[0]);
    }

    /// <summary>Moves the finger so the hole heads for <paramref name="target"/> (world x, z).</summary>
    void DragTowards(PlayerControllerVexel player, Vector2 hole, Vector2 target)
    {
        var cam = Camera.Main;
        if (cam == null) return;
        // How one pixel of finger motion moves the hole, read from the camera the hole's control uses.
        var multiplier = PlayerControllerVexel.TouchConstant / Math.Max(1, Screen.Height);
        var o = Flat(cam.ViewportToWorldPoint(new Vector3(0f, 0f, PlayerControllerVexel.TouchDepth)));
        var ex = (Flat(cam.ViewportToWorldPoint(new Vector3(1f, 0f, PlayerControllerVexel.TouchDepth))) - o) * multiplier;
        var ey = (Flat(cam.ViewportToWorldPoint(new Vector3(0f, 1f, PlayerControllerVexel.TouchDepth))) - o) * multiplier;
        var want = target - hole;
        var det = ex.X * ey.Y - ex.Y * ey.X;
        if (MathF.Abs(det) < 1e-12f) return;
        var pixels = new Vector2((want.X * ey.Y - want.Y * ey.X) / det, (ex.X * want.Y - ex.Y * want.X) / det);
        if (_person != null) pixels = Follow(pixels);
        if (pixels.Length() > MaxPixelsPerFrame) pixels = Vector2.Normalize(pixels) * MaxPixelsPerFrame;

        var next = _finger + pixels;
        if (next.X < 20 || next.Y < 20 || next.X > Screen.Width - 20 || next.Y > Screen.Height - 20)
        {
            // Out of room on the glass: lift and put the finger down again near the middle.
            Release();
            _finger = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f) - Vector2.Normalize(pixels) * Screen.Width * 0.3f;
            return;
        }
        _finger = next;
        Pointer.InjectPointerMove(_finger);
    }

    /// <summary>
    /// A person's finger: it heads for where the player meant it to be a reaction time ago (the
    /// finger's goal as it was then, plus this aim's miss), so it follows late, and when the aim
    /// moves on it first finishes the old one; near the aim the miss fades, as a person corrects by
    /// eye. <paramref name="pixels"/> is what would bring the
    /// hole onto the aim now; the answer is the finger's motion towards the late goal.
    /// </summary>
    Vector2 Follow(Vector2 pixels)
    {
        float now = Time.GameTime;
        // The miss is the finger's on its way; close to the aim the eye corrects it (late as ever),
        // or the hole would settle beside a waypoint for good.
        float miss = _aimError.Length();
        var aim = miss > 0f ? _aimError * MathF.Min(1f, pixels.Length() / (3f * miss)) : Vector2.Zero;
        _meant.Enqueue((now, _finger + pixels + aim));
        bool any = false;
        while (_meant.Count > 0 && _meant.Peek().at <= now - _lag) { _followed = _meant.Dequeue().finger; any = true; }
        if (!any && _followed == default) return Vector2.Zero;
        return _followed - _finger;
    }

    float _tapCooldown;

    /// <summary>After a loss: tap "No, thanks" (or restart) on the popup, as a player who wants another go would.</summary>
    void TapRetry()
    {
        if (_releaseFrames > 0) { _releaseFrames--; return; }
        if ((_tapCooldown -= Time.DeltaTime) > 0f) return;
        // A person now and then watches the video to skip a lost level; the choice is made once per loss.
        if (_person != null && SceneObject.Find("BtnSkip") is { ActiveInHierarchy: true })
            _takesSkip ??= _person.TakesSkip();
        var names = _takesSkip == true ? new[] { "BtnSkip", "BtnRestart" } : new[] { "BtnNoThanks", "BtnRestart" };
        foreach (var name in names)
        {
            var button = SceneObject.Find(name);
            var rect = button?.GetComponent<RectTransform>();
            if (button == null || rect == null || !button.ActiveInHierarchy) continue;
            var at = rect.ScreenCenter;
            Pointer.InjectPointerDown(at);
            Pointer.InjectPointerUp(at);
            _tapCooldown = 1f;
            return;
        }
    }

    void Press()
    {
        Pointer.InjectPointerDown(_finger);
        _held = true;
    }

    void Release()
    {
        if (!_held) return;
        Pointer.InjectPointerUp(_finger);
        _held = false;
        _releaseFrames = 2;
        // The finger is put down elsewhere: the goals it had, in the old finger's terms, no longer hold.
        _meant.Clear();
        _followed = default;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
