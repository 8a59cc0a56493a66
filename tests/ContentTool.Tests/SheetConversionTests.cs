/*
 * Runs ConvertText on small sheets in a temporary folder and inspects the files and problems that
 * come out. Sheet writes the input, and ReadAsset parses an asset with plain JSON calls, so a
 * mistake shared by the game's writer and reader cannot hide. Further tests cover the file writer,
 * the asset file names and the sheet kept in the repository.
 */
using System.Text;
using System.Text.Json;
using Engine.Platform;
using Parasite;
using Parasite.ContentTool;
using Parasite.Core.Vocabulary;

namespace ContentTool.Tests;

public sealed class SheetConversionTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each one works in its own folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pxt-" + Guid.NewGuid().ToString("N"));
    private readonly Log _log = new(new CaptureLogSink());

    public SheetConversionTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Sheet(params string[] lines)
    {
        var path = Path.Combine(_dir, "sheet.csv");
        // Joined with \n on all platforms, so line numbers in problems match positions in the
        // array, counted from 1.
        File.WriteAllText(path, string.Join("\n", lines) + "\n");
        return path;
    }

    // The stored form read without the game's own types.
    private static List<(string Id, string Text)> ReadAsset(string path)
    {
        using var outer = JsonDocument.Parse(File.ReadAllText(path));
        var list = new List<(string, string)>();
        foreach (var item in outer.RootElement.GetProperty("ListString").EnumerateArray())
        {
            // Each list item is itself JSON text, so it needs a second parse.
            using var inner = JsonDocument.Parse(item.GetString()!);
            var members = inner.RootElement.EnumerateObject().ToList();
            // Checks the order as well as the names, because the values below are taken by
            // position.
            Assert.Equal(new[] { "ID", "String" }, members.Select(m => m.Name));
            list.Add((members[0].Value.GetString()!, members[1].Value.GetString()!));
        }
        return list;
    }

    [Fact]
    public void WritesOneAssetPerLanguageInRowOrder()
    {
        var sheet = Sheet(
            SheetReader.Header,
            "\"Yes\",\"はい\",\"Yes\",\"\",\"confirm\"",
            "\"Quote\",\"「引用」\",\"He said \"\"go\"\"\",\"\",\"\"",
            "\"Two\",\"一行目\\n二行目\",\"one\\ntwo\",\"\",\"\"");
        var outDir = Path.Combine(_dir, "out", "text");

        var problems = ConvertText.Run(sheet, outDir, _log);

        Assert.Empty(problems);
        // The header gives no entry. The break in "Two" is still a backslash and an n here;
        // TextLoader.ToLineBreaks turns it into a real one at load time.
        Assert.Equal(
            new[] { ("Yes", "Yes"), ("Quote", "He said \"go\""), ("Two", "one\\ntwo") },
            ReadAsset(Path.Combine(outDir, "English.json")));
        Assert.Equal(
            new[] { ("Yes", "はい"), ("Quote", "「引用」"), ("Two", "一行目\\n二行目") },
            ReadAsset(Path.Combine(outDir, "Japanese.json")));
    }

    [Fact]
    public void AssetIsUtf8WithoutBomEndingInOneLineBreak()
    {
        var outDir = Path.Combine(_dir, "out");
        // This sheet has no header line, and its first line is still read as a row.
        ConvertText.Run(Sheet("\"Yes\",\"はい\",\"Yes\",\"\",\"\""), outDir, _log);

        var bytes = File.ReadAllBytes(Path.Combine(outDir, "Japanese.json"));
        // A byte order mark would come before the brace, so the first byte is enough to rule it
        // out.
        Assert.Equal((byte)'{', bytes[0]);
        var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        Assert.EndsWith("}" + Environment.NewLine, text);
        Assert.Contains("はい", text);
    }

    [Theory]
    [InlineData("\"Short\",\"短い\",\"Short\"", 3, "found 3")]
    [InlineData("\"Extra\",\"余分\",\"Extra\",\"\",\"\",\"\"", 3, "found 6")]
    [InlineData("\"\",\"空\",\"Empty\",\"\",\"\"", 3, "empty text ID")]
    [InlineData("\"Yes\",\"はい\",\"Again\",\"\",\"\"", 3, "already on line 2")]
    [InlineData("\"Bad\",\"\"\"引用\"\"\",\"Bad\",\"\",\"\"", 3, "double quote")]
    public void SheetErrorNamesFileAndLineAndWritesNothing(string badLine, int line, string message)
    {
        var sheet = Sheet(SheetReader.Header, "\"Yes\",\"はい\",\"Yes\",\"\",\"\"", badLine, "\"No\",\"いいえ\",\"No\",\"\",\"\"");
        var outDir = Path.Combine(_dir, "out");

        var problems = ConvertText.Run(sheet, outDir, _log);

        // Only errors are counted, since a bad line may bring warnings as well.
        var error = Assert.Single(problems, p => p.IsError);
        Assert.Equal(line, error.Line);
        Assert.StartsWith($"{sheet}({line}): error ", error.ToString());
        Assert.Contains(message, error.Message);
        // Even the output folder must not have been created.
        Assert.False(Directory.Exists(outDir));
    }

    [Fact]
    public void MissingLanguageTextIsOnlyAWarning()
    {
        var problems = ConvertText.Run(Sheet("\"Later\",\"\",\"Later\",\"\",\"\""), _dir, _log);
        // The fourth column is empty too, yet the missing Japanese text is the only problem
        // reported.
        var warning = Assert.Single(problems);
        Assert.False(warning.IsError);
        Assert.Contains("no Japanese text", warning.Message);
        Assert.True(File.Exists(Path.Combine(_dir, "Japanese.json")));
    }

    [Fact]
    public void JsonFormOfTheSheetConvertsLikeTheCsv()
    {
        var set = new LocalizeDataSet();
        set.DataSet.Add(new LocalizeData { ID = "OK", EnStr = "OK", JpStr = "了解" });
        var path = Path.Combine(_dir, "sheet.json");
        File.WriteAllText(path, set.ToJson());

        Assert.Empty(ConvertText.Run(path, Path.Combine(_dir, "out"), _log));
        Assert.Equal(new[] { ("OK", "了解") }, ReadAsset(Path.Combine(_dir, "out", "Japanese.json")));
    }

    [Fact]
    public void WriterCreatesTheFolderAndReplacesTheFile()
    {
        var full = Path.Combine(_dir, "a", "b", "note.txt");
        // The full name is needed because System.IO has a StringWriter as well.
        Parasite.ContentTool.StringWriter.WriteTextFile("first, longer text", full);
        Parasite.ContentTool.StringWriter.WriteTextFile("second", full);
        // The second text is shorter than the first, so leftovers of the old content would show up
        // here.
        Assert.Equal("second" + Environment.NewLine, File.ReadAllText(full));
    }

    [Theory]
    [InlineData(22, "Japanese.json")]
    [InlineData(10, "English.json")]
    public void FileNameIsTheLanguageName(int language, string expected)
    {
        Assert.Equal(expected, InGameFilePath.FileName((SystemLanguage)language));
    }

    [Fact]
    public void TheShippedSheetConvertsCleanly()
    {
        var root = AppContext.BaseDirectory;
        // Climbs from the test's output folder to the one holding the solution file. At the drive
        // root GetDirectoryName gives null, which ends the search with an exception instead of an
        // endless loop.
        while (!File.Exists(Path.Combine(root, "Parasite.sln")))
        {
            root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("repository root not found");
        }
        var sheet = Path.Combine(root, "content", "text", "localization.csv");

        var problems = ConvertText.Run(sheet, _dir, _log);

        // Stricter than a successful run: a warning, such as a missing Japanese text, fails this
        // too.
        Assert.Empty(problems);
        var english = ReadAsset(Path.Combine(_dir, "English.json")).ToDictionary(e => e.Id, e => e.Text);
        foreach (var id in new[] { "Loading", "Saving", "TapToStart", "Yes", "No", "OK", "Back" })
        {
            // An ID missing from the sheet already throws at the lookup; the assertion catches
            // empty texts and names the ID.
            Assert.False(string.IsNullOrEmpty(english[id]), id);
        }
    }
}
