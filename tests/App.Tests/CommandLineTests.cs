/*
 * Feeds argument arrays to CommandLine.Parse and checks what comes back: the host options, the
 * exit code and the message. Options come back only for a line that can run; help and version give
 * null with exit 0, a refused line gives null with the usage error and a reason. The tests go
 * through one helper that supplies a fixed scene list, and they stop at parsing, so no host is
 * started. Those that name files lay them out in a temporary folder first, because the parser's
 * answer depends on what is on disk.
 */
using OneThumb.Engine;

namespace OneThumb.App.Tests;

/// <summary>The app's command line: every option keeps its meaning, and what the app could not run is refused with exit 2.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// The names the parser accepts for --scene in these tests: "Pelvo" passes, "Nope" is refused,
    /// and the help text must show all four.
    /// </summary>
    static readonly string[] Scenes = { "Loading", "MainMenu", "Pelvo", "VexelScene" };

    static HostOptions? Parse(string[] args, out int exit, out string? message) =>
        CommandLine.Parse(args, Scenes, out exit, out message);

    [Fact]
    public void EveryOptionKeepsItsMeaning()
    {
        using var dir = new TempDir();
        // "-4" must be read as the seed's value despite its dash, and --autoplay, followed by
        // another option, takes no profile. Nothing creates r.json, so parsing has to accept a
        // settings file that is absent.
        var o = Parse(new[]
        {
            "--scene", "Pelvo", "--seconds", "2.5", "--autoplay", "--seed", "-4", "--data-dir", dir.Path,
            "--remote-settings", "r.json", "--ads", "off", "--screenshot", dir.File("s.png"), "--events", dir.File("e.jsonl"),
            "--stats", "--dev", "--safe-area", "40", "--size", "600x1000",
        }, out var exit, out var message);
        Assert.NotNull(o);
        Assert.Equal((0, null), (exit, message));
        Assert.Equal(("Pelvo", false, 2.5, true, -4, dir.Path), (o.FirstScene, o.Headless, o.Seconds, o.Autoplay, o.Seed, o.DataDir));
        Assert.Equal(("r.json", "off", dir.File("s.png"), dir.File("e.jsonl")), (o.RemoteSettingsFile, o.AdsMode, o.ScreenshotFile, o.EventsFile));
        Assert.Equal((true, true, 40, 600, 1000), (o.Stats, o.Dev, o.SafeAreaTop, o.ScreenWidth, o.ScreenHeight));

        // Parsed apart from the line above, because that one asks for a screenshot and a headless
        // run refuses it.
        Assert.True(Parse(new[] { "--headless", "--events", dir.File("e.jsonl") }, out _, out _)!.Headless);

        var plain = Parse(Array.Empty<string>(), out _, out _)!;
        Assert.Equal((null, false, null, "simulate"), (plain.FirstScene, plain.Headless, plain.Seconds, plain.AdsMode));
        Assert.Equal(CommandLine.DefaultDataDir(), plain.DataDir);
    }

    [Theory]
    [InlineData("--autoplay --seed 3", true, null)]
    [InlineData("--autoplay player --seed 3", true, "player")]
    [InlineData("--autoplay perfect", true, "perfect")]
    [InlineData("--seed 3", false, null)]
    public void AutoplayTakesAnOptionalProfile(string args, bool autoplay, string? profile)
    {
        // The word after --autoplay is its profile unless it is an option: "--autoplay --seed 3"
        // leaves the profile null and gives 3 to the seed. The split on spaces means no argument
        // in the cases may contain one.
        var o = Parse(args.Split(' '), out var exit, out var message);
        // Passing the message makes a failure show the parser's own reason for refusing.
        Assert.True(o != null, message);
        Assert.Equal((0, autoplay, profile), (exit, o.Autoplay, o.AutoplayProfile));
    }

    [Fact]
    public void HelpListsTheScenesAndTheSizeLimits()
    {
        Assert.Null(Parse(new[] { "--help" }, out var exit, out var help));
        Assert.Equal(0, exit);
        // The size range is built from the constants, so a changed limit must reach the help text
        // too.
        foreach (var part in Scenes.Append($"{CommandLine.MinSide} to {CommandLine.MaxSide}").Append("--events"))
            Assert.Contains(part, help);
    }

    [Fact]
    public void VersionPrintsTheVersionLineAndStartsNothing()
    {
        Assert.Null(Parse(new[] { "--version" }, out var exit, out var line));
        Assert.Equal((0, AppVersion.Line), (exit, line));
        Assert.Matches(@"^OneThumb \d+\.\d+\.\d+$", line);
        // The version is what the whole run carries: the options hand it to the host for the log.
        Assert.Equal(AppVersion.Line, Parse(new[] { "--headless" }, out _, out _)!.AppVersion);
    }

    /// <summary>
    /// Each case pairs a line with a piece of the message it must produce. 159x960 is wrong in its
    /// width alone, as 600x1000 is accepted elsewhere; 1e309 exceeds the largest double, about
    /// 1.8e308; the bare --seconds lacks its value.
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
    [InlineData("--autoplay clumsy", "clumsy")]
    [InlineData("--seed x", "--seed")]
    [InlineData("--safe-area -3", "--safe-area")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--seconds", "--seconds")]
    [InlineData("--record {dir}/missing/x.replay", "does not exist")]
    [InlineData("--record {dir}", "is a folder")]
    [InlineData("--replay {dir}/none.replay", "there is no file")]
    [InlineData("--replay {file} --scene Pelvo", "--scene cannot be given with it")]
    [InlineData("--replay {file} --seed 3", "--seed cannot be given with it")]
    [InlineData("--replay {file} --autoplay", "--autoplay cannot be given with it")]
    [InlineData("--replay {file} --data-dir {dir}", "--data-dir cannot be given with it")]
    [InlineData("--replay {file} --record {dir}/again.replay", "--record cannot be given with it")]
    public void WhatTheAppCannotRunIsRefusedWithExitTwoAndSaysWhy(string line, string said)
    {
        using var dir = new TempDir();
        // The file must exist so that the {file} cases fail on the extra option and not on a
        // missing replay; none.replay is left uncreated for the opposite reason.
        File.WriteAllText(dir.File("run.replay"), "");
        // A lone "|" stands for an empty argument, which splitting on spaces cannot express
        // clearly: "--data-dir |" becomes "--data-dir" and "".
        var args = line.Replace("{file}", dir.File("run.replay")).Replace("{dir}", dir.Path).Split(' ').Select(a => a == "|" ? "" : a).ToArray();
        Assert.Null(Parse(args, out var exit, out var message));
        Assert.Equal(CommandLine.UsageError, exit);
        Assert.Contains(said, message);
        Assert.False(Directory.Exists(Path.Combine(dir.Path, "missing"))); // no folder is made for a file
    }

    /// <summary>
    /// The temporary save, the set-aside copy, the lock and the logs are never created here, so
    /// they must be recognised by path alone. The link cases reach the store by another name, once
    /// through the file and once through its folder.
    /// </summary>
    [Theory]
    [InlineData("--events {data}/prefs.json", "is the preferences store")]
    [InlineData("--screenshot {data}/prefs.json", "is the preferences store")]
    [InlineData("--events {link-to-store}", "is the preferences store")]
    [InlineData("--events {link-to-data}/prefs.json", "is the preferences store")]
    [InlineData("--events {data}/prefs.json.tmp-4242", "a save in progress")]
    [InlineData("--events {data}/prefs.json.unreadable-20260101120000", "a set-aside copy")]
    [InlineData("--events {data}/onethumb.lock", "the data directory's lock")]
    [InlineData("--events {data}/logs/onethumb.log", "the app's log")]
    [InlineData("--events {data}/logs/onethumb.2.log", "the app's log")]
    [InlineData("--events {dir}/r.json --remote-settings {dir}/r.json", "--remote-settings reads")]
    [InlineData("--events {dir}/out --screenshot {dir}/out", "--events writes too")]
    [InlineData("--headless --screenshot {dir}/shot.png", "--screenshot: a headless run")]
    public void AnOutputOverAFileTheRunNeedsIsRefusedAndTheFileIsLeftAsItWas(string line, string said)
    {
        using var dir = new TempDir();
        var data = Directory.CreateDirectory(dir.File("data")).FullName;
        // Without this folder the log cases could be refused because their folder is missing,
        // which is a different message.
        Directory.CreateDirectory(Path.Combine(data, "logs"));
        var store = Path.Combine(data, PrefsStore.FileName);
        // Real content, so that a store emptied or rewritten during parsing would differ in the
        // comparison at the end.
        const string progress = "{\"format\":1,\"values\":{\"curr_level\":{\"int\":7},\"num_coins\":{\"int\":5000}}}";
        File.WriteAllText(store, progress);
        File.WriteAllText(dir.File("r.json"), "{}");
        File.CreateSymbolicLink(dir.File("link-to-store"), store);
        Directory.CreateSymbolicLink(dir.File("link-to-data"), data);
        // Replacing {data} leaves {link-to-data} alone, since the brace there does not stand
        // directly before "data".
        var args = ("--data-dir {data} " + line).Replace("{data}", data).Replace("{link-to-store}", dir.File("link-to-store"))
            .Replace("{link-to-data}", dir.File("link-to-data")).Replace("{dir}", dir.Path).Split(' ');

        Assert.Null(Parse(args, out var exit, out var message));
        Assert.Equal(CommandLine.UsageError, exit);
        Assert.Contains(said, message);
        // Opening an output for writing would already truncate it, so the refusal has to come
        // before any file is opened.
        Assert.Equal(progress, File.ReadAllText(store));
        Assert.Equal("{}", File.ReadAllText(dir.File("r.json")));
    }

    [Fact]
    public void OutputsBesideTheAppsFilesAreAccepted()
    {
        using var dir = new TempDir();
        var data = Directory.CreateDirectory(dir.File("data")).FullName;
        // Near misses of the protected names: "prefs.json.bak" shares the store's prefix and
        // "onethumb.lock2" is one character longer than the lock, so a plain prefix match would
        // wrongly refuse them.
        foreach (var file in new[] { "events.jsonl", "prefs.json.bak", "onethumb.lock2", "replays-events.jsonl" })
            Assert.NotNull(Parse(new[] { "--data-dir", data, "--events", Path.Combine(data, file) }, out _, out _));
        Assert.Null(CommandLine.AppFileAt(dir.File("prefs.json"), data)); // a store's name outside the data directory is anybody's
        Assert.NotNull(Parse(new[] { "--data-dir", data, "--screenshot", dir.File("s.png"), "--events", dir.File("e.jsonl") }, out _, out _));
    }

    [Fact]
    public void TheReplayOptionsKeepTheirMeaning()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("run.replay"), "");
        // --headless and --events may accompany a replay, unlike --scene or --seed. The empty file
        // is accepted, so its content is not judged at this stage.
        var play = Parse(new[] { "--replay", dir.File("run.replay"), "--headless", "--events", dir.File("e.jsonl") }, out var exit, out _)!;
        Assert.Equal((0, dir.File("run.replay"), true, dir.File("e.jsonl")), (exit, play.ReplayFile, play.Headless, play.EventsFile));
        // The recording need not exist yet; only its folder must.
        var record = Parse(new[] { "--record", dir.File("r.replay") }, out _, out _)!;
        Assert.Equal((dir.File("r.replay"), AppVersion.Line), (record.RecordFile, record.AppVersion));
    }
}
