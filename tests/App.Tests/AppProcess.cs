using System.Diagnostics;

namespace OneThumb.App.Tests;

/// <summary>The built app run as a process of its own, as a player or CI starts it: a fresh process
/// has none of what an earlier run in the same process left behind.</summary>
public static class AppProcess
{
    public readonly record struct Outcome(int ExitCode, string Out, string Error);

    public static Outcome Run(params string[] args) => RunFrom(AppContext.BaseDirectory, args);

    /// <summary>The app as built into <paramref name="folder"/> (a copy with its own resources/).</summary>
    public static Outcome RunFrom(string folder, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(folder, "OneThumb.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            p.Kill(entireProcessTree: true);
            throw new Xunit.Sdk.XunitException($"OneThumb {string.Join(' ', args)} did not end within 3 minutes.");
        }
        return new Outcome(p.ExitCode, output.Result, error.Result);
    }
}
