using OneThumb.Engine;

namespace OneThumb.AppShell;

/// <summary>
/// One game's settings for <see cref="DeathMoment"/>: how hard the camera shakes, how the screen
/// flashes, and how much debris flies from where the player's piece died and for how long. The
/// recipe is the same for every game; these numbers are what makes a game's death its own.
/// </summary>
public sealed record DeathLook
{
    /// <summary>Seconds the camera shakes (0: not at all).</summary>
    public float ShakeSeconds { get; init; } = 0.3f;
    /// <summary>How far the camera jolts at first, in world units; the jolt dies away over the shake.</summary>
    public float ShakeSize { get; init; } = 0.12f;
    /// <summary>The flash over the world (alpha 0: none). It sits under the windows, so a window that
    /// opens at once dims it with the rest of the world.</summary>
    public Color Flash { get; init; } = new(1f, 0.32f, 0.3f, 0.42f);
    public float FlashSeconds { get; init; } = 0.25f;
    /// <summary>Pieces of debris thrown from the point of death (0: none).</summary>
    public int Debris { get; init; } = 24;
    /// <summary>Their speed, in units per second, and their size, in units.</summary>
    public float DebrisSpeedMin { get; init; } = 2.5f;
    public float DebrisSpeedMax { get; init; } = 5f;
    public float DebrisSize { get; init; } = 0.1f;
    /// <summary>Seconds the debris lives (each piece a little less or more), and the share of
    /// gravity that pulls it down.</summary>
    public float DebrisSeconds { get; init; } = 0.9f;
    public float DebrisGravity { get; init; } = 1f;
    /// <summary>Debris flies up and out only (out of a hole, off a floor) rather than every way.</summary>
    public bool DebrisUpward { get; init; }

    /// <summary>These settings, checked: a scene builder's way to refuse a look out of range, naming its owner.</summary>
    public DeathLook Checked(string owner) =>
        Problem() is string problem ? throw new InvalidDataException($"{owner}'s death look: {problem}") : this;

    /// <summary>What is wrong with these settings, or null: each must lie within reason.</summary>
    public string? Problem()
    {
        if (!(ShakeSeconds is >= 0 and <= 2)) return $"ShakeSeconds {ShakeSeconds} is not within 0..2";
        if (!(ShakeSize is >= 0 and <= 2)) return $"ShakeSize {ShakeSize} is not within 0..2";
        if (!(FlashSeconds is > 0 and <= 2)) return $"FlashSeconds {FlashSeconds} is not within (0, 2]";
        if (Debris is < 0 or > 400) return $"Debris {Debris} is not within 0..400";
        if (!(DebrisSpeedMin >= 0 && DebrisSpeedMax >= DebrisSpeedMin && DebrisSpeedMax <= 100)) return $"debris speeds {DebrisSpeedMin}..{DebrisSpeedMax} are not an order within 0..100";
        if (!(DebrisSize is > 0 and <= 5)) return $"DebrisSize {DebrisSize} is not within (0, 5]";
        if (!(DebrisSeconds is > 0 and <= 5)) return $"DebrisSeconds {DebrisSeconds} is not within (0, 5]";
        if (!(DebrisGravity is >= -5 and <= 5)) return $"DebrisGravity {DebrisGravity} is not within -5..5";
        return null;
    }
}
