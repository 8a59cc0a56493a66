using Engine.Assets;
using Parasite.Core.Vocabulary;

namespace Parasite.Text;

/// <summary>Registers the generated text assets of both languages, read from disk when first asked for.</summary>
public static class TextAssets
{
    /// <summary>Where the build writes the assets, relative to the executable's folder.</summary>
    public static readonly string GeneratedFolder = Path.Combine("content", "generated", "text");

    public static void Register(AssetLibrary assets, string folder)
    {
        foreach (var language in new[] { SystemLanguage.English, SystemLanguage.Japanese })
        {
            var name = TextLoader.AssetName(language);
            var path = Path.Combine(folder, name + ".json");
            assets.AddText(name, () => File.Exists(path) ? File.ReadAllText(path) : null);
        }
    }
}
