/*
 * Pins the stage text format: LevelRecordVexel.ParseAll turns semicolon-closed records into
 * bricks, and drops a record it cannot use while logging an error. The tests feed it literal
 * strings; those that read the error log create a TestHost first. Writing and reading are tied
 * together by a round trip through ToText, so both must change together.
 */
using System.Numerics;
using OneThumb.Engine;

namespace OneThumb.Vexel.Tests;

public class LevelTextTests
{
    [Theory]
    [InlineData("B,1@1@1,0@0.5@0,0,0;B,1@1@1,2@0.5@0,0,0", 1)]   // no closing ";": the last record is lost
    [InlineData("B,1@1@1,0@0.5@0,0,0;B,1@1@1,2@0.5@0,0,0;", 2)]
    [InlineData("", 0)]
    [InlineData("B,1@1@1,0@0.5@0,0,0,extra,fields;", 1)]
    public void RecordsEndWithASemicolon(string text, int records) =>
        Assert.Equal(records, LevelRecordVexel.ParseAll(text, "Levels/t").Count);

    /// <summary>
    /// The kind is matched as exact text: "0 " with a trailing space gives Save, so trimming the
    /// field would change which bricks kill.
    /// </summary>
    [Theory]
    [InlineData("0", ObjectTypeVexel.Kill)]
    [InlineData("1", ObjectTypeVexel.Save)]
    [InlineData("2", ObjectTypeVexel.Save)]
    [InlineData("kill", ObjectTypeVexel.Save)]
    [InlineData("0 ", ObjectTypeVexel.Save)]
    [InlineData("", ObjectTypeVexel.Save)]
    public void OnlyKindZeroIsAKillBrick(string kind, ObjectTypeVexel type)
    {
        // Six different numbers, so a swapped axis, or scale and position read in the wrong order,
        // fails the test.
        var r = LevelRecordVexel.ParseAll($"S,1@2@3,4@5@6,30,{kind};", "Levels/t").Single();
        Assert.Equal(type, r.type);
        Assert.Equal(new Vector3(1, 2, 3), r.scale);
        Assert.Equal(new Vector3(4, 5, 6), r.position);
        Assert.Equal(30f, r.angle);
    }

    /// <summary>
    /// An unknown code, or a known one in lower case, falls back to index 0, the same template as
    /// "B".
    /// </summary>
    [Theory]
    [InlineData("B", 0)]
    [InlineData("S", 1)]
    [InlineData("C", 2)]
    [InlineData("P", 3)]
    [InlineData("X", 0)]
    [InlineData("b", 0)]
    public void ShapeCodesPickTemplates(string code, int index) => Assert.Equal(index, LevelVexel.GetShapeIndex(code));

    [Theory]
    [InlineData("B,1@1@1,0@0.5@0,0;")]          // four fields
    [InlineData("B,1@1,0@0.5@0,0,0;")]          // two numbers of scale
    [InlineData("B,1@1@1,0@zero@0,0,0;")]       // not a number
    [InlineData("B,1@1@1,0@0.5@0,NaN,0;")]
    [InlineData("P,1.178@99999999999999999999@1.178,-2.9@0.849@3.729,0,1;")] // a scale of 1e20
    [InlineData("B,1@1@1,0@1e20@0,0,0;")]       // a place far off the board
    [InlineData("B,0@1@1,0@0.5@0,0,0;")]        // no size
    [InlineData("B,-1@1@1,0@0.5@0,0,0;")]
    [InlineData("B,1@1@1,0@0.5@0,1e30,0;")]
    public void ABadRecordIsLoggedAndSkippedWhileTheRestBuilds(string bad)
    {
        using var host = new TestHost();
        // The bad record sits between two good ones, and the log counts records from 1, so it is
        // named as "record 2".
        var records = LevelRecordVexel.ParseAll("S,1@1@1,0@0.5@0,0,0;" + bad + "C,1@1@1,2@0.5@0,0,1;", "Levels/77");
        Assert.Equal(new[] { "S", "C" }, records.Select(r => r.shape));
        Assert.Contains(host.Log.Lines, l => l.level == LogLevel.Error && l.text.Contains("Levels/77") && l.text.Contains("record 2"));
    }

    [Fact]
    public void AStageOfThousandsOfBadRecordsNamesAFewAndCountsTheRest()
    {
        using var host = new TestHost();
        // The good record comes last, so it is only found if parsing goes on after the individual
        // errors stop being logged.
        var text = string.Concat(Enumerable.Repeat("B,1@1@1,0@zero@0,0,0;", 5000)) + "C,1@1@1,2@0.5@0,0,1;";
        Assert.Single(LevelRecordVexel.ParseAll(text, "Levels/78"));
        var errors = host.Log.Lines.Where(l => l.level == LogLevel.Error).ToList();
        // One line for each of the first MaxRecordErrors bad records, then a closing line with the
        // number left over.
        Assert.Equal(LevelRecordVexel.MaxRecordErrors + 1, errors.Count);
        Assert.Contains($"{5000 - LevelRecordVexel.MaxRecordErrors} more records skipped", errors[^1].text);
    }

    [Fact]
    public void RecordsSurviveWritingAndReading()
    {
        // These fractions are exact in binary, so the round trip can be compared without a
        // tolerance.
        var r = new LevelRecordVexel("P", new Vector3(0.75f, 1.5f, 0.75f), new Vector3(-2.125f, 0.75f, 3.5f), 45f, "1");
        Assert.Equal(r, LevelRecordVexel.ParseAll(r.ToText(), "x").Single());
    }
}
