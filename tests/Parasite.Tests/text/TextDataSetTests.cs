/*
 * Checks the stored JSON of TextDataSet in both directions: what ToJson writes, what FromJson
 * reads back, and how broken input fails. The form is nested, an object with one ListString array
 * whose items are strings that each hold the JSON of one entry.
 */
using System.Text.Json;

namespace Parasite.Tests.Text;

public class TextDataSetTests
{
    private static TextDataSet Set(params (string Id, string Text)[] entries)
    {
        var set = new TextDataSet();
        set.DataSet.AddRange(entries.Select(e => new TextData(e.Id, e.Text)));
        return set;
    }

    /// <summary>
    /// Covers quotes, backslashes, markup characters, non-ASCII text and an empty string.
    /// "one\\ntwo" holds a backslash and an n, not a line break, and must come back that way.
    /// </summary>
    private static readonly (string, string)[] Awkward =
    {
        ("GetString_AliveDay", "[count]日目"),
        ("Quote", "He said \"go\" \\ back"),
        ("Break", "one\\ntwo"),
        ("Empty", ""),
        ("Tags", "<b>&'+</b>"),
    };

    [Fact]
    public void StoredFormIsOneListOfEntryTextsWithIdThenString()
    {
        var json = Set(Awkward).ToJson();

        using var outer = JsonDocument.Parse(json);
        var members = outer.RootElement.EnumerateObject().ToList();
        Assert.Equal("ListString", Assert.Single(members).Name);
        var read = new List<(string, string)>();
        foreach (var item in members[0].Value.EnumerateArray())
        {
            Assert.Equal(JsonValueKind.String, item.ValueKind);
            // The item is a string, so it has to be parsed a second time to reach ID and String.
            using var inner = JsonDocument.Parse(item.GetString()!);
            var fields = inner.RootElement.EnumerateObject().ToList();
            Assert.Equal(new[] { "ID", "String" }, fields.Select(f => f.Name));
            read.Add((fields[0].Value.GetString()!, fields[1].Value.GetString()!));
        }
        Assert.Equal(Awkward, read);
        Assert.StartsWith("{\"ListString\":[\"{\\\"ID\\\":", json);
        Assert.DoesNotContain('\n', json);
    }

    [Fact]
    public void ReadsBackWhatItWrote()
    {
        var back = TextDataSet.FromJson(Set(Awkward).ToJson());
        Assert.Equal(Awkward, back.DataSet.Select(e => (e.ID, e.String)));
    }

    [Fact]
    public void ReadsTheFormWrittenByOtherJson()
    {
        var json = JsonSerializer.Serialize(new
        {
            ListString = new[] { JsonSerializer.Serialize(new { ID = "A", String = "日本語\u3042" }) },
        });
        var entry = Assert.Single(TextDataSet.FromJson(json).DataSet);
        Assert.Equal(("A", "日本語あ"), (entry.ID, entry.String));
    }

    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("{\"ListString\":[\"not json\"]}")]
    [InlineData("{\"ListString\":[null]}")]
    public void BrokenAssetIsAJsonError(string json)
    {
        // ThrowsAny also accepts types derived from JsonException. The cases fail at different
        // depths: no content, a wrong root, an entry that is not JSON and a null entry.
        Assert.ThrowsAny<JsonException>(() => TextDataSet.FromJson(json));
    }
}
