namespace OneThumb.Curves.Tests;

/// <summary>Workers are the tool started again, however the tool itself was started.</summary>
public sealed class WorkerStartTests
{
    [Theory]
    [InlineData("/usr/share/dotnet/dotnet", true)]                        // dotnet OneThumb.Curves.dll
    [InlineData("/opt/dotnet/dotnet.exe", true)]
    [InlineData("/repo/artifacts/bin/OneThumb.Curves/release/OneThumb.Curves", false)]   // dotnet run, or the launcher
    [InlineData("/repo/artifacts/bin/OneThumb.Curves/release/OneThumb.Curves.exe", false)]
    public void OnlyTheDotnetHostIsToldTheProgramsFile(string host, bool needsFile) =>
        Assert.Equal(needsFile, WorkerPool.NeedsProgramFile(host, "/repo/artifacts/bin/OneThumb.Curves/release/OneThumb.Curves.dll"));
}
