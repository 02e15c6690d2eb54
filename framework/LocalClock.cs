using OneThumb.Engine;

namespace OneThumb.Framework;

/// <summary>
/// The device's local date and time, as the day count and the named timers see it: the host's
/// <see cref="DeviceClock"/> unless replaced. Tests and tools replace <see cref="Source"/> on the
/// running host to move through days without waiting.
/// </summary>
public sealed class LocalClock
{
    public Func<DateTime> Source { get; set; } = () => DeviceClock.Current;

    /// <summary>Now, on the running host's clock (the machine's when no host runs).</summary>
    public static DateTime Now => (GameHost.Current?.Service<LocalClock>().Source ?? (() => DateTime.Now))();

    /// <summary>The running host's clock, to replace its source.</summary>
    public static LocalClock OfHost => GameHost.Require.Service<LocalClock>();
}
