using OneThumb.AppShell;
using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Tulix;

/// <summary>
/// Plays Tulix through the play area like a person: it holds while the pipe ahead holds no
/// thicker section and no obstacle within its reach, lets go before them and grips again once
/// past. Like a person it reacts a little differently every time, and now and then too late.
/// It reads the pipe from the scene's sectors; it never edits game state.
/// Played as a person (the player profile) it reads only the sectors on screen, judges where the
/// ring will be once its thumb can act (from the ring's motion as it watches it) and lets go a fixed
/// distance before a danger; it grips again on seeing the ring past it (a reaction, not a guess, so
/// the grip always lands beyond the edge). Its misses come from its hand.
/// </summary>
public sealed class TulixBot : GameBot
{
    /// <summary>Chance that the bot lets go too late before one danger.</summary>
    public const double MissChance = 0.035;

    readonly Random _random = new(20261224);
    Sector? _danger;
    float _reach;
    float _regripAt;

    /// <summary>A person lets go this far (world units) before a danger, where their thumb lands:
    /// the middle of the range the bot's own play lets go in.</summary>
    public const float PlayerReach = 0.6f;

    float _seenZ, _seenAt = -1, _speed;

    static Game? G => Game.Instance;

    protected override bool CanPlay => G is { m_hero: not null, m_level: not null };

    /// <summary>A continue is worth a video once half the target is in; a poor attempt starts over.</summary>
    protected override ContinueChoice OnContinueOffer =>
        G is { } g && g.m_target > 0 && g.m_counter * 2 >= g.m_target ? ContinueChoice.Take : ContinueChoice.Decline;

    protected override bool WantHold()
    {
        var g = G!;
        var hero = g.m_hero!;
        if (hero.m_finish || hero.IsKilled) return false;
        float z = hero.Transform.Position.Z;
        if (Player != null) return PlayerHold(g.m_level!, z);
        var danger = PipeReading.NextDanger(g.m_level!, z, PipeReading.LookAhead);
        if (danger.sector != _danger)
        {
            // A new danger in sight: how close this time before letting go.
            _danger = danger.sector;
            _reach = _random.NextDouble() < MissChance && !PlayerProfile.Flawless ? -0.3f : 0.35f + (float)_random.NextDouble() * 0.5f;
        }
        if (danger.sector != null && danger.distance < _reach)
        {
            _regripAt = Time.GameTime + 0.08f + (float)_random.NextDouble() * 0.2f;
            return false;
        }
        return Time.GameTime >= _regripAt;
    }

    /// <summary>A person's hold: let go when a danger not yet passed will be within reach of where the
    /// ring is once the thumb can act; grip again once the ring is seen past it.</summary>
    bool PlayerHold(LevelGen level, float z)
    {
        WatchSpeed(z);
        float travel = _speed * Anticipation;
        var danger = PipeReading.NextDanger(level, z, PipeReading.LookAhead + travel, s => Sees(s.m_cylinder ?? s.Owner));
        return danger.sector == null || danger.distance >= travel + PlayerReach;
    }

    /// <summary>Follows the ring's motion along the pipe as an eye does, from frame to frame.</summary>
    void WatchSpeed(float z)
    {
        float now = Time.GameTime;
        float dt = now - _seenAt;
        if (_seenAt >= 0 && dt > 0 && dt < 0.25f && z >= _seenZ) _speed = (z - _seenZ) / dt;
        if (dt != 0) { _seenZ = z; _seenAt = now; }
    }
}
