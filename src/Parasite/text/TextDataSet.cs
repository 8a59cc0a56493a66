using System.Text.Json;

namespace Parasite.Text;

/// <summary>A text asset: every entry of one language. Stored as {"ListString":[...]} where each string is the JSON
/// text of one entry, so the entries are encoded twice.</summary>
public sealed class TextDataSet
{
    public List<TextData> DataSet = new();

    public string ToJson()
    {
        var stored = new StoredForm();
        foreach (var entry in DataSet)
        {
            stored.ListString.Add(entry.ToJson());
        }
        return JsonSerializer.Serialize(stored, TextJson.Options);
    }

    /// <summary>Parses the stored form; a broken asset throws <see cref="JsonException"/>.</summary>
    public static TextDataSet FromJson(string json)
    {
        var stored = JsonSerializer.Deserialize<StoredForm>(json, TextJson.Options)
            ?? throw new JsonException("Text asset is null.");
        var set = new TextDataSet();
        foreach (var item in stored.ListString ?? new List<string>())
        {
            set.DataSet.Add(TextData.FromJson(item ?? throw new JsonException("Text entry is null.")));
        }
        return set;
    }

    private sealed class StoredForm
    {
        public List<string> ListString = new();
    }
}
