namespace OneThumb.AppShell.Tests;

/// <summary>A game's death look is scene data: one out of range is refused when the scene is built, naming the game and the setting.</summary>
public class DeathLookTests
{
    public static TheoryData<DeathLook, string> OutOfRange => new()
    {
        { new DeathLook { ShakeSize = -0.1f }, "ShakeSize" },
        { new DeathLook { ShakeSeconds = float.NaN }, "ShakeSeconds" },
        { new DeathLook { FlashSeconds = 0 }, "FlashSeconds" },
        { new DeathLook { Debris = 5000 }, "Debris" },
        { new DeathLook { DebrisSpeedMin = 4, DebrisSpeedMax = 2 }, "debris speeds" },
        { new DeathLook { DebrisSeconds = float.PositiveInfinity }, "DebrisSeconds" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void ALookOutOfRangeIsRefusedNamingItsGameAndSetting(DeathLook look, string setting)
    {
        var e = Assert.Throws<InvalidDataException>(() => look.Checked("Quarn"));
        Assert.StartsWith("Quarn's death look: " + setting, e.Message);
    }

    [Fact]
    public void TheDefaultsAndANoShakeLookPass()
    {
        var none = new DeathLook { ShakeSeconds = 0, ShakeSize = 0 };
        Assert.Same(none, none.Checked("Vexel"));
        Assert.Null(new DeathLook().Problem());
    }
}
