/*
 * Holds the sheet's rows in memory and converts them between CSV, JSON and the text assets. The
 * CSV and JSON readers build a new set and append rows in the order they meet them, and the
 * writers follow the same list, so row order carries through to the output. The work on a single
 * row is left to LocalizeData.
 */
using System.Text;
using System.Text.Json;
using Engine.Platform;
using Parasite.Core.Vocabulary;
using Parasite.Text;

namespace Parasite.ContentTool;

/// <summary>The whole localization sheet, rows in sheet order.</summary>
public sealed class LocalizeDataSet
{
    public List<LocalizeData> DataSet = new();

    public string ToCSV()
    {
        var sb = new StringBuilder();
        foreach (var row in DataSet)
        {
            sb.Append(row.ToCSV()).Append(Environment.NewLine);
        }
        return sb.ToString();
    }

    /// <summary>One row per non-blank line; lines that cannot make a row are logged and left out.</summary>
    public static LocalizeDataSet? FromCSV(string? csv, ILog log)
    {
        if (string.IsNullOrEmpty(csv))
        {
            log.Error("csv is null.");
            return null;
        }
        var set = new LocalizeDataSet();
        foreach (var (_, line) in SheetLines.Enumerate(csv))
        {
            if (line.Length == 0)
            {
                continue;
            }
            // A row comes back null when the line has too few fields. The error is already logged
            // by then, so skipping the row is enough and reading goes on.
            var row = LocalizeData.FromCSV(line, log);
            if (row is not null)
            {
                set.DataSet.Add(row);
            }
        }
        return set;
    }

    /// <summary>
    /// JSON is nested twice: a row becomes JSON text first, and that text is then stored as a plain
    /// string in the outer list. FromJson has to undo both layers in reverse.
    /// </summary>
    public string ToJson()
    {
        var stored = new ListString_Serialized();
        foreach (var row in DataSet)
        {
            stored.ListString.Add(row.ToJson());
        }
        return JsonSerializer.Serialize(stored, TextJson.Options);
    }

    public static LocalizeDataSet FromJson(string json)
    {
        var stored = JsonSerializer.Deserialize<ListString_Serialized>(json, TextJson.Options)
            ?? throw new JsonException("Sheet is null.");
        var set = new LocalizeDataSet();
        // A missing list reads as an empty sheet, but a null item inside the list throws
        // JsonException, which SheetReader.ReadJson reports as a problem.
        foreach (var item in stored.ListString ?? new List<string>())
        {
            set.DataSet.Add(LocalizeData.FromJson(item ?? throw new JsonException("Sheet row is null.")));
        }
        return set;
    }

    public string[] GetIDs() => DataSet is null ? Array.Empty<string>() : DataSet.Select(r => r.ID).ToArray();

    /// <summary>The text asset of one language: one entry per row, in row order.</summary>
    public TextDataSet ToTextDataSet(SystemLanguage language, ILog log)
    {
        var set = new TextDataSet();
        foreach (var row in DataSet)
        {
            set.DataSet.Add(LocalizeData.ToTextData(row, language, log));
        }
        return set;
    }
}
