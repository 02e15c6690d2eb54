using OneThumb.Engine;
using OneThumb.Framework;

namespace OneThumb.Tulix;

/// <summary>
/// Plays Tulix through the play area like a person: it holds while the pipe ahead holds no
/// thicker section and no obstacle within its reach, lets go before them and grips again once
/// past. Like a person it reacts a little differently every time, and now and then too late.
/// It reads the pipe from the scene's sectors; it never edits game state.
/// </summary>
public sealed class TulixBot : GameBot
{
    /// <summary>Chance that the bot lets go too late before one danger.</summary>
    public const double MissChance = 0.035;

    readonly Random _random = new(20261224);
    Sector? _danger;
    float _reach;
    float _regripAt;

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
        var danger = PipeReading.NextDanger(g.m_level!, z, PipeReading.LookAhead);
        if (danger.sector != _danger)
        {
            // A new danger in sight: how close this time before letting go.
            _danger = danger.sector;
            _reach = _random.NextDouble() < MissChance ? -0.3f : 0.35f + (float)_random.NextDouble() * 0.5f;
        }
        if (danger.sector != null && danger.distance < _reach)
        {
            _regripAt = Time.GameTime + 0.08f + (float)_random.NextDouble() * 0.2f;
            return false;
        }
        return Time.GameTime >= _regripAt;
    }
}
