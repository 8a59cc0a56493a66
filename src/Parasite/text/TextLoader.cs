using System.Text.Json;
using Engine;
using Parasite.Core;
using Parasite.Core.Vocabulary;

namespace Parasite.Text;

/// <summary>
/// The text table of the player's language, keyed by text ID. One per process, on a kept object named "TextLoader";
/// filled at the start of the main scene and again after a language change, each fill replacing the whole table.
/// </summary>
public sealed class TextLoader : Component
{
    public const string ObjectName = "TextLoader";

    /// <summary>Text ID to text, line breaks already in place; null until the first load.</summary>
    public Dictionary<string, string>? DicText;

    public static TextLoader Instance =>
        GameWorld.GetOrCreateKept<TextLoader>(ObjectName, loader => GameWorld.TextLookup = loader.GetString);

    /// <summary>The text asset name of a language; anything but Japanese reads the English asset.</summary>
    public static string AssetName(SystemLanguage language) =>
        language == SystemLanguage.Japanese ? nameof(SystemLanguage.Japanese) : nameof(SystemLanguage.English);

    public void LoadData(SystemLanguage language)
    {
        DicText = new Dictionary<string, string>(StringComparer.Ordinal);
        var json = GetJson(language);
        if (json.Length == 0)
        {
            World.Log.Error("Text asset " + AssetName(language) + " is missing or empty");
            return;
        }
        TextDataSet set;
        try
        {
            set = TextDataSet.FromJson(json);
        }
        catch (JsonException e)
        {
            World.Log.Error("Text asset " + AssetName(language) + " cannot be read: " + e.Message);
            return;
        }
        foreach (var entry in set.DataSet)
        {
            if (!DicText.TryAdd(entry.ID, ToLineBreaks(entry.String)))
            {
                World.Log.Error("ID already exists " + entry.ID);
            }
        }
    }

    /// <summary>The asset text of a language; an unknown language falls back to English, a missing asset gives "".</summary>
    public string GetJson(SystemLanguage language)
    {
        if (language != SystemLanguage.English && language != SystemLanguage.Japanese)
        {
            World.Log.Info("Unknown Language " + language);
        }
        return World.Assets.GetText(AssetName(language)) ?? "";
    }

    public string GetString(string id)
    {
        if (DicText is null)
        {
            return "";
        }
        if (DicText.TryGetValue(id, out var text))
        {
            return text;
        }
        World.Log.Warning("ID not exist '" + id + "'");
        return "";
    }

    /// <summary>The text of <paramref name="id"/> with every "[count]" replaced.</summary>
    public string ReplaceString(string id, string replaceValue)
    {
        var text = GetString(id);
        return text.Length == 0 ? "" : text.Replace("[count]", replaceValue, StringComparison.Ordinal);
    }

    /// <summary>The text of <paramref name="id"/> with every "[val01]" and then every "[val02]" replaced.</summary>
    public string ReplaceString(string id, string replaceValue01, string replaceValue02)
    {
        var text = GetString(id);
        if (text.Length == 0)
        {
            return "";
        }
        return text.Replace("[val01]", replaceValue01, StringComparison.Ordinal)
            .Replace("[val02]", replaceValue02, StringComparison.Ordinal);
    }

    public bool IsLoaded() => DicText is { Count: > 0 };

    /// <summary>Authors write a line break as the two characters backslash and n.</summary>
    public static string ToLineBreaks(string text) => text.Replace("\\n", "\n", StringComparison.Ordinal);
}
