/*
 * Pins the behaviour of one sheet row, LocalizeData: its CSV and JSON forms, quote handling,
 * language choice, cloning and conversion to a text entry. Most tests start from the row built by
 * Row and change only the column they are about. Problems are read from a capturing log that each
 * test gets anew.
 */
using Engine.Platform;
using Parasite;
using Parasite.ContentTool;
using Parasite.Core.Vocabulary;

namespace ContentTool.Tests;

public class LocalizeDataTests
{
    private readonly CaptureLogSink _capture = new();
    private readonly Log _log;

    public LocalizeDataTests() => _log = new Log(_capture);

    private static LocalizeData Row(string en = "Hello", string jp = "こんにちは", string tu = "Merhaba") =>
        new() { ID = "Greeting", Desc = "said at the door", EnStr = en, JpStr = jp, TuStr = tu };

    [Fact]
    public void ToCSVQuotesEveryFieldInSheetOrder()
    {
        // The sheet order is ID, JpStr, EnStr, TuStr, Desc, which differs from the field order
        // used in JSON.
        Assert.Equal("\"Greeting\",\"こんにちは\",\"Hello\",\"Merhaba\",\"said at the door\"", Row().ToCSV());
    }

    [Fact]
    public void QuoteInEnglishIsDoubledAndReadsBackAsOneQuote()
    {
        var row = Row(en: "He said \"go\"", tu: "a \"b\"");
        var line = row.ToCSV();
        // The two inner quotes become four and the field gets its own pair around it, so the text
        // ends in three quotes.
        Assert.Contains("\"He said \"\"go\"\"\"", line);

        var back = LocalizeData.FromCSV(line, _log)!;
        Assert.Equal("He said \"go\"", back.EnStr);
        Assert.Equal("a \"b\"", back.TuStr);
        Assert.Empty(_capture.Entries);
    }

    /// <summary>
    /// A pair of adjacent quotes therefore does not survive a trip through CSV, while a single
    /// quote does.
    /// </summary>
    [Fact]
    public void TwoQuotesInARowComeBackAsALineBreak()
    {
        Assert.Equal("one\ntwo", LocalizeData.DQuoteEscapeUndo("one\"\"two"));
        // Two quotes in the English text: written as four, split to two, undone to a line break.
        var back = LocalizeData.FromCSV(Row(en: "one\"\"two").ToCSV(), _log)!;
        Assert.Equal("one\ntwo", back.EnStr);
    }

    [Fact]
    public void JapaneseAndDescriptionAreNotUndone()
    {
        var back = LocalizeData.FromCSV("\"X\",\"「一」\"\"二\",\"e\",\"t\",\"d\"\"x\"", _log)!;
        // The splitter has already reduced each doubled quote to one, so one quote is what these
        // columns keep.
        Assert.Equal("「一」\"二", back.JpStr);
        Assert.Equal("d\"x", back.Desc);
    }

    [Fact]
    public void RoundTripsThroughCsvAndJson()
    {
        // The rows cover a comma inside a field, empty columns, and a backslash followed by n,
        // which must stay two characters.
        var rows = new[]
        {
            Row(),
            Row(en: "50% off, today only", jp: "本日、半額", tu: ""),
            Row(en: "Line\\nbreak stays as typed", jp: "改行\\nです"),
            Row(en: "", jp: "", tu: ""),
        };
        var set = new LocalizeDataSet();
        set.DataSet.AddRange(rows);

        var fromCsv = LocalizeDataSet.FromCSV(set.ToCSV(), _log)!;
        var fromJson = LocalizeDataSet.FromJson(set.ToJson());

        foreach (var back in new[] { fromCsv, fromJson })
        {
            // Comparing the JSON text checks all five fields of every row, and the row order, at
            // once.
            Assert.Equal(rows.Select(r => r.ToJson()), back.DataSet.Select(r => r.ToJson()));
        }
        Assert.Empty(_capture.Entries);
    }

    [Fact]
    public void JsonMembersKeepFieldOrder()
    {
        Assert.Equal(
            "{\"ID\":\"Greeting\",\"Desc\":\"said at the door\",\"EnStr\":\"Hello\",\"JpStr\":\"こんにちは\",\"TuStr\":\"Merhaba\"}",
            Row().ToJson());
    }

    [Fact]
    public void ShortLineIsLoggedAndGivesNoRow()
    {
        // Four fields are one too few: the result is null, and the logged error has an empty
        // message.
        Assert.Null(LocalizeData.FromCSV("\"a\",\"b\",\"c\",\"d\"", _log));
        var entry = Assert.Single(_capture.Entries);
        Assert.Equal((LogLevel.Error, ""), (entry.Level, entry.Message));
    }

    [Fact]
    public void LongLineIsLoggedWithItsFieldsAndExtraFieldsIgnored()
    {
        // A sixth field does not cost the row: the first five are kept, and the error message
        // shows the extra one.
        var row = LocalizeData.FromCSV("\"a\",\"b\",\"c\",\"d\",\"e\",\"f\"", _log)!;
        Assert.Equal(("a", "b", "c", "d", "e"), (row.ID, row.JpStr, row.EnStr, row.TuStr, row.Desc));
        var entry = Assert.Single(_capture.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains("f", entry.Message);
    }

    [Theory]
    [InlineData(10, "Hello")]
    [InlineData(22, "こんにちは")]
    [InlineData(37, "Merhaba")]
    [InlineData(14, "こんにちは")]
    public void DataPicksTheColumnOfTheLanguage(int language, string expected)
    {
        // 14 has no column of its own and gets the Japanese text, whereas TextLoader.AssetName
        // falls back to English.
        Assert.Equal(expected, Row().Data((SystemLanguage)language));
    }

    [Fact]
    public void CloneIsIndependent()
    {
        var row = Row();
        var copy = row.Clone();
        copy.EnStr = "changed";
        Assert.Equal("Hello", row.EnStr);
        // The other four fields are compared too, so a field that Clone forgot to copy would show
        // here.
        Assert.Equal(row.ID + row.Desc + row.JpStr + row.TuStr, copy.ID + copy.Desc + copy.JpStr + copy.TuStr);
    }

    [Fact]
    public void NoRowGivesEmptyEntryAndLogsDataIsNull()
    {
        // A null row gives an entry with empty members rather than null, so callers can use the
        // result without a check.
        var entry = LocalizeData.ToTextData(null, SystemLanguage.English, _log);
        Assert.Equal(("", ""), (entry.ID, entry.String));
        Assert.True(_capture.Contains("data is null"));
    }
}
