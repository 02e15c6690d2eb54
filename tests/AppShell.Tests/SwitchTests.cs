using OneThumb.Engine;

namespace OneThumb.AppShell.Tests;

public class SwitchTests
{
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_a_stored_1_means_on(int? stored, bool on)
    {
        using var f = new ShellFixture();
        if (stored is int v) { Prefs.SetInt(SoundHanlder.Key, v); Prefs.SetInt(VibroHanlder.Key, v); }
        Assert.Equal(on, SoundHanlder.getIsSound());
        Assert.Equal(on, VibroHanlder.getIsVibrate());
    }

    [Fact]
    public void Changing_a_switch_saves_the_store_at_once()
    {
        var dir = Directory.CreateTempSubdirectory("shell-prefs").FullName;
        try
        {
            using (var f = new ShellFixture(dataDir: dir))
            {
                SoundHanlder.changeSounds(false);
                VibroHanlder.changeVibrate(false);
                Assert.False(f.Host.Prefs.HasUnsavedChanges);
            }
            var reread = new PrefsStore(dir);
            Assert.Equal(0, reread.GetInt(SoundHanlder.Key, 1));
            Assert.Equal(0, reread.GetInt(VibroHanlder.Key, 1));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Haptic_taps_send_their_lengths_while_vibration_is_on()
    {
        using var f = new ShellFixture();
        VibroHanlder.VibrateLight();
        VibroHanlder.VibrateMedium();
        VibroHanlder.VibrateWeight();
        Assert.Equal(new[] { ("Vibrate", (string?)"40"), ("Vibrate", "140"), ("Vibrate", "300") }, f.Native.Calls);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void Haptic_taps_send_nothing_while_vibration_is_off(int stored)
    {
        using var f = new ShellFixture();
        Prefs.SetInt(VibroHanlder.Key, stored);
        VibroHanlder.VibrateLight();
        VibroHanlder.VibrateMedium();
        VibroHanlder.VibrateWeight();
        Assert.Empty(f.Native.Calls);
        Assert.Empty(f.Host.Events.OfKind("native_call"));
    }
}
