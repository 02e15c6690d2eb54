using OneThumb.Engine;

namespace OneThumb.Tulix.Tests;

/// <summary>The player profile judges from what is on screen; the best play reads the whole scene.</summary>
public class PlayerSightTests
{
    /// <summary>
    /// A thicker stretch ahead of the held ring, drawn or not: the best play lets go before it either
    /// way, a person lets go only when they see it, and a person who cannot see it rides into it.
    /// </summary>
    [Theory]
    [InlineData(null, false, false)]
    [InlineData(null, true, false)]
    [InlineData("player", false, false)]
    [InlineData("player", true, true)]
    public void OnlyAPersonRidesIntoAStepTheyCannotSee(string? profile, bool hidden, bool dies)
    {
        using var s = new TulixSceneHost(seed: 3, autoplay: true, profile: profile);
        s.Layout(99, new(1.2f, 8), new(2f, 14), new(1.2f, 14));
        s.RunUntil(() => s.Hero.IsPressed, 2, "the bot grips the pipe");
        var step = s.Level.m_sectors[1];
        if (hidden) step.m_cylinder!.GetComponent<MeshRenderer>()!.Enabled = false;
        float start = s.StartOf(1);
        s.RunUntil(() => s.Hero.IsKilled || s.Hero.Transform.Position.Z > start + 1f, 10, "the ring passes the step or dies on it");
        Assert.Equal(dies, s.Hero.IsKilled);
    }
}
