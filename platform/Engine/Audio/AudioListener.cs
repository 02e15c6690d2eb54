namespace OneThumb.Engine;

/// <summary>The app-wide volume: the sound switch of the app turns it to 0, which mutes every source.</summary>
public static class AudioListener
{
    public static float Volume
    {
        get => GameHost.Current is { } h ? AudioSystem.For(h).MasterVolume : 1f;
        set { if (GameHost.Current is { } h) AudioSystem.For(h).MasterVolume = MathUtil.Clamp01(value); }
    }
}
