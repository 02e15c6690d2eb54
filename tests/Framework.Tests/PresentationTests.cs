/*
 * Checks what the kit gives a game besides its rules: the day streak, delayed calls, sounds,
 * camera view, colours and automatic quality. Apart from the colour parsing, each test opens its
 * own FrameworkHost with an empty scene, adds the objects it needs and moves frames or the clock
 * by hand. The host comes before any scene object or preference is touched. The sound tests build
 * their sources with Catalogue and find the copies again with Sources.
 */
using OneThumb.AppShell;
using OneThumb.Engine;

namespace OneThumb.Framework.Tests;

public class PresentationTests
{
    /// <summary>
    /// The streak counts steps from one day to the next, so the first day gives 0 and a repeated
    /// day adds nothing. Days 0, 1, 2, 5, 6 give 0, 1, 2, then 0 after the gap and 1 at the end.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2, 3 }, 3)]
    [InlineData(new[] { 0, 0, 1, 1, 2 }, 2)]
    [InlineData(new[] { 0, 1, 3 }, 0)]
    [InlineData(new[] { 0, 1, 2, 5, 6 }, 1)]
    public void DayStreakGrowsOnConsecutiveDaysAndResetsAfterAGap(int[] playedOnDays, int streak)
    {
        var day0 = new DateTime(2026, 5, 1, 10, 0, 0);
        using var t = new FrameworkHost(now: day0);
        foreach (var d in playedOnDays)
        {
            t.Now = day0.AddDays(d);
            GameAnalytics.SendDayCounter();
        }
        Assert.Equal(streak, Prefs.GetInt("day_counter", 0));
        // The stored day counts from the first one played; the default of -1 keeps a missing key
        // apart from day 0.
        Assert.Equal(playedOnDays[^1], Prefs.GetInt("prev_day", -1));
    }

    [Fact]
    public void RunLaterWaitsRealTimeAndIgnoresBadRequests()
    {
        using var t = new FrameworkHost();
        // Each callback adds a different amount, so the total tells which ones ran: 10 means the
        // valid request alone, and once.
        int calls = 0;
        TimerCall.RunLater(() => calls++, 0.1f);   // no timer object yet: ignored
        new SceneObject("timer").AddComponent<TimerCall>();
        TimerCall.RunLater(() => calls += 10, 0.5f);
        TimerCall.RunLater(() => calls += 100, -1f);
        TimerCall.RunLater(null, 0.1f);
        Time.TimeScale = 0;   // a frozen game does not hold real-time calls back
        // The 0.5 s delay has to end between frame 25 and frame 35. The 60 frames after that show
        // that the call does not repeat.
        t.Frames(25);
        Assert.Equal(0, calls);
        t.Frames(10);
        Assert.Equal(10, calls);
        t.Frames(60);
        Assert.Equal(10, calls);
    }
}

public class SoundAndLookTests
{
    /// <summary>
    /// Each sound is a child object named after its clip. SoundsMan is added last, when the
    /// children are already in place.
    /// </summary>
    static SoundsMan Catalogue(params string[] names)
    {
        var man = new SceneObject("SoundsMan");
        foreach (var n in names)
            new SceneObject(n, man.Transform).AddComponent<AudioSource>(s => s.Clip = SoundLibrary.Get(n));
        return man.AddComponent<SoundsMan>();
    }

    /// <summary>
    /// Matching by prefix returns the original together with its copies, so no name in a catalogue
    /// should begin with another one.
    /// </summary>
    static List<AudioSource> Sources(SoundsMan man, string name) =>
        man.Transform.Children.Where(c => c.Name.StartsWith(name, StringComparison.Ordinal)).Select(c => c.Object.GetComponent<AudioSource>()!).ToList();

    [Fact]
    public void QuickRepeatsOverlapOnCopiesThatGoAwayLater()
    {
        using var t = new FrameworkHost();
        var man = Catalogue("game_over");
        t.Step();
        Assert.True(SoundsMan.Play("game_over"));
        Assert.True(SoundsMan.Play("game_over", 0.1f));
        var sources = Sources(man, "game_over");
        Assert.Equal(2, sources.Count);
        Assert.All(sources, s => Assert.True(s.IsPlaying));
        // The copy outlives the 2.0 s mark and is gone by 2.2 s; the original stays.
        t.Seconds(2.0);
        Assert.Equal(2, Sources(man, "game_over").Count);
        t.Seconds(0.2);
        Assert.Single(Sources(man, "game_over"));
    }

    [Fact]
    public void PitchedPlaysUseCopiesAndNeverCutTheOriginal()
    {
        using var t = new FrameworkHost();
        var man = Catalogue("brick");
        t.Step();
        var original = SoundsMan.m_clips["brick"];
        original.Pitch = 0.9f;
        Assert.True(SoundsMan.Play("brick"));
        Assert.True(SoundsMan.PlayPitch("brick", 1.2f));
        // Single also proves that just one copy was made. Its pitch is the product of both values,
        // 0.9 * 1.2 = 1.08.
        var copy = Sources(man, "brick").Single(s => s != original);
        Assert.Equal(0.9f * 1.2f, copy.Pitch, 4);
        Assert.Equal(0.9f, original.Pitch);
        Assert.True(original.IsPlaying);
    }

