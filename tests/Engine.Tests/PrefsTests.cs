using System.Diagnostics;
using System.Text;
using OneThumb.Engine;

namespace OneThumb.Engine.Tests;

public sealed class PrefsTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "onethumb-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    [Fact]
    public void ValuesOfEachTypeSurviveASaveAndDefaultsAnswerTheRest()
    {
        var s = new PrefsStore(_dir);
        s.SetInt("i", -7); s.SetFloat("f", 0.1f); s.SetFloat("inf", float.PositiveInfinity); s.SetString("s", "héllo \"q\"\n");
        s.Save();
        var r = new PrefsStore(_dir);
        Assert.Equal(-7, r.GetInt("i"));
        Assert.Equal(0.1f, r.GetFloat("f"));
        Assert.Equal(float.PositiveInfinity, r.GetFloat("inf"));
        Assert.Equal("héllo \"q\"\n", r.GetString("s"));
        Assert.Equal(5, r.GetInt("missing", 5));
        Assert.Equal(3, r.GetInt("f", 3)); // a key of another type reads as absent
        Assert.True(r.HasKey("s"));
        r.DeleteKey("s"); r.Save();
        Assert.False(new PrefsStore(_dir).HasKey("s"));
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
        using var host = new HeadlessHost(new HostOptions { EchoLog = false, DataDir = _dir });
        Assert.Equal(0, host.Prefs.GetInt("a"));
        Assert.False(File.Exists(file), kind);
        var aside = Assert.Single(Directory.GetFiles(_dir, PrefsStore.FileName + ".unreadable-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.True(host.Log.ContainsPart(file));
        host.Prefs.SetInt("a", 1);
        host.Prefs.Save();
        Assert.Equal(1, new PrefsStore(_dir).GetInt("a"));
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
                acked = int.Parse(line);
                if (--killAfter <= 0) break;
            }
            p.Kill();
            p.WaitForExit();
            Assert.True(acked > lastAcked, "the tool made no progress");
            lastAcked = acked;

            var store = new PrefsStore(_dir);
            Assert.Empty(Directory.GetFiles(_dir, "*.unreadable-*"));
            var last = store.GetInt("last");
            Assert.True(last >= acked, $"round {round}: acknowledged {acked} but the store holds {last}");
            for (int i = Math.Max(1, last - 49); i <= last; i++) Assert.Equal(i, store.GetInt("slot" + (i % 50)));
            Assert.Equal(last / 2f, store.GetFloat("half"));
            Assert.EndsWith(last.ToString(), store.GetString("text"));
        }
    }
}
