using System.Diagnostics;
using OneThumb.Desktop;

namespace OneThumb.App.Tests;

/// <summary>A windowed start where no window can open says why and ends cleanly, instead of the
/// window library faulting in its start-up (exit 139).</summary>
public sealed class NoDisplayTests
{
    // A display number no test machine runs (xvfb-run -a counts up from 99).
    const string Nowhere = ":32767";

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(Nowhere, "'" + Nowhere + "' cannot be opened")]
    public void AMissingDisplayIsNamed(string? display, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var problem = DisplayCheck.Problem(name => name == "DISPLAY" ? display : null);
        Assert.NotNull(problem);
        Assert.Contains(expected, problem);
        Assert.Contains("--headless", problem);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(Nowhere)]
    public async Task AWindowedStartWithNoDisplayExitsWithTheMessage(string? display)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempDir();
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(typeof(CommandLine).Assembly.Location);
        foreach (var a in new[] { "--scene", "Pelvo", "--seconds", "1", "--data-dir", dir.Path }) psi.ArgumentList.Add(a);
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (display == null) psi.Environment.Remove("DISPLAY");
        else psi.Environment["DISPLAY"] = display;

        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = await p.StandardError.ReadToEndAsync();
        await stdout;
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await p.WaitForExitAsync(limit.Token);
        Assert.Equal(1, p.ExitCode);
        Assert.Contains("xvfb-run -a", stderr);
        Assert.DoesNotContain("GLFW", stderr);
        // Nothing was started: no store or log was made.
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path));
    }

    [Fact]
    public void TheDisplayOfThisRunIsFine()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(display)) return;
        Assert.Null(DisplayCheck.Problem());
    }
}
