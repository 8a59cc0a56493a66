using Engine.Platform;
using Parasite.Core.Vocabulary;

namespace Parasite.ContentTool;

/// <summary>The localization sheet (CSV, or its JSON form) into one text asset per game language.</summary>
public static class ConvertText
{
    public static readonly SystemLanguage[] Languages = { SystemLanguage.Japanese, SystemLanguage.English };

    /// <summary>Writes the assets unless the sheet has errors; returns every problem found.</summary>
    public static List<SheetProblem> Run(string sheetPath, string outDir, ILog log)
    {
        var text = File.ReadAllText(sheetPath);
        var (sheet, problems) = Path.GetExtension(sheetPath).Equals(".json", StringComparison.OrdinalIgnoreCase)
            ? SheetReader.ReadJson(text, sheetPath)
            : SheetReader.ReadCsv(text, sheetPath);
        if (problems.Any(p => p.IsError))
        {
            return problems;
        }
        foreach (var language in Languages)
        {
            StringWriter.WriteTextFile(sheet.ToTextDataSet(language, log).ToJson(), outDir, InGameFilePath.FileName(language));
        }
        return problems;
    }
}
