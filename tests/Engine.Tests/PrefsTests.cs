/*
 * Exercises the preference store against real files: typed values, damaged content, two apps on
 * one directory, failing disks, background and batched saves, and a process killed while saving.
 * The usual path is to put a store on disk by hand or through a PrefsStore, open the directory
 * again with another store or a TestHost, and compare values, leftover files and warnings. The
 * first store opened on a directory holds its lock until disposed, so the order of opening and
 * disposing decides who may write. Reading HasUnsavedChanges waits for the background writer, and
 * several tests use it for that.
 */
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
            // Values that a careless text format would lose: 0.1f has no exact binary form,
            // infinity has no JSON number, and the string needs escapes for its quotes and line
            // break as well as a non-ASCII letter.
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
        // Closed by hand so that the next store opens on a free directory. The using closes it a
        // second time at the end of the method, so Dispose has to bear being called twice.
        r.Dispose();
        using var again = new PrefsStore(_dir);
        Assert.False(again.HasKey("s"));
    }

    /// <summary>
    /// Contents that fail as a whole, so no value is taken from them. The "unknown format" row is
    /// well formed and holds a = 3: reading 0 for it shows that the format number alone rejects a
    /// file. In the "not utf-8" row 0xC3 opens a two-byte sequence that 0x28 cannot continue.
    /// </summary>
    public static TheoryData<string, byte[]> Corrupt => new()
    {
        { "truncated", Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{\"a\":{\"int\":") },
        { "garbage", new byte[] { 0x00, 0x13, 0x37, 0x42 } },
        { "unknown format", Encoding.UTF8.GetBytes("{\"format\":2,\"values\":{\"a\":{\"int\":3}}}") },
        { "values not an object", Encoding.UTF8.GetBytes("{\"format\":1,\"values\":[1]}") },
        { "empty", Array.Empty<byte>() },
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
        // The damaged file is moved, not copied: its old name is free for the next save, and the
        // bytes survive unchanged under the new name.
        Assert.False(File.Exists(file), kind);
        var aside = Assert.Single(Directory.GetFiles(_dir, PrefsStore.FileName + ".unreadable-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.True(host.Log.ContainsPart(file));
        host.Prefs.SetInt("a", 1);
        host.Prefs.Save();
        // The host lives until the method ends, so its store is closed here before the directory
        // is opened again.
        host.Prefs.Dispose();
        using var reread = new PrefsStore(_dir);
        Assert.Equal(1, reread.GetInt("a"));
    }

    /// <summary>
    /// Sound entries placed after the bad one, so a reader that stopped at the first bad entry
    /// would lose all three.
    /// </summary>
    const string Good = "\"curr_level\":{\"int\":7},\"num_coins\":{\"int\":5000},\"skin_name\":{\"string\":\"gold\"}";

    /// <summary>
    /// Each row is a label, one JSON entry and the text the warning must hold. 1e10 is a valid
    /// number but beyond the int maximum of 2147483647. The two long rows are one character over
    /// the limit, and the long key is looked for by its first letters because the log shortens it.
    /// </summary>
    public static TheoryData<string, string, string> BadEntries => new()
    {
        { "wrong type", "\"bad\":{\"int\":\"seven\"}", "'bad'" },
        { "int out of range", "\"bad\":{\"int\":1e10}", "'bad'" },
        { "float text", "\"bad\":{\"float\":\"lots\"}", "'bad'" },
        { "unknown type", "\"bad\":{\"bool\":true}", "'bad'" },
        { "two values", "\"bad\":{\"int\":1,\"float\":2}", "'bad'" },
        { "null", "\"bad\":null", "'bad'" },
        { "text over 64 KB", "\"bad\":{\"string\":\"" + new string('x', PrefsStore.MaxTextLength + 1) + "\"}", "'bad'" },
        { "key over 64 KB", "\"" + new string('k', PrefsStore.MaxTextLength + 1) + "\":{\"int\":1}", "'kkkkkkkkkk" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void ABadEntryIsDroppedByNameTheOthersAreKeptAndTheFileIsCopiedAside(string kind, string entry, string named)
    {
        Directory.CreateDirectory(_dir);
        var file = Path.Combine(_dir, PrefsStore.FileName);
        var content = Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{" + entry + "," + Good + "}}");
        File.WriteAllBytes(file, content);
        // The block ends the first app before the second starts. Otherwise the second would find
        // the directory locked and warn about that, which the last assertion forbids.
        using (var host = new TestHost(new() { DataDir = _dir }))
        {
            var prefs = host.Prefs;
            Assert.Equal((7, 5000, "gold"), (prefs.GetInt("curr_level"), prefs.GetInt("num_coins"), prefs.GetString("skin_name")));
            Assert.Equal(3, prefs.Keys.Count());
            var copy = Assert.Single(Directory.GetFiles(_dir, PrefsStore.FileName + PrefsStore.AsideInfix + "*"));
            Assert.Equal(content, File.ReadAllBytes(copy));
            var warning = Assert.Single(host.Log.Lines, l => l.level == LogLevel.Warning && l.text.Contains("left out"));
            Assert.Contains(named, warning.text);
            Assert.Contains(copy, warning.text);
            Assert.True(warning.text.Length < 2000, kind); // a huge key is shortened in the log
            // This save rewrites the store from the three values in memory, without the bad entry.
            // That is why the second start gives no warning and makes no second copy.
            prefs.SetInt("curr_level", 8);
            prefs.Save();
        }
        using var again = new TestHost(new() { DataDir = _dir });
        Assert.Equal((8, 5000), (again.Prefs.GetInt("curr_level"), again.Prefs.GetInt("num_coins")));
        Assert.Single(Directory.GetFiles(_dir, PrefsStore.FileName + PrefsStore.AsideInfix + "*")); // read cleanly now
        Assert.DoesNotContain(again.Log.Lines, l => l.level == LogLevel.Warning);
    }

    [Fact]
    public void ASecondAppLeavesAStoreWithABadEntryAsItIs()
    {
        Directory.CreateDirectory(_dir);
        var file = Path.Combine(_dir, PrefsStore.FileName);
        var content = "{\"format\":1,\"values\":{\"bad\":null," + Good + "}}";
        // Opened first, on a directory with no store yet, so that it holds the lock when the
        // content is written behind its back. The host below is then the second app: it may read
        // and warn, but must not add a copy or rewrite the file.
        using var first = new PrefsStore(_dir);
        File.WriteAllText(file, content);
        using var host = new TestHost(new() { DataDir = _dir });
        Assert.Equal(7, host.Prefs.GetInt("curr_level"));
        Assert.Empty(Directory.GetFiles(_dir, "*" + PrefsStore.AsideInfix + "*"));
        Assert.Equal(content, File.ReadAllText(file));
        Assert.True(host.Log.ContainsPart("'bad'"));
    }

    /// <summary>Makes a named pipe (the runtime has no call for it).</summary>
    internal static void MakeFifo(string path)
    {
        using var p = Process.Start("mkfifo", new[] { path });
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>Runs <paramref name="start"/> on a thread of its own and fails if it has not finished in a
    /// generous time: what it tests is that a start does not hang.</summary>
    internal static T WithinSeconds<T>(Func<T> start, int seconds = 30)
    {
        // LongRunning asks for a thread outside the pool, so a start that hangs does not use up a
        // pool thread. Nothing cancels it after the timeout. A start that throws comes out of Wait
        // as an AggregateException, not as a hang.
        var task = Task.Factory.StartNew(start, TaskCreationOptions.LongRunning);
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), "the start hung");
        return task.Result;
    }

    [Theory]
    [InlineData("a named pipe", "not a regular file")]
    [InlineData("a link to /dev/zero", "not a regular file")]
    [InlineData("a valid store over 16 MB", "more than the")]
    public void AStoreThatIsNoRegularFileOfBoundedSizeIsNotReadButSetAside(string kind, string said)
    {
        Directory.CreateDirectory(_dir);
        var file = Path.Combine(_dir, PrefsStore.FileName);
        switch (kind)
        {
            // Opening a pipe to read blocks until someone writes to it, and /dev/zero never ends,
            // so a store that simply read the file would hang on either.
            case "a named pipe": MakeFifo(file); break;
            case "a link to /dev/zero": File.CreateSymbolicLink(file, "/dev/zero"); break;
            default:
                // The text alone is as long as the file limit, so the JSON around it takes the
                // file over. The content is well-formed JSON, which leaves the size as the reason
                // the warning must give.
                File.WriteAllText(file, "{\"format\":1,\"values\":{\"big\":{\"string\":\"" + new string('x', (int)PrefsStore.MaxFileBytes) + "\"}}}");
                break;
        }
        var host = WithinSeconds(() => new TestHost(new() { DataDir = _dir, SceneName = null }));
        try
        {
            // The host was built on the worker thread, so it is made current here before the test
            // uses its parts.
            host.Host.MakeCurrent();
            Assert.False(host.Prefs.HasKey("big"));
            var warning = Assert.Single(host.Log.Lines, l => l.level == LogLevel.Warning);
            Assert.Contains("could not be read", warning.text);
            Assert.Contains(said, warning.text);
            // Looks for directory entries of whatever kind, as what was set aside may be a pipe or
            // a link.
            Assert.Single(Directory.GetFileSystemEntries(_dir, PrefsStore.FileName + PrefsStore.AsideInfix + "*"));
            host.Prefs.SetInt("curr_level", 2);
            host.Prefs.Save();
            Assert.Null(new FileInfo(file).LinkTarget); // a store of its own now, beside what was set aside
            Assert.Contains("\"curr_level\"", File.ReadAllText(file));
        }
        finally { host.Dispose(); }
    }

    /// <summary>
    /// Runs a separate program that saves without pause and prints a number for each save done,
    /// kills it after a varying count of lines, and checks the store it leaves. The rounds share
    /// one directory, so each continues from the last one's store.
    /// </summary>
    [Fact]
    public void AKillAtAnyInstantLeavesACompleteStoreWithEveryAcknowledgedSave()
    {
        var tool = Path.Combine(AppContext.BaseDirectory, "OneThumb.PrefsTorture.dll");
        Assert.True(File.Exists(tool), tool);
        // A fixed seed gives the same kill points in every run; each lies between 5 and 399 lines,
        // as the upper bound is excluded.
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

            // Opening the store is itself a check, since a half-written file would be set aside as
            // unreadable. The using closes it at the end of the round, which frees the directory
            // for the next process.
            using var store = new PrefsStore(_dir);
            Assert.Empty(Directory.GetFiles(_dir, "*.unreadable-*"));
            var last = store.GetInt("last");
            // The store may be ahead of the last line read: a save can land, or its line wait in
            // the pipe, before the kill. It may not be behind, for that would lose an acknowledged
            // save.
            Assert.True(last >= acked, $"round {round}: acknowledged {acked} but the store holds {last}");
            // Save i puts i in slot i % 50, so the last 50 saves fill the slots once over. With
            // last = 120 the loop runs from 71 to 120 and slot 20 must hold 120, while slot 21
            // still holds 71. Below 50 saves it starts at 1. A store mixing two saves would fail
            // here.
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
                // The 3000 characters make each write long enough to overlap the next request, and
                // the number at the end tells which save reached the disk.
                s.SetString("text", new string('x', 3000) + i);
                // Synchronous saves among background ones, then a last run of background ones only.
                if (i % 4 == 0 && i <= 40) s.Save(); else s.SaveInBackground();
                if (i == 30)
                {
                    // Save 30 is a background one, as 30 is no multiple of 4, so without this wait
                    // the read below could find an earlier number.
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
        // The store under test holds the lock, so this one can only read and does not disturb it.
        // Absent keys read as 0, so (0, 0, 0) means that nothing has been written yet.
        using var reader = new PrefsStore(_dir);
        return (reader.GetInt("best"), reader.GetInt("unlock"), reader.GetInt("rate"));
    }

    /// <summary>
    /// One plain save makes the whole batch end with a write before it returns, even though the
    /// last request in it is a background one. Only a batch with nothing but background saves
    /// leaves the write to the writer.
    /// </summary>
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
                // Two saves have been asked for by now and an inner batch has ended, yet the disk
                // must still be untouched.
                Assert.Equal((0, 0, 0), OnDisk());
                // The exception leaves through the using, so the batch still ends and writes the
                // three values before the catch is reached.
                if (throws) throw new InvalidOperationException("handler failed");
            }
        }
        catch (InvalidOperationException) when (throws) { }
        // Only this case needs the wait. In the other two the values must be on disk already, and
        // waiting there would hide a write that came late.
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
        // Reading this waits for the writer and brings its failure over to this thread, so the
        // next assertion holds for both rows. Swapping the two lines would break the play records
        // row.
        Assert.True(s.HasUnsavedChanges);
        Assert.NotNull(s.LastSaveFailure);
    }

    [Fact]
    public void AStoreWithAByteOrderMarkIsRead()
    {
        Directory.CreateDirectory(_dir);
        // The first three bytes are the UTF-8 byte order mark, which some editors put before the
        // text. It has to be skipped: taken as damage, it would get a sound store set aside and
        // the player's values lost.
        File.WriteAllBytes(Path.Combine(_dir, PrefsStore.FileName),
            [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"format\":1,\"values\":{\"curr_level\":{\"int\":12}}}")]);
        using var s = new PrefsStore(_dir);
        Assert.Equal(12, s.GetInt("curr_level"));
        Assert.Empty(Directory.GetFiles(_dir, "*.unreadable-*"));
    }

    [Fact]
    public void ASecondAppOnTheSameDirectoryReadsButNeverWritesNorTouchesTheFirstOnesSaveInProgress()
    {
        // Gives the stores' warnings a log the test can read.
        using var log = new TestHost();
        using var first = new PrefsStore(_dir, "Thumbs");
        first.SetInt("level", 4);
        first.Save();
        // A save of the first app caught between writing its temporary file and the rename.
        var inProgress = Path.Combine(_dir, PrefsStore.FileName + ".tmp-999999");
        // The number in the name stands for another process. Only the app that holds the lock may
        // clear such files, because for anyone else they may belong to a save still under way.
        File.WriteAllText(inProgress, "half a save");

        using (var second = new PrefsStore(_dir, "Thumbs"))
        {
            Assert.Equal(4, second.GetInt("level"));
            Assert.NotNull(second.SavesOffReason);
            Assert.True(log.Log.ContainsPart("another running Thumbs uses this data directory"));
            // The change stays in the second app's memory. Its Save does not throw, and the
            // unsaved flag stays up to show that nothing reached the disk.
            second.SetInt("level", 1);
            second.Save();
            Assert.True(second.HasUnsavedChanges);
        }
        Assert.True(File.Exists(inProgress));
        first.SetInt("level", 5);
        first.Save();
        // Releases the lock, so that the next store becomes the one that may write and clears the
        // leftover file as it opens.
        first.Dispose();

        using var next = new PrefsStore(_dir); // the directory is free again once the first app ends
        Assert.Null(next.SavesOffReason);
        Assert.Equal(5, next.GetInt("level"));
        Assert.False(File.Exists(inProgress)); // now nobody can be saving: what is left is stale
    }

    [Theory]
    [InlineData("the lock file is a directory", "cannot be locked")]
    [InlineData("the lock file leads into a folder that does not exist", "cannot be locked")]
    [InlineData("the data directory is a file", "cannot be made")]
    public void WhenTheDirectoryCannotBeLockedNoAppSavesAndEachSaysSo(string kind, string said)
    {
        Directory.CreateDirectory(_dir);
        var dataDir = _dir;
        var store = Path.Combine(_dir, PrefsStore.FileName);
        File.WriteAllText(store, "{\"format\":1,\"values\":{\"curr_level\":{\"int\":10}}}");
        var lockFile = Path.Combine(_dir, DataDirLock.FileNameOf(LogFile.DefaultStem));
        // Two rows spoil the lock file, by a directory in its place or a link into a missing
        // folder. The third passes the store file itself as the data directory, so the directory
        // cannot be made at all.
        switch (kind)
        {
            case "the lock file is a directory": Directory.CreateDirectory(lockFile); break;
            case "the lock file leads into a folder that does not exist": File.CreateSymbolicLink(lockFile, Path.Combine(_dir, "gone", "x.lock")); break;
            default: dataDir = store; break;
        }
        using var first = new TestHost(new() { DataDir = dataDir });
        using var second = new TestHost(new() { DataDir = dataDir });
        // Neither app got the lock, so neither may assume it is alone. Each tries to save a level
        // of its own, 25 and 12, and the file must still say 10 afterwards.
        foreach (var (app, level) in new[] { (first, 25), (second, 12) })
        {
            app.Host.MakeCurrent();
            Assert.Contains(said, app.Prefs.SavesOffReason);
            Assert.Single(app.Log.Lines, l => l.level == LogLevel.Warning && l.text.Contains(said));
            app.Prefs.SetInt("curr_level", level);
            app.Prefs.Save();
        }
        Assert.Contains("\"int\":10", File.ReadAllText(store)); // neither wrote over the other
        Assert.Empty(Directory.GetFiles(_dir, "*" + PrefsStore.TempInfix + "*"));
    }

    /// <summary>
    /// Both ways of failing run with plain and with background saves, as the two must report alike.
    /// </summary>
    public static TheoryData<string, bool> FailingSaves => new()
    {
        { "store is a directory", false }, { "full disk", false },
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
            // A directory under the store's own name lets the temporary file be written but stops
            // it from taking that name.
            case "store is a directory": Directory.CreateDirectory(file); break;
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
        // The wait also keeps the order: the first save has to be over and its link removed before
        // FillDisk makes the link again, or creating it would fail.
        if (inBackground) Assert.True(s.HasUnsavedChanges, kind); // the writer's failure is back on the game thread
        s.SetInt("level", 11);
        FillDisk();
        SaveNow();
        Assert.True(s.HasUnsavedChanges, kind);
        Assert.Equal(11, s.GetInt("level"));
        var warnings = host.Log.Lines.Where(l => l.level == LogLevel.Warning && l.text.Contains("could not be saved")).ToList();
        // Two saves failed, but only the first is reported, so a game that saves often does not
        // flood its log.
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
