using System.Text.Json;

namespace Parasite.Text;

/// <summary>One entry of the text table: a text ID and its text in one language.</summary>
public sealed class TextData
{
    public string ID = "";
    public string String = "";

    public TextData()
    {
    }

    public TextData(string id, string text)
    {
        ID = id;
        String = text;
    }

    public string ToJson() => JsonSerializer.Serialize(this, TextJson.Options);

    public static TextData FromJson(string json)
    {
        var entry = JsonSerializer.Deserialize<TextData>(json, TextJson.Options) ?? throw new JsonException("Text entry is null.");
        // JSON null in either member reads as empty, as a missing member does.
        entry.ID ??= "";
        entry.String ??= "";
        return entry;
    }
}
