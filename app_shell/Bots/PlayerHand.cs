namespace OneThumb.AppShell;

/// <summary>
/// A thumb that holds or lets go as its player means to, a reaction time after the player made up
/// their mind and a little off the mark. The player decides what the thumb should be doing (judging,
/// from what they see, where things will be once the thumb can act); each change of mind is carried
/// out after a reaction time drawn for it plus a timing error, in the order the changes were made:
/// "let go, then grip again" decided within one reaction time is still a let-go and a grip.
/// </summary>
public sealed class PlayerHand
{
    /// <summary>The shortest time between two movements of the thumb, in seconds (two frames).</summary>
    public const float MinGap = 2f / 60f;

    readonly PlayerProfile _profile;
    readonly Queue<(bool down, float at)> _planned = new();
    bool _down;
    bool _meant;
    float _lastAt = float.NegativeInfinity;

    public PlayerHand(PlayerProfile profile) => _profile = profile;

    /// <summary>Whether the thumb is down now.</summary>
    public bool Down => _down;

    /// <summary>Whether a change of mind is still on its way to the thumb.</summary>
    public bool Pending => _planned.Count > 0;

    /// <summary>The player wants the thumb <paramref name="down"/> (or up) as of <paramref name="now"/>;
    /// returns where the thumb is after this moment.</summary>
    public bool Update(bool down, float now)
    {
        if (down != _meant)
        {
            _meant = down;
            float at = MathF.Max(now + MathF.Max(0f, _profile.DrawReaction() + _profile.DrawTimingError()), _lastAt + MinGap);
            _planned.Enqueue((down, at));
            _lastAt = at;
        }
        while (_planned.Count > 0 && _planned.Peek().at <= now) _down = _planned.Dequeue().down;
        return _down;
    }

    /// <summary>A tap the player plans as one movement: the press lands a reaction time from
    /// <paramref name="now"/> (plus a timing error), the release <paramref name="hold"/> seconds
    /// after the press (plus its own timing error: a planned release waits for no reaction).
    /// Only from a lifted thumb with nothing on its way.</summary>
    public bool Tap(float now, float hold)
    {
        if (_down || Pending) return false;
        float press = MathF.Max(now + MathF.Max(0f, _profile.DrawReaction() + _profile.DrawTimingError()), _lastAt + MinGap);
        float release = MathF.Max(press + MathF.Max(0f, hold + _profile.DrawTimingError()), press + MinGap);
        _planned.Enqueue((true, press));
        _planned.Enqueue((false, release));
        _lastAt = release;
        _meant = false;
        return true;
    }

    /// <summary>Carries out what is due by <paramref name="now"/> without a new change of mind.</summary>
    public bool Advance(float now)
    {
        while (_planned.Count > 0 && _planned.Peek().at <= now) _down = _planned.Dequeue().down;
        return _down;
    }

    /// <summary>The thumb is lifted at once (a window came up, the run ended) and nothing is pending.</summary>
    public void Reset()
    {
        _down = false;
        _meant = false;
        _planned.Clear();
        _lastAt = float.NegativeInfinity;
    }
}
