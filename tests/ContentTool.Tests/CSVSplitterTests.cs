/*
 * Pins how CSVSplitter.Split cuts text into fields: quoting, doubled quotes, empty fields, and
 * stopping at a line break outside quotes.
 */
using Parasite.ContentTool;

namespace ContentTool.Tests;

public class CSVSplitterTests
{
    // Fields are joined with '|' so a whole split reads as one string.
    [Theory]
    [InlineData("a,b,c", "a|b|c")]
    [InlineData("\"a\",\"b\",\"c\"", "a|b|c")]
    [InlineData("a,b,", "a|b")]
    [InlineData("\"a\",\"b\",", "a|b|")]
    [InlineData("\"say \"\"hi\"\"\",x", "say \"hi\"|x")]
    [InlineData("\"a, b\",c", "a, b|c")]
    [InlineData("\"abc\"x,def", "abc|def")]
    [InlineData("a,,b", "a||b")]
    [InlineData("\"\",\"\"", "|")]
    [InlineData("a,b\nc,d", "a|b")]
    [InlineData("\"line\nbreak\",z", "line\nbreak|z")]
    [InlineData("\"ID\",\"はい、そうです\",\"Yes\"", "ID|はい、そうです|Yes")]
    public void Splits(string line, string expected)
    {
        // A trailing comma adds an empty field after a quoted field but not after a bare one.
        Assert.Equal(expected, string.Join("|", CSVSplitter.Split(line)));
    }

    [Fact]
    public void EmptyLineHasNoFields()
    {
        // No fields and one empty field both join to "", so this checks the list itself.
        Assert.Empty(CSVSplitter.Split(""));
    }
}
