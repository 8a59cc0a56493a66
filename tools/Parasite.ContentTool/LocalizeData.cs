using System.Text.Json;
using Engine.Platform;
using Parasite.Core.Vocabulary;
using Parasite.Text;

namespace Parasite.ContentTool;

/// <summary>One row of the localization sheet. Field order is the order of the JSON members.</summary>
public sealed class LocalizeData
{
    /// <summary>The language number that picks the third column.</summary>
    public const SystemLanguage Turkish = (SystemLanguage)37;

    public const int FieldCount = 5;

    public string ID = "";
    public string Desc = "";
    public string EnStr = "";
    public string JpStr = "";
    public string TuStr = "";

    /// <summary>ID, Japanese, English, third language, description, all quoted. Only the English and third-language
    /// fields get their quotes doubled, so the other three must not hold a double quote.</summary>
    public string ToCSV() =>
        "\"" + ID + "\",\"" + JpStr + "\",\"" + DQuoteEscape(EnStr) + "\",\"" + DQuoteEscape(TuStr) + "\",\"" + Desc + "\"";

    public string DQuoteEscape(string text) => text.Replace("\"", "\"\"", StringComparison.Ordinal);

    /// <summary>Two quotes in a row stand for a line break here, not for one quote.</summary>
    public static string DQuoteEscapeUndo(string text) => text.Replace("\"\"", "\n", StringComparison.Ordinal);

    /// <summary>The row of one sheet line; null (after an error) when the line has fewer than five fields.</summary>
    public static LocalizeData? FromCSV(string csvLine, ILog log)
    {
        var fields = CSVSplitter.Split(csvLine);
        if (fields.Count < FieldCount)
        {
            log.Error("");
            return null;
        }
        if (fields.Count > FieldCount)
        {
            log.Error("Too many fields: " + string.Join(" | ", fields));
        }
        return FromFields(fields);
    }

    /// <summary>Fields beyond the fifth are ignored.</summary>
    internal static LocalizeData FromFields(IReadOnlyList<string> fields) => new()
    {
        ID = fields[0],
        JpStr = fields[1],
        EnStr = DQuoteEscapeUndo(fields[2]),
        TuStr = DQuoteEscapeUndo(fields[3]),
        Desc = fields[4],
    };

    public string ToJson() => JsonSerializer.Serialize(this, TextJson.Options);

    public static LocalizeData FromJson(string json)
    {
        var row = JsonSerializer.Deserialize<LocalizeData>(json, TextJson.Options) ?? throw new JsonException("Sheet row is null.");
        row.ID ??= "";
        row.Desc ??= "";
        row.EnStr ??= "";
        row.JpStr ??= "";
        row.TuStr ??= "";
        return row;
    }

    public LocalizeData Clone() => new() { ID = ID, Desc = Desc, EnStr = EnStr, JpStr = JpStr, TuStr = TuStr };

    public string Data(SystemLanguage language) => language switch
    {
        SystemLanguage.English => EnStr,
        Turkish => TuStr,
        _ => JpStr,
    };

    /// <summary>The text-table entry of a row in one language; no row logs "data is null" and gives an empty entry.</summary>
    public static TextData ToTextData(LocalizeData? row, SystemLanguage language, ILog log)
    {
        if (row is null)
        {
            log.Error("data is null");
            return new TextData();
        }
        return new TextData(row.ID, row.Data(language));
    }
}
