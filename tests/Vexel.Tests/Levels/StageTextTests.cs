/*
 * Guards the stage files on disk from three sides: they must equal the generator's output, parse
 * without errors and pass StageRules.Check, and grow busier in later stages. The fairness rules
 * are themselves tried on small hand-made layouts, built by the Kill and Save helpers.
 */
using System.Globalization;
using System.Numerics;
using OneThumb.Engine;
using OneThumb.VexelStageGen;

namespace OneThumb.Vexel.Tests;

public class StageTextTests
{
    static readonly string Folder = StageFiles.DefaultFolder();

    [Fact]
    public void CommittedStageTextsAreExactlyWhatTheGeneratorMakes()
    {
        var generated = StageDesigner.GenerateAll();
        // Sorted ordinally because the names are compared in sequence with the generator's keys; a
        // missing or extra file fails here, before texts are compared.
        var files = Directory.GetFiles(Folder, "*.txt").Select(Path.GetFileNameWithoutExtension).OrderBy(n => n, StringComparer.Ordinal);
        Assert.Equal(generated.Keys, files);
        Assert.Equal(189, generated.Count);    // 188 names of the level-order table and the fallback "1-2"
        foreach (var (name, text) in generated)
            Assert.True(text == File.ReadAllText(Path.Combine(Folder, name + ".txt")), $"stage {name} differs from the generator's output");
    }

    [Fact]
    public void EveryCommittedStageParsesCleanlyAndIsFair()
    {
        using var host = new TestHost();
        foreach (var file in Directory.GetFiles(Folder, "*.txt"))
        {
            var records = LevelRecordVexel.ParseAll(File.ReadAllText(file), file);
            var problem = StageRules.Check(records.Select(StagePiece.FromRecord).ToList());
            Assert.True(problem == null, $"{Path.GetFileName(file)}: {problem}");
        }
        // ParseAll skips a bad record instead of throwing, so a stage could pass the rules with a
        // brick missing; only the log shows that.
        Assert.DoesNotContain(host.Log.Lines, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void LaterStagesAreBusierAndHaveMoreToAvoid()
    {
        (int kills, int saves) Count(int from, int to)
        {
            // The second argument of Range is a count, so the end is exclusive: Count(1, 21) reads
            // stages 1 to 20. Numbers without a file are passed over.
            var pieces = Enumerable.Range(from, to - from).Select(n => n.ToString(CultureInfo.InvariantCulture))
                .Where(n => File.Exists(Path.Combine(Folder, n + ".txt")))
                .SelectMany(n => LevelRecordVexel.ParseAll(File.ReadAllText(Path.Combine(Folder, n + ".txt")), n)).ToList();
            return (pieces.Count(p => p.type == ObjectTypeVexel.Kill), pieces.Count(p => p.type == ObjectTypeVexel.Save));
        }
        var early = Count(1, 21);
        var late = Count(150, 170);
        Assert.True(late.kills > early.kills * 1.5, $"kills {early.kills} -> {late.kills}");
        Assert.True(late.saves > early.saves * 2, $"saves {early.saves} -> {late.saves}");
    }

    /// <summary>
    /// The height of the centre is half the size, so the brick stands on y = 0: size 0.8 puts it at
    /// 0.4.
    /// </summary>
    static StagePiece Kill(float x, float z, float size = 0.8f) => new("B", new Vector3(size), new Vector3(x, size / 2, z), 0, true);
    static StagePiece Save(float x, float z, float size = 1f) => new("C", new Vector3(size, 1.5f, size), new Vector3(x, 0.75f, z), 0, false);

    /// <summary>
    /// A null problem means the layout is fair. "overlap" sets 0.8 wide bricks 0.5 apart, so they
    /// share 0.3; "stacked" puts the second at height 1.2, spanning 0.8 to 1.6, so it only touches
    /// the one below. "walled in" leaves gaps of about 0.65 to 0.7 between save bricks 2 wide, with
    /// the kill brick behind them.
    /// </summary>
    public static TheoryData<string, StagePiece[], string?> Stages => new()
    {
        { "fair", new[] { Kill(0, 2), Kill(2, 2), Save(-3, 3) }, null },
        { "overlap", new[] { Kill(0, 2), Kill(0.5f, 2) }, "overlap" },
        { "stacked", new[] { Kill(0, 2), Kill(0, 2) with { Position = new Vector3(0, 1.2f, 2) } }, null },
        { "off the board", new[] { Kill(4.9f, 2) }, "leaves the board" },
        { "too big", new[] { Kill(0, 2, 1.6f) }, "too big" },
        { "on the start", new[] { Kill(0, StageLayoutVexel.StartZ) }, "start spot" },
        { "walled in", new[] { Kill(0, 5.5f), Save(-4f, 3.6f, 2f), Save(-1.35f, 3.6f, 2f), Save(1.35f, 3.6f, 2f), Save(4f, 3.6f, 2f) }, "cannot be reached" },
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public void TheFairnessRulesCatchBadStages(string name, StagePiece[] pieces, string? problem)
    {
        var found = StageRules.Check(pieces);
        // Rules report by message, matched here by a fragment; a missing report becomes "" and
        // fails the assertion.
        if (problem == null) Assert.True(found == null, $"{name}: {found}");
        else Assert.Contains(problem, found ?? "");
    }
}
