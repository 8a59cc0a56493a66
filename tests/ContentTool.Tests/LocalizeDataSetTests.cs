/*
 * Checks how LocalizeDataSet turns a whole sheet into rows and back: line splitting, missing
 * input, faulty lines and ID listing. Each test gets its own capturing log, because problems in
 * the input show up there and in the returned rows, not as exceptions.
 */
using Engine.Platform;
using Parasite.ContentTool;

namespace ContentTool.Tests;

public class LocalizeDataSetTests
{
    private readonly CaptureLogSink _capture = new();
    private readonly Log _log;

    public LocalizeDataSetTests() => _log = new Log(_capture);

    [Theory]
    [InlineData("\"a\",\"1\",\"x\",\"\",\"\"\n\n\"b\",\"2\",\"y\",\"\",\"\"\n")]
    [InlineData("\"a\",\"1\",\"x\",\"\",\"\"\r\n\r\n\"b\",\"2\",\"y\",\"\",\"\"")]
    [InlineData("\r\"a\",\"1\",\"x\",\"\",\"\"\r\r\"b\",\"2\",\"y\",\"\",\"\"\r")]
    public void BlankLinesAreSkippedWhateverTheLineEnds(string csv)
    {
        // Each input has an empty line between its rows, with \n, \r\n or \r as the line end; the
        // \r case also begins with one.
        var set = LocalizeDataSet.FromCSV(csv, _log)!;
        Assert.Equal(new[] { "a", "b" }, set.GetIDs());
        Assert.Equal(new[] { "x", "y" }, set.DataSet.Select(r => r.EnStr));
        Assert.Empty(_capture.Entries);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void NoCsvLogsAndGivesNone(string? csv)
    {
        Assert.Null(LocalizeDataSet.FromCSV(csv, _log));
        // An empty string is logged with the same message as null.
        Assert.Equal(1, _capture.Count("csv is null."));
    }

    [Fact]
    public void ShortLineIsLeftOutOthersKept()
    {
        // The middle line has two of the five fields; it costs one logged error and its own row,
        // not the set.
        var set = LocalizeDataSet.FromCSV("\"a\",\"1\",\"x\",\"\",\"\"\n\"broken\",\"2\"\n\"c\",\"3\",\"z\",\"\",\"\"", _log)!;
        Assert.Equal(new[] { "a", "c" }, set.GetIDs());
        Assert.Single(_capture.Errors);
    }

    [Fact]
    public void ToCSVEndsEveryRowWithALineBreak()
    {
        var set = new LocalizeDataSet();
        set.DataSet.Add(new LocalizeData { ID = "a" });
        set.DataSet.Add(new LocalizeData { ID = "b" });
        var nl = Environment.NewLine;
        Assert.Equal($"\"a\",\"\",\"\",\"\",\"\"{nl}\"b\",\"\",\"\",\"\",\"\"{nl}", set.ToCSV());
    }

    [Fact]
    public void GetIDsOfEmptyOrAbsentListIsEmpty()
    {
        Assert.Empty(new LocalizeDataSet().GetIDs());
        // A null list reads as an empty one instead of throwing.
        Assert.Empty(new LocalizeDataSet { DataSet = null! }.GetIDs());
    }
}
