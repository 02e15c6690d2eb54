using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace OneThumb.Engine.Tests;

public sealed class PrefsTests : IDisposable
{
    readonly TempDir _temp = new("onethumb-prefs");
    string _dir => _temp.Path;

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void ValuesOfEachTypeSurviveASaveAndDefaultsAnswerTheRest()
    {
        using (var s = new PrefsStore(_dir))
        {
            s.SetInt("i", -7); s.SetFloat("f", 0.1f); s.SetFloat("inf", float.PositiveInfinity); s.SetString("s", "héllo \"q\"\n");
            s.Save();
        }
        using var r = new PrefsStore(_dir);
        Assert.Equal(-7, r.GetInt("i"));
        Assert.Equal(0.1f, r.GetFloat("f"));
        Assert.Equal(float.PositiveInfinity, r.GetFloat("inf"));
        Assert.Equal("héllo \"q\"\n", r.GetString("s"));
        Assert.Equal(5, r.GetInt("missing", 5));
        Assert.Equal(3, r.GetInt("f", 3)); // a key of another type reads as absent
        Assert.True(r.HasKey("s"));
        r.DeleteKey("s"); r.Save();
        r.Dispose();
        using var again = new PrefsStore(_dir);
        Assert.False(again.HasKey("s"));
    }

    public static TheoryData<string, byte[]> Corrupt => new()
    {
        { "truncated", Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{\"a\":{\"int\":") },
        { "garbage", new byte[] { 0x00, 0x13, 0x37, 0x42 } },
        { "wrong types", Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{\"a\":{\"int\":\"seven\"}}}") },
        { "not utf-8", new byte[] { (byte)'{', 0xC3, 0x28, (byte)'}' } },
        { "not an object", Encoding.UTF8.GetBytes("[1,2,3]") },
    };

