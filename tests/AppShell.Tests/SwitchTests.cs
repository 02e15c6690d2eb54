/*
 * Checks the sound and vibration switches, which live as integers in the preference store and are
 * read back through static methods. ShellFixture supplies the store and a scripted native side,
 * whose call list shows what a haptic tap really sent. Only the saving test uses a real directory,
 * since it has to reopen the store.
 */
using OneThumb.Engine;

namespace OneThumb.AppShell.Tests;

public class SwitchTests
{
    /// <summary>
    /// A missing key counts as on, but any stored number other than 1 counts as off, so 2 and -1 do
    /// not act as true.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void OnlyAStored1MeansOn(int? stored, bool on)
    {
        using var f = new ShellFixture();
        if (stored is int v) { Prefs.SetInt(SoundHanlder.Key, v); Prefs.SetInt(VibroHanlder.Key, v); }
        Assert.Equal(on, SoundHanlder.getIsSound());
        Assert.Equal(on, VibroHanlder.getIsVibrate());
    }

    [Fact]
    public void ChangingASwitchSavesTheStoreAtOnce()
    {
        using var dir = new TempDir("shell-prefs");
        using (var f = new ShellFixture(dataDir: dir.Path))
        {
            SoundHanlder.changeSounds(false);
            VibroHanlder.changeVibrate(false);
            // Checked before the fixture is disposed, so a save during shutdown cannot make this
            // pass.
            Assert.False(f.Prefs.HasUnsavedChanges);
        }
        var reread = new PrefsStore(dir.Path);
        // The fallback 1 is the opposite of the expected 0, so a key that was never written fails
        // here.
        Assert.Equal(0, reread.GetInt(SoundHanlder.Key, 1));
        Assert.Equal(0, reread.GetInt(VibroHanlder.Key, 1));
    }

    [Fact]
    public void HapticTapsSendTheirLengthsWhileVibrationIsOn()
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
    public void HapticTapsSendNothingWhileVibrationIsOff(int stored)
    {
        using var f = new ShellFixture();
        // The 5 shows that taps follow the same only-1-is-on rule as the getter.
        Prefs.SetInt(VibroHanlder.Key, stored);
        VibroHanlder.VibrateLight();
        VibroHanlder.VibrateMedium();
        VibroHanlder.VibrateWeight();
        Assert.Empty(f.Native.Calls);
        Assert.Empty(f.Host.Events.OfKind("native_call"));
    }
}
