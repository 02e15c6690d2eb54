using System.Numerics;
using OneThumb.AppShell;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Quarn;

/// <summary>
/// Plays Quarn through the same input a person uses. It looks at the layer its next ball will meet
/// (the lowest unbroken one, or the one above for each ball already on its way), works out where
/// that layer's walls will be when the ball arrives from the tower's spin and the ball's flight
/// time, and holds the play area only while the way is clear. The framework's bot base taps the windows'
/// buttons between stages. It reacts a few frames late, as a person does, so now and then a wall gets it.
/// Played as a person (the player profile) it judges the ball that leaves once its thumb can act,
/// sees only the wall parts on screen, and has no lapses of its own: its misses come from its hand.
/// </summary>
public sealed class QuarnBot : GameBot
{
    /// <summary>Extra angle kept clear on each side of the ball's path, in degrees: the ball's own
    /// width, the widest waist of a tower and a frame or two of timing.</summary>
    const float Margin = 15f;
    /// <summary>Now and then a person misjudges a wall's edge: the chance per walled layer, and the
    /// angle that lapse shaves off the margin.</summary>
    const double LapseChance = 0.04;
    const float LapseDegrees = 24f;

    FigureQuarn? _judged;
    float _margin = Margin;
    // Its own generator: the bot's lapses must not shift the game's shared random sequence.
    Random? _random;

    protected override bool CanPlay => GameQuarn.Instance?.m_gun != null;

    /// <summary>A continue keeps the stage going, as a player who has come this far would want.</summary>
    protected override ContinueChoice OnContinueOffer => ContinueChoice.Take;

    protected override bool WantHold()
    {
        var game = GameQuarn.Instance!;
        if (game.m_gameOver || game.m_finished) return false;
        var road = game.m_platform?.Road;
        if (road?.m_objCore == null || !road.IsCompleted()) return false;
        var gun = game.m_gun!;
        if (Player != null) return PlayerHold(game, road, gun);
        var target = UnbrokenLayer(road.m_objCore.Transform, BallsInFlight(gun));
        if (target == null) return true;
        bool fire = gun.IsFireMode && game.m_fire != null && game.m_fire.GetFill() > 0.25f;
        if (fire) return true;

        // When the next ball leaves, and when it meets the tower.
        float now = Time.GameTime;
        float shot = Holding ? MathF.Max(now, gun.m_lastShoot + gun.m_shootInterval) : now + DebounceFrames / 60f;
        var axis = road.m_objCore.Transform.Position;
        var muzzle = gun.Transform.Position;
        var toGun = new Vector2(muzzle.X - axis.X, muzzle.Z - axis.Z);
        float reach = MathF.Max(0f, toGun.Length() - OuterRadius(target) - 0.6f);
        float arrive = shot + reach / MathF.Max(1f, gun.m_shootForce) + 1f / 60f;
        float spin = road.m_objCore.GetComponent<RotateSpinQuarn>()?.m_speed ?? 0f;
        if (target != _judged)
        {
            _judged = target;
            _random ??= new Random(GameHost.Require.Options.Seed ?? 1);
            _margin = !PlayerProfile.Flawless && _random.NextDouble() < LapseChance ? Margin - LapseDegrees : Margin;
        }
        return !WallOnPath(target, MathF.Atan2(toGun.X, toGun.Y), spin * (arrive - now), _margin);
    }

    /// <summary>
    /// A person's hold: every ball the gun fires from when the thumb can next act until a let-go
    /// decided now could land (a reaction time and a little more) must meet a layer whose walls are
    /// away from it; held, that is the balls from the next one on, let go, the balls after a press.
    /// The layers it judges are the ones on screen, each ball breaking the one before the next.
    /// </summary>
    bool PlayerHold(GameQuarn game, RoadBuilderQuarn road, GunQuarn gun)
    {
        var core = road.m_objCore!.Transform;
        float now = Time.GameTime;
        var fire = game.m_fire;
        if (gun.IsFireMode && fire != null && FillAhead(fire.GetFill()) > 0.25f) return true;
        float interval = MathF.Max(0.02f, gun.m_shootInterval);
        float first = Holding ? MathF.Max(now, gun.m_lastShoot + interval) : now + Anticipation;
        float last = now + Anticipation + WatchBeyond;
        var axis = core.Position;
        var muzzle = gun.Transform.Position;
        var toGun = new Vector2(muzzle.X - axis.X, muzzle.Z - axis.Z);
        float path = MathF.Atan2(toGun.X, toGun.Y);
        float spin = core.Object.GetComponent<RotateSpinQuarn>()?.m_speed ?? 0f;
        int inFlight = BallsInFlight(gun);
        // Held, a let-go decided now lands a reaction time from now; let go, a press lands then and a
        // let-go decided on seeing it lands a reaction time later still.
        if (!Holding) last += Anticipation;
        int safe = 0;
        for (; first + safe * interval <= last; safe++)
        {
            var layer = UnbrokenLayer(core, inFlight + safe);
            if (layer == null) return true;
            float reach = MathF.Max(0f, toGun.Length() - OuterRadius(layer) - 0.6f);
            float arrive = first + safe * interval + reach / MathF.Max(1f, gun.m_shootForce) + 1f / 60f;
            if (WallOnPath(layer, path, spin * (arrive - now), Margin, Sees)) break;
        }
        if (first + safe * interval > last) return true;
        // A hold would fire into a wall before a let-go could land: a short burst of the safe balls instead.
        if (!Holding && safe > 0) Tap((safe - 0.5f) * interval);
        return false;
    }

    static int BallsInFlight(GunQuarn gun)
    {
        if (gun.m_balls == null) return 0;
        int n = 0;
        var t = gun.m_balls.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var ball = t.GetChild(i).Object.GetComponent<BallQuarn>();
            if (ball != null && ball.IsLive) n++;
        }
        return n;
    }

    /// <summary>The <paramref name="skip"/>-th unbroken layer from the bottom; null when none is left.</summary>
    internal static FigureQuarn? UnbrokenLayer(Transform core, int skip)
    {
        for (int i = 0; i < core.ChildCount; i++)
        {
            var child = core.GetChild(i).Object;
            if (!child.ActiveSelf) break;
            var figure = child.GetComponent<FigureQuarn>();
            if (figure == null || figure.m_killed) continue;
            if (skip-- == 0) return figure;
        }
        return null;
    }

    static float OuterRadius(FigureQuarn layer)
    {
        var mesh = layer.m_parts.Count > 0 ? layer.m_parts[0].GetComponent<MeshRenderer>()?.Mesh : null;
        float r = mesh == null ? 1.4f : MathF.Max(mesh.Bounds.Max.Z, mesh.Bounds.Max.X);
        return r * layer.Transform.LossyScale.X;
    }

    /// <summary>Whether a wall of <paramref name="layer"/>, turned on by <paramref name="turn"/>
    /// radians, covers the direction <paramref name="path"/> (radians about the vertical, from +Z).</summary>
    internal static bool WallOnPath(FigureQuarn layer, float path, float turn, float margin, Func<SceneObject?, bool>? sees = null)
    {
        int n = Math.Max(1, layer.m_parts.Count);
        float half = 180f / n;
        foreach (var part in layer.m_parts)
        {
            if (!part.IsWall() || !part.IsAlive || (sees != null && !sees(part.Owner))) continue;
            var dir = part.Transform.Forward;
            float angle = MathF.Atan2(dir.X, dir.Z) + turn;
            float delta = MathF.Abs(WrapDegrees((angle - path) * 180f / MathF.PI));
            if (delta < half + margin) return true;
        }
        return false;
    }

}