    [Theory]
    [MemberData(nameof(Corrupt))]
    public void AnUnreadableStoreIsSetAsideAndTheGameStartsFromDefaults(string kind, byte[] content)
    {
        Directory.CreateDirectory(_dir);
        var file = Path.Combine(_dir, PrefsStore.FileName);
        File.WriteAllBytes(file, content);
        using var host = new TestHost(new() { DataDir = _dir });
        Assert.Equal(0, host.Prefs.GetInt("a"));
        Assert.False(File.Exists(file), kind);
        var aside = Assert.Single(Directory.GetFiles(_dir, PrefsStore.FileName + ".unreadable-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.True(host.Log.ContainsPart(file));
        host.Prefs.SetInt("a", 1);
        host.Prefs.Save();
        host.Prefs.Dispose();
        using var reread = new PrefsStore(_dir);
        Assert.Equal(1, reread.GetInt("a"));
    }

    [Fact]
    public void AKillAtAnyInstantLeavesACompleteStoreWithEveryAcknowledgedSave()
    {
        var tool = Path.Combine(AppContext.BaseDirectory, "OneThumb.PrefsTorture.dll");
        Assert.True(File.Exists(tool), tool);
        var rng = new Random(3);
        int lastAcked = 0;
        for (int round = 0; round < 8; round++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            psi.ArgumentList.Add(tool);
            psi.ArgumentList.Add(_dir);
            using var p = Process.Start(psi)!;
            var acked = 0;
            var killAfter = rng.Next(5, 400);
            string? line;
            while ((line = p.StandardOutput.ReadLine()) != null)
            {
                acked = int.Parse(line, CultureInfo.InvariantCulture);
                if (--killAfter <= 0) break;
            }
            p.Kill();
            p.WaitForExit();
            Assert.True(acked > lastAcked, "the tool made no progress");
            lastAcked = acked;

            using var store = new PrefsStore(_dir);
            Assert.Empty(Directory.GetFiles(_dir, "*.unreadable-*"));
            var last = store.GetInt("last");
            Assert.True(last >= acked, $"round {round}: acknowledged {acked} but the store holds {last}");
            for (int i = Math.Max(1, last - 49); i <= last; i++) Assert.Equal(i, store.GetInt("slot" + (i % 50)));
            Assert.Equal(last / 2f, store.GetFloat("half"));
            Assert.EndsWith(last.ToString(CultureInfo.InvariantCulture), store.GetString("text"));
        }
    }

    [Fact]
    public void SavesInTheBackgroundLandInOrderAndNeverOverALaterSave()
    {
        using (var s = new PrefsStore(_dir))
        {
            for (int i = 1; i <= 60; i++)
            {
                s.SetInt("last", i);
                s.SetString("text", new string('x', 3000) + i);
                // Synchronous saves among background ones, then a last run of background ones only.
                if (i % 4 == 0 && i <= 40) s.Save(); else s.SaveInBackground();
                if (i == 30)
                {
                    Assert.False(s.HasUnsavedChanges); // waits for the writer
                    using var meanwhile = new PrefsStore(_dir); // reads what is on disk (and saves nothing)
                    Assert.Equal(30, meanwhile.GetInt("last"));
                }
            }
        } // disposing waits for the writer too
        using var r = new PrefsStore(_dir);
        Assert.Equal(60, r.GetInt("last"));
        Assert.EndsWith("60", r.GetString("text"));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp-*"));
    }

    /// <summary>What another app reading the directory would find on disk now.</summary>
    (int best, int unlock, int rate) OnDisk()
    {
        using var reader = new PrefsStore(_dir);
        return (reader.GetInt("best"), reader.GetInt("unlock"), reader.GetInt("rate"));
    }

    [Theory]
    [InlineData(false, false)] // a plain save among them: on disk before the batch's end returns
    [InlineData(false, true)]  // background saves only: written once, in the background
    [InlineData(true, false)]  // a handler that fails half-way still writes what it changed
    public void SavesAskedForInABatchAreWrittenOnceWhenItEnds(bool throws, bool backgroundOnly)
    {
        using var s = new PrefsStore(_dir);
        try
        {
            using (s.Batch())
            {
                s.SetInt("best", 7);
                if (backgroundOnly) s.SaveInBackground(); else s.Save();
                using (s.Batch()) { s.SetInt("unlock", 3); s.SaveInBackground(); } // the inner end writes nothing
                s.SetInt("rate", 1);
                s.SaveInBackground();
                Assert.Equal((0, 0, 0), OnDisk());
                if (throws) throw new InvalidOperationException("handler failed");
            }
        }
        catch (InvalidOperationException) when (throws) { }
        if (backgroundOnly) Assert.False(s.HasUnsavedChanges); // waits for the writer
        Assert.Equal((7, 3, 1), OnDisk());
    }

    [Theory]
    [InlineData(false)] // a plain batch has met the disk before it returns
    [InlineData(true)]  // a batch of play records leaves even its plain saves to the writer
    public void ABatchOfPlayRecordsNeverWaitsForTheDisk(bool playRecords)
    {
        using var host = new TestHost();
        Directory.CreateDirectory(Path.Combine(_dir, PrefsStore.FileName)); // every write fails, and says so
        using var s = new PrefsStore(_dir);
        using (s.Batch(inBackground: playRecords))
        {
            s.SetInt("best", 7);
            s.Save();
        }
        // The writer's outcome reaches the game thread only at its next call into the store.
        Assert.Equal(!playRecords, s.LastSaveFailure != null);
        Assert.True(s.HasUnsavedChanges);
        Assert.NotNull(s.LastSaveFailure);
    }

    [Fact]
    public void AStoreWithAByteOrderMarkIsRead()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllBytes(Path.Combine(_dir, PrefsStore.FileName),
            [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{\"curr_level\":{\"int\":12}}}")]);
        using var s = new PrefsStore(_dir);
        Assert.Equal(12, s.GetInt("curr_level"));
        Assert.Empty(Directory.GetFiles(_dir, "*.unreadable-*"));
    }

    [Fact]
    public void ASecondAppOnTheSameDirectoryReadsButNeverWritesNorTouchesTheFirstOnesSaveInProgress()
    {
        using var log = new TestHost();
        using var first = new PrefsStore(_dir);
        first.SetInt("level", 4);
        first.Save();
        // A save of the first app caught between writing its temporary file and the rename.
        var inProgress = Path.Combine(_dir, PrefsStore.FileName + ".tmp-999999");
        File.WriteAllText(inProgress, "half a save");

        using (var second = new PrefsStore(_dir))
        {
            Assert.Equal(4, second.GetInt("level"));
            Assert.NotNull(second.SavesOffReason);
            Assert.True(log.Log.ContainsPart("another running OneThumb uses this data directory"));
            second.SetInt("level", 1);
            second.Save();
            Assert.True(second.HasUnsavedChanges);
        }
        Assert.True(File.Exists(inProgress));
        first.SetInt("level", 5);
        first.Save();
        first.Dispose();

        using var next = new PrefsStore(_dir); // the directory is free again once the first app ends
        Assert.Null(next.SavesOffReason);
        Assert.Equal(5, next.GetInt("level"));
        Assert.False(File.Exists(inProgress)); // now nobody can be saving: what is left is stale
    }

    public static TheoryData<string, bool> FailingSaves => new()
    {
        { "store is a directory", false }, { "data directory is a file", false }, { "full disk", false },
        { "store is a directory", true }, { "full disk", true },
    };

    [Theory]
    [MemberData(nameof(FailingSaves))]
    public void AFailedSaveKeepsTheGameGoingWithOneWarningNoTemporaryFileAndTheDirtyFlag(string kind, bool inBackground)
    {
        using var host = new TestHost();
        var dataDir = _dir;
        var file = Path.Combine(_dir, PrefsStore.FileName);
        Directory.CreateDirectory(_dir);
        switch (kind)
        {
            case "store is a directory": Directory.CreateDirectory(file); break;
            case "data directory is a file": dataDir = Path.Combine(_dir, "plain-file"); File.WriteAllText(dataDir, "x"); file = Path.Combine(dataDir, PrefsStore.FileName); break;
            case "full disk":
                File.WriteAllText(file, "{\"format\":1,\"values\":{\"level\":{\"int\":9}}}");
                break;
        }
        using var s = new PrefsStore(dataDir);
        var told = new List<string>();
        s.SaveFailed += told.Add;
        void FillDisk()
        {
            // The save's temporary file leads to /dev/full, where every write fails as on a full disk.
            if (kind == "full disk") File.CreateSymbolicLink(file + ".tmp-" + Environment.ProcessId, "/dev/full");
        }
        void SaveNow() { if (inBackground) s.SaveInBackground(); else s.Save(); }
        s.SetInt("level", 10);
        FillDisk();
        SaveNow();
        if (inBackground) Assert.True(s.HasUnsavedChanges, kind); // the writer's failure is back on the game thread
        s.SetInt("level", 11);
        FillDisk();
        SaveNow();
        Assert.True(s.HasUnsavedChanges, kind);
        Assert.Equal(11, s.GetInt("level"));
        var warnings = host.Log.Lines.Where(l => l.level == LogLevel.Warning && l.text.Contains("could not be saved")).ToList();
        var warning = Assert.Single(warnings);
        Assert.Contains(file, warning.text);
        Assert.Single(told); // the app is told once, to say it on screen
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp-*"));
        if (kind == "full disk")
        {
            Assert.Contains("9", File.ReadAllText(file)); // the old store is intact
            s.Save(); // space again (the stand-in for the full disk is gone): the retry succeeds
            Assert.False(s.HasUnsavedChanges);
            s.Dispose();
            using var reread = new PrefsStore(dataDir);
            Assert.Equal(11, reread.GetInt("level"));
        }
    }
}
