using Parasite.Core.Vocabulary;

namespace Parasite.ContentTool;

/// <summary>Where a language's text asset lives: named after the language as the engine names it.</summary>
public static class InGameFilePath
{
    public static string FileName(SystemLanguage language) => language + ".json";

    public static string DirectoryPath(string dataFolder, SystemLanguage language) =>
        dataFolder + "/Parasite/Localize/" + language;
}
