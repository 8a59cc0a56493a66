using Engine.Assets;
using Parasite.Core.Vocabulary;

namespace Parasite.Talk;

/// <summary>Registers the two generated talk libraries, read from disk when first asked for.</summary>
public static class TalkAssets
{
    public const string EnglishAssetName = "TalkLibrary_English";
    public const string JapaneseAssetName = "TalkLibrary_Japanese";
    public const string FileExtension = ".txt";

    /// <summary>Where the build writes the libraries, relative to the executable's folder.</summary>
    public static readonly string GeneratedFolder = Path.Combine("content", "generated", "talks");

    /// <summary>Anything but Japanese reads the English library.</summary>
    public static string AssetName(SystemLanguage language) =>
        language == SystemLanguage.Japanese ? JapaneseAssetName : EnglishAssetName;

    public static string FileName(SystemLanguage language) => AssetName(language) + FileExtension;

    public static void Register(AssetLibrary assets, string folder)
    {
        foreach (var language in new[] { SystemLanguage.English, SystemLanguage.Japanese })
        {
            var path = Path.Combine(folder, FileName(language));
            assets.AddText(AssetName(language), () => File.Exists(path) ? File.ReadAllText(path) : null);
        }
    }
}
