/*
 * Turns sheet text, as CSV or JSON, into a LocalizeDataSet together with a list of problems. Both
 * readers pass their rows through the same Check, which appends to the shared problem list and
 * remembers where an ID was first seen. Bad content is reported rather than thrown, so one run can
 * show many faults. The returned sheet may still hold faulty rows, and a caller must look for
 * errors before using it, as ConvertText.Run does.
 */
using System.Text.Json;

namespace Parasite.ContentTool;

/// <summary>
/// Reads the localization sheet for the build and checks what the game would otherwise swallow quietly: short lines,
/// stray commas, missing IDs, duplicates (the game would keep the first), and double quotes in the fields the writer
/// cannot escape.
/// </summary>
public static class SheetReader
{
    public const string HeaderId = "ID";

    public static string Header => new LocalizeData
    {
        ID = HeaderId,
        JpStr = "Japanese",
        EnStr = "English",
        TuStr = "Third",
        Desc = "Description",
    }.ToCSV();

    public static (LocalizeDataSet Sheet, List<SheetProblem> Problems) ReadCsv(string text, string file)
    {
        var sheet = new LocalizeDataSet();
        var problems = new List<SheetProblem>();
        var firstLine = new Dictionary<string, int>(StringComparer.Ordinal);
        var sawFirst = false;
        foreach (var (number, line) in SheetLines.Enumerate(text))
        {
            if (line.Length == 0)
            {
                continue;
            }
            var fields = CSVSplitter.Split(line);
            // The header is recognised on the first non-empty line alone. A later line whose ID is
            // "ID" is treated as an ordinary row.
            var isFirst = !sawFirst;
            sawFirst = true;
            if (isFirst && fields.Count > 0 && fields[0] == HeaderId)
            {
                continue;
            }
            if (fields.Count != LocalizeData.FieldCount)
            {
                problems.Add(new SheetProblem(file, number, true,
                    $"expected {LocalizeData.FieldCount} quoted fields (ID, Japanese, English, third language, description), found {fields.Count}"));
                // A line with the wrong field count never reaches Check, so its ID is not
                // remembered and cannot cause a duplicate report further down.
                continue;
            }
            // The splitter has already halved the doubled quotes, and FromFields then turns a
            // remaining pair into a line break. English written as "a""""b" arrives as a""b and is
            // stored as a, line break, b.
            var row = LocalizeData.FromFields(fields);
            Check(row, number, file, problems, firstLine);
            sheet.DataSet.Add(row);
        }
        return (sheet, problems);
    }

    public static (LocalizeDataSet Sheet, List<SheetProblem> Problems) ReadJson(string text, string file)
    {
        var problems = new List<SheetProblem>();
        LocalizeDataSet sheet;
        try
        {
            sheet = LocalizeDataSet.FromJson(text);
        }
        catch (JsonException e)
        {
            problems.Add(new SheetProblem(file, (int)(e.LineNumber ?? 0) + 1, true, "not a sheet in JSON form: " + e.Message));
            return (new LocalizeDataSet(), problems);
        }
        var firstLine = new Dictionary<string, int>(StringComparer.Ordinal);
        // The JSON form is one line; the row's position stands in for a line number.
        for (var i = 0; i < sheet.DataSet.Count; i++)
        {
            Check(sheet.DataSet[i], i + 1, file, problems, firstLine);
        }
        return (sheet, problems);
    }

    private static void Check(LocalizeData row, int line, string file, List<SheetProblem> problems, Dictionary<string, int> firstLine)
    {
        if (row.ID.Trim().Length == 0)
        {
            problems.Add(new SheetProblem(file, line, true, "empty text ID"));
            // The later messages name the row by its ID, and blank IDs should not be reported as
            // duplicates of one another, so checking stops here.
            return;
        }
        if (row.ID.Trim() != row.ID)
        {
            problems.Add(new SheetProblem(file, line, true, $"text ID '{row.ID}' has spaces around it"));
        }
        if (!firstLine.TryAdd(row.ID, line))
        {
            problems.Add(new SheetProblem(file, line, true, $"text ID '{row.ID}' already on line {firstLine[row.ID]}"));
        }
        foreach (var (name, value) in new[] { ("ID", row.ID), ("Japanese", row.JpStr), ("description", row.Desc) })
        {
            if (value.Contains('"'))
            {
                problems.Add(new SheetProblem(file, line, true,
                    $"{name} field of '{row.ID}' holds an ASCII double quote, which cannot be written back; use 「」 or ＂"));
            }
        }
        if (row.EnStr.Length == 0)
        {
            problems.Add(new SheetProblem(file, line, false, $"'{row.ID}' has no English text"));
        }
        if (row.JpStr.Length == 0)
        {
            problems.Add(new SheetProblem(file, line, false, $"'{row.ID}' has no Japanese text"));
        }
    }
}
