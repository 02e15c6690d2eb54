/*
 * Feeds argument arrays to CommandLine.Parse with a fixed scene list and checks the three results
 * together: options, exit code and message. A good line gives options, exit 0 and no message; help
 * gives no options, exit 0 and its text; a refused line gives no options, CommandLine.UsageError
 * and a message naming the cause. Tests that need real paths create a TempDir and dispose of it at
 * the end.
 */
using OneThumb.Engine;

namespace OneThumb.App.Tests;

/// <summary>The app's command line: every option keeps its meaning, and what the app could not run is refused with exit 2.</summary>
public sealed class CommandLineTests
{
    static readonly string[] Scenes = { "Loading", "MainMenu", "Pelvo", "VexelScene" };

    static HostOptions? Parse(string[] args, out int exit, out string? message) =>
        CommandLine.Parse(args, Scenes, out exit, out message);

    [Fact]
    public void EveryOptionKeepsItsMeaning()
    {
        using var dir = new TempDir();
        // The seed's -4 starts with a dash, yet it has to be read as the value of --seed and not
        // as another option.
        var o = Parse(new[]
        {
            "--scene", "Pelvo", "--headless", "--seconds", "2.5", "--autoplay", "--seed", "-4", "--data-dir", dir.Path,
            "--remote-settings", "r.json", "--ads", "off", "--screenshot", dir.File("s.png"), "--events", dir.File("e.jsonl"),
            "--stats", "--dev", "--safe-area", "40", "--size", "600x1000",
        }, out var exit, out var message);
        Assert.NotNull(o);
        Assert.Equal((0, null), (exit, message));
        Assert.Equal(("Pelvo", true, 2.5, true, -4, dir.Path), (o.FirstScene, o.Headless, o.Seconds, o.Autoplay, o.Seed, o.DataDir));
        Assert.Equal(("r.json", "off", dir.File("s.png"), dir.File("e.jsonl")), (o.RemoteSettingsFile, o.AdsMode, o.ScreenshotFile, o.EventsFile));
        Assert.Equal((true, true, 40, 600, 1000), (o.Stats, o.Dev, o.SafeAreaTop, o.ScreenWidth, o.ScreenHeight));

        // With no arguments at all, the defaults must come back: no scene, no time limit,
        // simulated ads and the default data folder.
        var plain = Parse(Array.Empty<string>(), out _, out _)!;
        Assert.Equal((null, false, null, "simulate"), (plain.FirstScene, plain.Headless, plain.Seconds, plain.AdsMode));
        Assert.Equal(CommandLine.DefaultDataDir(), plain.DataDir);
    }

    [Fact]
    public void HelpListsTheScenesAndTheSizeLimits()
    {
        Assert.Null(Parse(new[] { "--help" }, out var exit, out var help));
        Assert.Equal(0, exit);
        // The limits are built from the parser's own constants, so the help text has to follow
        // when they change.
        foreach (var part in Scenes.Append($"{CommandLine.MinSide} to {CommandLine.MaxSide}").Append("--events"))
            Assert.Contains(part, help);
    }

    /// <summary>
    /// Some rows sit on an edge: 1e309 is beyond the range of a double, 159x960 has only one bad
    /// side, and the last row ends before the value its option needs.
    /// </summary>
    [Theory]
    [InlineData("--size -5x-5", "--size")]
    [InlineData("--size 99999x99999", "--size")]
    [InlineData("--size 100", "--size")]
    [InlineData("--size 10x10x10", "--size")]
    [InlineData("--size 159x960", "--size")]
    [InlineData("--seconds NaN", "--seconds")]
    [InlineData("--seconds Infinity", "--seconds")]
    [InlineData("--seconds 1e309", "--seconds")]
    [InlineData("--seconds -1", "--seconds")]
    [InlineData("--data-dir |", "--data-dir")]
    [InlineData("--events {dir}", "is a folder")]
    [InlineData("--events {dir}/missing/x.jsonl", "does not exist")]
    [InlineData("--screenshot {dir}", "is a folder")]
    [InlineData("--scene Nope", "no scene 'Nope'")]
    [InlineData("--ads loud", "loud")]
    [InlineData("--seed x", "--seed")]
    [InlineData("--safe-area -3", "--safe-area")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--seconds", "--seconds")]
    public void WhatTheAppCannotRunIsRefusedWithExitTwoAndSaysWhy(string line, string said)
    {
        using var dir = new TempDir();
        // A lone | becomes an empty argument, so "--data-dir |" is parsed as "--data-dir" followed
        // by "".
        var args = line.Replace("{dir}", dir.Path).Split(' ').Select(a => a == "|" ? "" : a).ToArray();
        Assert.Null(Parse(args, out var exit, out var message));
        Assert.Equal(CommandLine.UsageError, exit);
        Assert.Contains(said, message);
        Assert.False(Directory.Exists(Path.Combine(dir.Path, "missing"))); // no folder is made for a file
    }
}