    [Fact]
    public void NothingPlaysOrStopsWithTheSoundSwitchOffOrForUnknownNames()
    {
        using var t = new FrameworkHost();
        Catalogue("brick");
        t.Step();
        // Asked before the switch is turned off, so the unknown name alone causes the refusal.
        Assert.False(SoundsMan.Play("nope"));
        OneThumb.AppShell.SoundHanlder.changeSounds(false);
        Assert.False(SoundsMan.Play("brick"));
        Assert.False(SoundsMan.PlayPitch("brick", 2f));
        Assert.False(SoundsMan.Stop("brick"));
        OneThumb.AppShell.SoundHanlder.changeSounds(true);
        Assert.True(SoundsMan.Plays("brick"));
        Assert.True(SoundsMan.Stop("brick"));
        Assert.False(SoundsMan.m_clips["brick"].IsPlaying);
    }

    [Theory]
    [InlineData("Pelvo", 1080, 1920, 60f)]
    [InlineData("Pelvo", 1080, 2160, 69f)]
    [InlineData("Quarn", 1080, 2160, 46f)]
    [InlineData("Tulix", 2160, 1080, 46f)]
    [InlineData("Tulix", 1080, 1960, 60f)]
    public void TallScreensWidenTheView(string game, int width, int height, float fov)
    {
        using var t = new FrameworkHost(GameProfile.All.Single(g => g.Game == game), width: width, height: height);
        var cam = new SceneObject("cam");
        cam.AddComponent<Camera>(c => c.FieldOfView = 60f);
        // The scaler acts as soon as it is added, with no frame run before the check, so the
        // camera and its starting 60 must be there first.
        cam.AddComponent<CameraScaler>();
        Assert.Equal(fov, cam.GetComponent<Camera>()!.FieldOfView);
    }

    /// <summary>
    /// The prefix is optional and alpha is 1 unless given. In the five-digit text, 33 and 66 become
    /// red and green, while the lone 9 makes no pair and blue stays 0.
    /// </summary>
    [Theory]
    [InlineData("#FF000080", 1f, 0f, 0f, 128f / 255f)]
    [InlineData("0x00FF00", 0f, 1f, 0f, 1f)]
    [InlineData("336699", 0.2f, 0.4f, 0.6f, 1f)]
    [InlineData("#33669", 0.2f, 0.4f, 0f, 1f)]
    public void HexTextsBecomeColours(string hex, float r, float g, float b, float a)
    {
        var c = BGColor.HexToColor(hex);
        Assert.Equal(new[] { r, g, b, a }, new[] { c.R, c.G, c.B, c.A }, (x, y) => MathF.Abs(x - y) < 1e-4f);
    }

    [Fact]
    public void BackgroundFadesBetweenColourPairs()
    {
        using var t = new FrameworkHost();
        var obj = new SceneObject("bg");
        var grad = obj.AddComponent<GradientBackground>();
        var bg = obj.AddComponent<BGColor>();
        var mat = grad.Material!;
        Assert.Equal((Color.Red, Color.Black), (mat.GetColor("_Color0"), mat.GetColor("_Color1")));
        bg.ChangeColor(Color.Blue, Color.White, 1f);
        t.Seconds(0.5);
        var mid = mat.GetColor("_Color0");
        Assert.InRange(mid.B, 0.3f, 0.7f);
        Assert.InRange(mid.R, 0.3f, 0.7f);
        t.Seconds(0.6);
        Assert.Equal((Color.Blue, Color.White), (bg.Top, bg.Bottom));
    }

    [Fact]
    public void QualityIsLoweredOnceWhenTooManyFramesAreSlow()
    {
        using var t = new FrameworkHost();
        var top = QualitySettings.GetQualityLevel();
        new SceneObject("q").AddComponent<QualitySwitcher>();
        t.Host.RunFrames(30, 1f / 20f);   // slow from the start
        // With the 30 frames before (1.5 s) this makes 9.5 s at 20 frames a second, within which
        // the test must finish and take off one level.
        t.Host.RunSeconds(8, 1f / 20f);
        Assert.Equal(top - 1, QualitySettings.GetQualityLevel());
        Assert.Equal(1, Prefs.GetInt(QualitySwitcher.TestedKey, 0));

        // A later scene on the same install does not test again.
        QualitySettings.SetQualityLevel(top);
        new SceneObject("q2").AddComponent<QualitySwitcher>();
        t.Host.RunSeconds(20, 1f / 20f);
        Assert.Equal(top, QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void FastFramesKeepTheQuality()
    {
        using var t = new FrameworkHost();
        var top = QualitySettings.GetQualityLevel();
        new SceneObject("q").AddComponent<QualitySwitcher>();
        t.Seconds(20);
        Assert.Equal(top, QualitySettings.GetQualityLevel());
        // A test that lowers nothing is still recorded as done.
        Assert.Equal(1, Prefs.GetInt(QualitySwitcher.TestedKey, 0));
    }
}
