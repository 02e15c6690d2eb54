using System.Runtime.CompilerServices;

namespace OneThumb.Engine.Tests;

public class CodeWarmupTests
{
    [Fact]
    public void CompilesAheadWithoutRunningAnything()
    {
        int prepared = CodeWarmup.Run(typeof(CodeWarmupTests).Assembly);
        Assert.True(prepared > 100, $"only {prepared} methods prepared");

        // Preparing touched no state: the type's static constructor has not run.
        Assert.False(WarmupProbeLog.Initialised);

        // The first call finds its code ready: nothing is compiled on this thread for it.
        long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        int sum = WarmupProbe.SumTo(1000);
        long after = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        Assert.Equal(499500, sum);
        Assert.True(WarmupProbeLog.Initialised);
        Assert.Equal(before, after);
    }
}

/// <summary>Called by no other test, so its first call is the one the warm-up has to have compiled.</summary>
static class WarmupProbe
{
    static WarmupProbe() { WarmupProbeLog.Initialised = true; }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static int SumTo(int n)
    {
        int s = 0;
        for (int i = 0; i < n; i++) s += i;
        return s;
    }
}

/// <summary>Kept apart from the probe: reading a field of the probe itself would run its static constructor.</summary>
static class WarmupProbeLog
{
    public static bool Initialised;
}
