namespace OneThumb.VexelStageGen;

/// <summary>
/// A rough guess of how often a new player clears a stage, from what stands on it. The weights were
/// read off the player bot's results on the stages as first drawn: a save ball costs the most (the pull
/// field and falling bricks set it rolling towards the hole), then cones and cylinders; boxes to avoid
/// hardly move and cost little; every kill brick is one more chance to slip.
/// </summary>
public static class StageDifficulty
{
    const float Base = 3.9f, PerKill = 0.03f, PerBall = 0.65f, PerCone = 0.22f, PerCylinder = 0.18f, PerBox = 0.05f;

    /// <summary>The guessed share of clears, as log-odds (0 is one in two).</summary>
    public static float LogOdds(IReadOnlyList<StagePiece> pieces)
    {
        var odds = Base;
        foreach (var p in pieces)
        {
            if (p.Kill) { odds -= PerKill; continue; }
            odds -= p.Shape switch { "S" => PerBall, "P" => PerCone, "C" => PerCylinder, _ => PerBox };
        }
        return odds;
    }

    public static float LogOdds(float chance)
    {
        var c = Math.Clamp(chance, 0.01f, 0.99f);
        return MathF.Log(c / (1 - c));
    }
}
